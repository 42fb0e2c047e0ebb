/*
 * Checks particle emission over time: burst counts, the particle limit, repeatable runs, and the
 * play, pause, stop and simulate controls across parent and child systems. Most tests share one
 * one-shot fireworks system that emits only through bursts, so the counts can be worked out
 * exactly. World steps drive the time, except where Simulate advances the systems by hand.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Fireworks(World world, bool playOnAwake = false) =>
        world.CreateObject("fireworks").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = playOnAwake;
            p.Looping = false;
            p.Duration = 1f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            // Three rounds of 10 at 0.5, 0.6 and 0.7 s, which with the 40 at the start make 70.
            p.Bursts.Add(new ParticleBurst(0.5f, 10, Cycles: 3, Interval: 0.1f));
            p.StartLifetime = new FloatRange(1f, 1.5f);
            p.StartSpeed = new FloatRange(2f, 4f);
            p.Shape = ParticleShape.Sphere;
            p.GravityModifier = 1f;
        });

    [Fact]
    public void Bursts_emit_their_exact_count_and_a_one_shot_system_ends_after_duration_plus_lifetime()
    {
        var world = new World { ThrowExceptions = true };
        var ps = Fireworks(world);
        Assert.False(ps.IsPlaying);

        ps.Play();
        world.Step(1f / 60f);
        // One step reaches only the burst at time 0.
        Assert.Equal(40, ps.ParticleCount);
        // This brings the time to about 0.77 s, just past the last round at 0.7 s and before the
        // shortest lifetime ends.
        world.RunSeconds(0.75f);
        Assert.Equal(70, ps.ParticleCount); // none has lived its shortest lifetime (1 s) yet
        Assert.True(ps.IsPlaying);

        // Duration plus the longest lifetime, so even a particle born at the very end would be
        // gone.
        world.RunSeconds(1f + 1.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.Particles.IsEmpty);
    }

    /// <summary>
    /// A limit of 45 leaves room for 5 of the first round of 10, 70 fits exactly, and 1000 is not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(45, 45)]
    [InlineData(70, 70)]
    [InlineData(1000, 70)]
    public void Bursts_stop_at_the_maximum_count(int max, int expected)
    {
        var world = new World { ThrowExceptions = true };
        var ps = Fireworks(world);
        ps.MaxParticles = max;
        ps.Play();
        world.RunSeconds(0.75f);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(expected, ps.Particles.Length);
    }

    [Fact]
    public void Runs_with_the_same_seed_place_every_particle_alike()
    {
        static Vector3[] Run(int seed)
        {
            var world = new World(seed) { ThrowExceptions = true };
            var ps = Fireworks(world, playOnAwake: true);
            world.RunFrames(20);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        // The seed goes to the world, so equal positions show that the system draws its random
        // numbers from there.
        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void Simulate_with_children_restarts_the_family_and_unscaled_systems_run_at_time_scale_zero()
    {
        var world = new World { ThrowExceptions = true };
        var parent = Fireworks(world);
        var child = world.CreateObject("sparks", parent.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 100f;
            p.StartLifetime = 10f;
        });

        parent.Simulate(0.25f, withChildren: true, restart: true);
        Assert.Equal(40, parent.ParticleCount);
        // 100 a second for 0.25 s makes 25; the range allows for one lost to rounding.
        Assert.InRange(child.ParticleCount, 24, 25);
        int sparks = child.ParticleCount;
        Assert.True(parent.IsPaused && child.IsPaused);
        world.RunFrames(10);
        Assert.Equal(sparks, child.ParticleCount); // paused: only simulated by hand

        parent.Stop(withChildren: true, clear: true);
        Assert.Equal(0, child.ParticleCount);

        // Scaled time now stands still, so only a system on unscaled time can emit.
        world.Time.TimeScale = 0f;
        child.UseUnscaledTime = true;
        child.Play(withChildren: false);
        world.RunFrames(30);
        // 30 frames are half a second, which at 100 a second gives about 50.
        Assert.InRange(child.ParticleCount, 49, 51);
        Assert.False(parent.IsPlaying);
    }
}
