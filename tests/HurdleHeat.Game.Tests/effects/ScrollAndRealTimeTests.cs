/*
 * Checks which clock effects follow: particles that must keep running while game time is slowed or
 * stopped, and textures that scroll with elapsed time. The particle tests change the world's time
 * scale, step a known number of 1/60 s frames and compare each system's own clock and particle
 * count with real time. The scrolling test works out the expected offset by hand and compares it
 * up to whole turns of the texture.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Effects;

public class ScrollAndRealTimeTests
{
    /// <summary>A looping emitter with a looping child, idle until played.</summary>
    private static ParticleSystem Emitter(GameHarness h, string name)
    {
        // The child exists before the caller adds TimeIgnoreEffect to the parent, so the effect
        // finds the whole hierarchy in place.
        var go = h.Create(name);
        var child = new SceneObject("Child", go);
        child.AddComponent<ParticleSystem>(Setup);
        return go.AddComponent<ParticleSystem>(Setup);

        static void Setup(ParticleSystem ps)
        {
            // With play on awake off, nothing is emitted until a test asks for it. A rate of 30
            // over half a second gives about 15 particles, and a lifetime of 5 s keeps them alive
            // through the check.
            ps.PlayOnAwake = false;
            ps.EmissionRate = 30;
            ps.StartLifetime = 5f;
            ps.Duration = 10f;
        }
    }

    [Fact]
    public void An_effect_started_on_real_time_keeps_animating_with_its_children_while_the_time_scale_is_zero()
    {
        using var h = new GameHarness();
        var ignoring = Emitter(h, "Ignoring");
        var effect = ignoring.SceneObject.AddComponent<TimeIgnoreEffect>();
        var child = ignoring.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>()!;
        // The plain emitter is the control: it has the same settings but no TimeIgnoreEffect, so
        // it must stand still at time scale zero.
        var plain = Emitter(h, "Plain");
        h.Frames(1);
        h.World.Time.TimeScale = 0f;

        effect.PlayIgnoreTime();
        plain.Play();
        h.Frames(1);
        // The frame that started it shows its beginning.
        Assert.Equal(0f, ignoring.Time);
        // The starting frame adds no time, so 30 more frames give exactly 30 frame lengths, or 0.5
        // s, for the parent and the child alike.
        h.Frames(30);
        Assert.Equal(30 * GameHarness.Frame, ignoring.Time, 3);
        Assert.Equal(30 * GameHarness.Frame, child.Time, 3);
        Assert.True(ignoring.ParticleCount > 0 && child.ParticleCount > 0);
        Assert.Equal(0f, plain.Time);
        Assert.Equal(0, plain.ParticleCount);

        effect.Clear();
        h.Frames(5);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, ignoring.ParticleCount + child.ParticleCount);
        Assert.False(ignoring.IsRunning);
    }

    [Fact]
    public void An_effect_keeping_real_time_runs_through_slow_motion_when_it_is_simply_played()
    {
        using var h = new GameHarness();
        var ignoring = Emitter(h, "Ignoring");
        ignoring.SceneObject.AddComponent<TimeIgnoreEffect>();
        h.Frames(1);
        // Sixty frames are one real second but only 0.1 s of scaled time, so a reading of 1 can
        // only come from the real clock. Play is called on the particle system itself here, not
        // through the effect.
        h.World.Time.TimeScale = 0.1f;
        ignoring.Play();
        h.Frames(60);
        Assert.Equal(1f, ignoring.Time, 2);
    }

    public static TheoryData<string> PlayerFeedback() => new() { ResPath.KeyPickup, ResPath.DiamondSparkle, WaterSplash.Name };

    [Theory]
    [MemberData(nameof(PlayerFeedback))]
    public void The_pickup_bursts_and_the_splash_play_out_on_real_time_through_slow_motion(string effect)
    {
        using var h = new GameHarness();
        PickupTemplates.Register(h.World.Resources);
        FinishParticles.Register(h.World.Resources);
        // The splash comes from its own static template, while the two pickup bursts are loaded by
        // path and so need the registrations above.
        var template = effect == WaterSplash.Name ? WaterSplash.Template : h.World.Resources.Load<SceneObject>(effect)!;
        // The scale is zero, stricter than slow motion, so any progress has to come from real
        // time.
        h.World.Time.TimeScale = 0f;
        var copy = h.World.Instantiate(template);
        TimeIgnoreEffect.Replay(copy);
        h.Frames(2);
        var burst = copy.GetComponent<ParticleSystem>()!;
        Assert.True(burst.ParticleCount > 0 && burst.Time > 0f, $"{effect} stands still");
        // Another 150 frames are 2.5 real seconds, by which time a one-shot burst must have ended
        // by itself.
        h.Frames(150);
        Assert.False(burst.IsRunning);
    }

    /// <summary>
    /// An offset is speed times direction times seconds with whole turns dropped. The third row
    /// gives 0.3 × 5 = 1.5, which leaves 0.5, and 0.25 × 5 = 1.25, which leaves 0.25; the last
    /// gives 0.4 × -1 × 3 = -1.2, which leaves -0.2.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Scrolls() => new()
    {
        // speed x, speed y, direction, seconds, offset x, offset y
        { 0.5f, 0f, -1f, 1f, -0.5f, 0f },
        { 0.5f, 0f, -1f, 2f, 0f, 0f },
        { 0.3f, 0.25f, 1f, 5f, 0.5f, 0.25f },
        { 0f, 0.4f, -1f, 3f, 0f, -0.2f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void A_scrolling_texture_advances_by_speed_times_time_and_wraps_keeping_its_sign(float sx, float sy, float direction, float seconds, float x, float y)
    {
        using var h = new GameHarness();
        var shared = new Material("Belt") { Texture = Texture2D.Solid(Engine.Mathematics.Color.White) };
        var go = h.Create("Belt");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Primitives.Plane; r.SharedMaterial = shared; });
        var uv = go.AddComponent<UVAnimtion>(u => { u.SpeedX = sx; u.SpeedY = sy; u.Direction = direction; });
        h.Seconds(seconds);

        var offset = uv.ScrolledMaterial!.TextureOffset;
        Assert.InRange(offset.X, -1f, 1f);
        Assert.InRange(offset.Y, -1f, 1f);
        // Equal up to whole turns: an offset of −0.99999 shows the same texture as 0.
        Assert.True(SameTurn(x, offset.X) && SameTurn(y, offset.Y), $"offset {offset}, expected ({x}, {y})");
        // The whole-turn comparison takes 0.5 and -0.5 as equal, so the sign is checked
        // separately. An offset within 0.001 of zero may have either sign, and an expected zero
        // accepts both.
        Assert.True(MathF.Sign(offset.X) * MathF.Sign(x) >= 0 || MathF.Abs(offset.X) < 1e-3f);
        // The renderer scrolls a copy of its own; the shared material stays put.
        Assert.NotSame(shared, uv.ScrolledMaterial);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    private static bool SameTurn(float expected, float actual)
    {
        // The remainder is close to 0 or close to 1 when the two differ by whole turns: expected 0
        // and actual -0.99999 give 0.99999, which the second test accepts.
        float d = MathF.Abs(expected - actual) % 1f;
        return d < 2e-3f || d > 1f - 2e-3f;
    }
}
