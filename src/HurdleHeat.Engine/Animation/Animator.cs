using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Every frame, on game time.</summary>
    Normal,
    /// <summary>Every fixed step, before physics, so colliders on animated children move exactly as drawn.</summary>
    AnimatePhysics,
    /// <summary>Every frame, on real time.</summary>
    UnscaledTime,
}

/// <summary>Where one layer of an animator is.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);
}

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: parameters (float, bool,
/// trigger) by name or hash, transitions, cross-fades, clips sampled onto named children and an optional
/// <see cref="IPoseProvider"/>. Normalised time advances by dt × <see cref="Speed"/> × state speed / length.
/// A trigger stays set until a transition or <see cref="ConsumeTrigger"/> uses it, once. A disabled
/// animator keeps its last pose (a ragdoll can take over). Parameters that the controller does not
/// declare are created on first use.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Layer
    {
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Previous;
        public float PreviousTime;
        public float FadeDuration;
        public float FadeElapsed;
        public bool InTransition => Previous != null && FadeElapsed < FadeDuration;
    }

    private AnimatorController? _controller;
    [NonSerialized] private Layer[]? _layers;
    /// <summary>Values of the controller's parameters by slot (see <see cref="AnimatorController.SlotOf"/>).</summary>
    [NonSerialized] private float[]? _values;
    /// <summary>Values of parameters the controller did not declare when <see cref="_values"/> was made.</summary>
    [NonSerialized] private Dictionary<int, float>? _undeclared;
    [NonSerialized] private Dictionary<AnimationClip, Transform?[]>? _bindings;

    /// <summary>The shared state machine; created on first use when the model is built by code.</summary>
    public AnimatorController Controller
    {
        get => _controller ??= new AnimatorController();
        set { _controller = value; _layers = null; _values = null; _undeclared = null; _bindings = null; }
    }

    public IPoseProvider? PoseProvider { get; set; }
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Identifier of a parameter or state name (stable across runs).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- building (forwarded to the controller) ----

    public AnimatorState AddState(string name, AnimationClip? clip = null, int layer = 0) => Controller.AddState(name, clip, layer);
    public int AddLayer(string name) => Controller.AddLayer(name);
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Controller.AddFloat(name, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Controller.AddBool(name, defaultValue);
    public AnimatorParameter AddTrigger(string name) => Controller.AddTrigger(name);

    /// <summary>From <paramref name="from"/> (null: any state) to <paramref name="to"/> when <paramref name="condition"/> holds.</summary>
    public AnimatorTransition AddTransition(string? from, string to, AnimatorCondition condition, float duration = 0.1f, int layer = 0) =>
        Controller.AddTransition(from, to, duration, null, layer, condition);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/> has played to <paramref name="exitTime"/> (normalised).</summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f, float duration = 0.1f, int layer = 0) =>
        Controller.AddTransition(from, to, duration, exitTime, layer);

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Set(id, value);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Read(Slot(id), id);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => GetFloat(id) != 0f;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => Set(id, 1f);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Set(id, 0f);
    public bool IsTriggerSet(int id) => GetFloat(id) != 0f;

    /// <summary>True once for a set trigger, which is then cleared (pose providers use this).</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    public bool ConsumeTrigger(int id) => Consume(Slot(id), id);

    private bool Consume(int slot, int id)
    {
        if (Read(slot, id) == 0f) return false;
        Write(slot, id, 0f);
        return true;
    }

    // ---- playback ----

    /// <summary>Starts a state at once (from <paramref name="normalizedTime"/>), restarting it when it is already playing. Layer −1: the first layer that has it.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(state), layer, normalizedTime, state);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>Moves to a state, blending from the current pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        var target = Find(StringToHash(state), layer, state);
        if (target is null) return;
        StartState(Layers()[target.Layer], target, normalizedTime, seconds);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var l = Layers()[layer];
        var s = l.Current;
        return s is null ? default : new AnimatorStateInfo(s.Name, s.Hash, l.Time, s.Length, s.Speed, s.Loop);
    }

    public bool IsInTransition(int layer = 0) => Layers()[layer].InTransition;

    /// <summary>The state playing on the first layer.</summary>
    public string? CurrentStateName => Layers().Length > 0 ? Layers()[0].Current?.Name : null;
    public int CurrentStateHash => Layers().Length > 0 ? Layers()[0].Current?.Hash ?? 0 : 0;
    public float NormalizedTime => Layers().Length > 0 ? Layers()[0].Time : 0f;

    /// <summary>The state the first layer is fading out of, while a cross-fade runs.</summary>
    public AnimatorState? PreviousState(int layer = 0) => Layers()[layer].InTransition ? Layers()[layer].Previous : null;

    /// <summary>0..1 progress of the running cross-fade (1 when none runs).</summary>
    public float TransitionProgress(int layer = 0)
    {
        var l = Layers()[layer];
        return l.InTransition && l.FadeDuration > 0 ? l.FadeElapsed / l.FadeDuration : 1f;
    }

    /// <summary>Advances playback by <paramref name="dt"/> and poses the model (the animation system calls this; tests may too).</summary>
    public void Advance(float dt)
    {
        var layers = Layers();
        for (int i = 0; i < layers.Length; i++) TakeTransitions(layers[i], i);
        float k = dt * Speed;
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (l.Current != null) l.Time += k * l.Current.Speed / l.Current.Length;
            if (l.Previous != null)
            {
                l.PreviousTime += k * l.Previous.Speed / l.Previous.Length;
                l.FadeElapsed += dt;
                if (l.FadeElapsed >= l.FadeDuration) l.Previous = null;
            }
        }
        for (int i = 0; i < layers.Length; i++) Pose(layers[i]);
        PoseProvider?.Apply(this, dt);
    }

    protected internal override void OnEnable() => World?.Animators.Add(this);
    protected internal override void OnDisable() => World?.Animators.Remove(this);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var target = Find(hash, layer, name);
        if (target is null) return;
        StartState(Layers()[target.Layer], target, normalizedTime, 0f);
    }

    private AnimatorState? Find(int hash, int layer, string? name)
    {
        var c = Controller;
        var s = layer < 0 ? c.FindState(hash) : layer < c.LayerCount ? c.FindState(hash, layer) : null;
        if (s is null) World?.Log.Warning($"{this}: no animation state {name ?? hash.ToString()}");
        return s;
    }

    private static void StartState(Layer l, AnimatorState state, float normalizedTime, float fade)
    {
        if (fade > 0f && l.Current != null)
        {
            l.Previous = l.Current;
            l.PreviousTime = l.Time;
            l.FadeDuration = fade;
            l.FadeElapsed = 0f;
        }
        else l.Previous = null;
        l.Current = state;
        l.Time = normalizedTime;
    }

    private void TakeTransitions(Layer l, int layer)
    {
        // Transitions out of the current state come before those from any state.
        if (l.Current is { } current && TakeFirst(l, layer, current.Outgoing)) return;
        TakeFirst(l, layer, Controller.FromAnyState);
    }

    /// <summary>Takes the first of <paramref name="transitions"/> that may be taken now.</summary>
    private bool TakeFirst(Layer l, int layer, AnimatorTransition[] transitions)
    {
        var values = Values();
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            // Most transitions wait for a trigger that is not set: they are passed over first.
            int trigger = t.TriggerSlot;
            if ((uint)trigger < (uint)values.Length && values[trigger] == 0f) continue;
            if (t.To.Layer != layer) continue;
            if (t.From is null && t.To == l.Current && !HasTrigger(t)) continue;
            if (t.ExitTime is { } exit && l.Time < exit) continue;
            if (!ConditionsHold(t)) continue;
            var conditions = t.Conditions;
            for (int c = 0; c < conditions.Length; c++)
                if (conditions[c].Kind == ConditionKind.Trigger) Consume(Slot(t, c), conditions[c].Hash);
            StartState(l, t.To, 0f, t.Duration);
            return true;
        }
        return false;
    }

    private static bool HasTrigger(AnimatorTransition t)
    {
        foreach (var c in t.Conditions) if (c.Kind == ConditionKind.Trigger) return true;
        return false;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = Read(Slot(t, i), c.Hash);
            bool ok = c.Kind switch
            {
                ConditionKind.Trigger or ConditionKind.If => v != 0f,
                ConditionKind.IfNot => v == 0f,
                ConditionKind.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Pose(Layer l)
    {
        if (l.Previous?.Clip is { } previous)
            previous.Sample(Binding(previous), ClipTime(l.Previous, l.PreviousTime));
        if (l.Current?.Clip is { } clip)
        {
            float w = l.InTransition && l.FadeDuration > 0 ? l.FadeElapsed / l.FadeDuration : 1f;
            clip.Sample(Binding(clip), ClipTime(l.Current, l.Time), w);
        }
    }

    private static float ClipTime(AnimatorState s, float normalized)
    {
        float n = s.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        return n * s.Length;
    }

    private Transform?[] Binding(AnimationClip clip)
    {
        var bindings = _bindings ??= new Dictionary<AnimationClip, Transform?[]>();
        if (!bindings.TryGetValue(clip, out var bound)) bindings[clip] = bound = clip.Bind(Transform);
        return bound;
    }

    private Layer[] Layers()
    {
        if (_layers != null && _layers.Length == Controller.LayerCount) return _layers;
        var c = Controller;
        var old = _layers;
        _layers = new Layer[c.LayerCount];
        for (int i = 0; i < _layers.Length; i++)
        {
            if (old != null && i < old.Length) { _layers[i] = old[i]; continue; }
            _layers[i] = new Layer { Current = c.DefaultState(i) };
        }
        return _layers;
    }

    /// <summary>The slot of a parameter in <see cref="_values"/>, or −1 when its value is kept by hash.</summary>
    private int Slot(int id)
    {
        int slot = Controller.SlotOf(id);
        return slot < Values().Length ? slot : -1;
    }

    /// <summary>The same for the parameter of a transition's condition, slotted when the transition was added.</summary>
    private int Slot(AnimatorTransition t, int condition)
    {
        int slot = t.Slots[condition];
        return slot < Values().Length ? slot : -1;
    }

    private float Read(int slot, int id)
    {
        if (slot >= 0) return _values![slot];
        return _undeclared != null && _undeclared.TryGetValue(id, out var v) ? v : 0f;
    }

    private void Write(int slot, int id, float value)
    {
        if (slot >= 0) _values![slot] = value;
        else (_undeclared ??= new Dictionary<int, float>())[id] = value;
    }

    private float[] Values()
    {
        if (_values != null) return _values;
        var c = Controller;
        var values = new float[c.SlotCount];
        foreach (var p in c.Parameters) values[c.SlotOf(p.Hash)] = p.Default;
        return _values = values;
    }

    private void Set(int id, float value) => Write(Slot(id), id, value);
}
