using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// A CPU particle effect drawn as camera-facing billboards. Particles live in a pooled array (no
/// allocation per frame) and draw their randomness from the world's seeded source, so runs repeat.
/// The cone shape opens along the local +y axis; a box emits straight up (+y); point and sphere emit in all directions.
/// A system steps itself after the late tick on game time (or real time with <see cref="UseUnscaledTime"/>);
/// after <see cref="Simulate"/> it stays paused and advances only when simulated again or played.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float MaxStep = 1f / 30f;
    private const float Gravity = 9.81f;

    private enum State { Stopped, Playing, Paused }

    [NonSerialized] private Particle[]? _particles;
    [NonSerialized] private int _count;
    [NonSerialized] private State _state;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitCarry;
    [NonSerialized] private RandomSource? _random;
    [NonSerialized] private List<ParticleSystem>? _family;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Initial billboard turn, degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Billboard spin, degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;
    /// <summary>Multiple of 9.81 units/s² pulling particles down (world −y).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public LifeCurve SizeOverLifetime { get; set; } = LifeCurve.One;
    public LifeGradient ColorOverLifetime { get; set; } = LifeGradient.White;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Advance on real time, whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>The billboards' material (colour and texture), multiplied by each particle's colour.</summary>
    public Material? Material { get; set; }

    /// <summary>Playing: emitting or with particles still alive, and advancing by itself.</summary>
    public bool IsPlaying => _state == State.Playing;
    public bool IsPaused => _state == State.Paused;
    public bool IsEmitting => _emitting && _state != State.Stopped;
    /// <summary>Emitting or still showing particles (playing or paused).</summary>
    public bool IsRunning => _state != State.Stopped && (_emitting || _count > 0);
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, in simulation space (see <see cref="SimulationToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    /// <summary>Carries particle positions into world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>World box around the live particles (their sizes included).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_count == 0 || _particles is null) return new Bounds(Transform.Position, default);
            var min = _particles[0].Position; var max = min; float size = 0;
            for (int i = 0; i < _count; i++)
            {
                min = Vector3.Min(min, _particles[i].Position);
                max = Vector3.Max(max, _particles[i].Position);
                size = MathF.Max(size, _particles[i].Size);
            }
            var pad = new Vector3(size * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad).TransformBy(SimulationToWorld);
        }
    }

    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var ps in Family()) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        foreach (var ps in Family()) ps.StopSelf(clear);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearSelf(); return; }
        foreach (var ps in Family()) ps.ClearSelf();
    }

    public void Pause(bool withChildren = true)
    {
        if (!withChildren) { if (IsRunning) _state = State.Paused; return; }
        foreach (var ps in Family()) if (ps.IsRunning) ps._state = State.Paused;
    }

    /// <summary>Advances by <paramref name="seconds"/> at once (from the beginning with <paramref name="restart"/>) and leaves the system paused.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (!withChildren) { SimulateSelf(seconds, restart); return; }
        foreach (var ps in Family()) ps.SimulateSelf(seconds, restart);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whatever the emission settings.</summary>
    public void Emit(int count)
    {
        if (_state == State.Stopped) { _state = State.Playing; _emitting = false; }
        Spawn(count);
    }

    protected internal override void OnEnable()
    {
        World?.Rendering.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        World?.Rendering.Remove(this);
        StopSelf(clear: true);
    }

    /// <summary>The engine's own stepping, after the late tick.</summary>
    internal void AutoAdvance(float delta, float unscaledDelta)
    {
        if (_state != State.Playing) return;
        Advance(UseUnscaledTime ? unscaledDelta : delta);
    }

    private List<ParticleSystem> Family()
    {
        _family ??= new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(_family);
        if (!_family.Contains(this)) _family.Insert(0, this);
        return _family;
    }

    private void PlaySelf()
    {
        if (_state == State.Playing && _emitting) return;
        if (_state == State.Paused) { _state = State.Playing; return; }
        Restart();
        _state = State.Playing;
    }

    private void Restart()
    {
        _time = 0f;
        _emitCarry = 0f;
        _emitting = true;
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) _state = State.Stopped;
    }

    private void ClearSelf()
    {
        _count = 0;
        if (!_emitting && _state == State.Playing) _state = State.Stopped;
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart) { _count = 0; Restart(); }
        else if (_state == State.Stopped) Restart();
        _state = State.Paused;
        Advance(seconds);
    }

    private void Advance(float seconds)
    {
        while (seconds > 0f)
        {
            float h = MathF.Min(seconds, MaxStep);
            Step(h);
            seconds -= h;
        }
        if (!_emitting && _count == 0 && _state == State.Playing) _state = State.Stopped;
    }

    private void Step(float h)
    {
        UpdateParticles(h);
        if (!_emitting) return;

        float previous = _time;
        _time += h;
        _emitCarry += EmissionRate * h;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        Spawn(n);
        EmitBursts(previous, MathF.Min(_time, Duration));

        if (_time >= Duration)
        {
            if (Looping)
            {
                _time -= Duration;
                if (_time > 0f) EmitBursts(0f, _time);
            }
            else
            {
                _emitting = false;
                _time = Duration;
            }
        }
    }

    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            for (int c = 0; c < Math.Max(1, burst.Cycles); c++)
            {
                float at = burst.Time + c * burst.Interval;
                // Half-open window [from, to): a burst at 0 fires in the first step of each cycle exactly once.
                if (at >= from && at < to) Spawn(burst.Count);
            }
        }
    }

    private void UpdateParticles(float h)
    {
        if (_particles is null || _count == 0) return;
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        float drag = Math.Clamp(1f - Drag * h, 0f, 1f);
        var size = SizeOverLifetime;
        var colour = ColorOverLifetime;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += h;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * h) * drag;
            p.Position += p.Velocity * h;
            p.Rotation += p.AngularVelocity * h;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * size.Evaluate(t);
            p.Color = p.StartColor * colour.Evaluate(t);
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        int max = Math.Max(0, MaxParticles);
        // Room for what this burst can add, grown by doubling: most effects live with a few of their maximum.
        int need = Math.Min(max, _count + n);
        int length = _particles?.Length ?? 0;
        if (length < need) Array.Resize(ref _particles, Math.Min(max, Math.Max(need, Math.Max(16, length * 2))));
        var random = _random ??= World?.Random ?? new RandomSource(1);
        bool world = SimulationSpace == SimulationSpace.World;
        var toWorld = world ? Transform.LocalToWorld : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (int k = 0; k < n && _count < max; k++)
        {
            SampleShape(random, out var position, out var direction);
            float speed = StartSpeed.Sample(random);
            float lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
            float startSize = StartSize.Sample(random);
            var startColor = StartColor.Sample(random);
            ref var p = ref _particles![_count++];
            p.Position = world ? Vector3.Transform(position, toWorld) : position;
            p.Velocity = (world ? Vector3.Transform(direction, rotation) : direction) * speed;
            p.StartColor = startColor;
            p.Color = startColor * ColorOverLifetime.Evaluate(0f);
            p.StartSize = startSize;
            p.Size = startSize * SizeOverLifetime.Evaluate(0f);
            p.Rotation = StartRotation.Sample(random);
            p.AngularVelocity = AngularVelocity.Sample(random);
            p.Lifetime = lifetime;
            p.Age = 0f;
        }
    }

    private void SampleShape(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                direction = RandomDirection(random);
                position = direction * ShapeRadius * MathF.Cbrt(random.Value);
                break;
            }
            case ParticleShape.Cone:
            {
                float r = MathF.Sqrt(random.Value);
                float phi = random.Range(0f, MathF.Tau);
                var radial = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                position = radial * r * ShapeRadius;
                float tilt = ShapeAngle * Mathx.Deg2Rad * (ShapeRadius > 0 ? r : random.Value);
                direction = Vector3.UnitY * MathF.Cos(tilt) + radial * MathF.Sin(tilt);
                break;
            }
            case ParticleShape.Box:
            {
                var s = ShapeBoxSize;
                position = new Vector3(random.Range(-0.5f, 0.5f) * s.X, random.Range(-0.5f, 0.5f) * s.Y, random.Range(-0.5f, 0.5f) * s.Z);
                direction = Vector3.UnitY;
                break;
            }
            default:
                position = Vector3.Zero;
                direction = RandomDirection(random);
                break;
        }
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
