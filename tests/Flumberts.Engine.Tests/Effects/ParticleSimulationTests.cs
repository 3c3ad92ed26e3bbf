/*
 * Drives a particle simulation by hand, without a scene: each test fills in settings, calls Play
 * and then steps fixed time slices with an emitter origin. Particles appear during a step, not in
 * Play, so a test steps at least once before it reads them. Very long lifetimes are used where the
 * live count has to equal the number emitted, and equal minimum and maximum values take the
 * randomness out of a result.
 */
using Flumberts.Engine.Effects;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Effects;

public class ParticleSimulationTests
{
    /// <summary>
    /// Emission lasts half a second with one burst at time zero; tests change the returned settings
    /// before handing them to a simulation.
    /// </summary>
    private static ParticleSettings Burst(int count, float lifeMin, float lifeMax) => new()
    {
        duration = 0.5f,
        bursts = { new ParticleBurst(0f, count) },
        startLifetimeMin = lifeMin,
        startLifetimeMax = lifeMax,
    };

    [Fact]
    public void A_burst_is_playing_until_its_last_particle_dies()
    {
        // The shortest life, 0.6 s, outlasts the 0.5 s of emission, so there must be steps with
        // particles alive after emission has ended.
        var sim = new ParticleSimulation(Burst(20, 0.6f, 1.2f), seed: 7);
        sim.Play();
        sim.Step(0.01f, Vector2.Zero);
        Assert.Equal(20, sim.particleCount);

        var longest = 0f;
        foreach (var p in sim.particles)
        {
            longest = MathF.Max(longest, p.lifetime);
        }
        var elapsed = 0f;
        var sawEmissionEnd = false;
        // The 3 s limit keeps a simulation that never empties from hanging the test; the isPlaying
        // check below would then fail.
        while (elapsed < 3f)
        {
            sim.Step(0.01f, Vector2.Zero);
            elapsed += 0.01f;
            if (!sim.isEmitting && sim.particleCount > 0)
            {
                sawEmissionEnd = true;
                Assert.True(sim.isPlaying);
            }
            if (sim.particleCount == 0)
            {
                break;
            }
        }

        Assert.True(sawEmissionEnd);
        Assert.False(sim.isPlaying);
        // The first step of 0.01 s ran before elapsed began, and deaths show only at step ends, so
        // the tolerance is two steps wide.
        Assert.InRange(elapsed, longest - 0.02f, longest + 0.02f);
    }

    /// <summary>
    /// The 400 steps cover 4 s at 10 particles a second: a single play stops after its 2 s with 20,
    /// while a loop goes on to 40. Nothing dies within 100 s, and the margin of one allows for
    /// rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 20)]
    [InlineData(true, 2f, 40)]
    public void Rate_emits_over_the_play_and_a_loop_keeps_going(bool looping, float duration, int expected)
    {
        var sim = new ParticleSimulation(new ParticleSettings
        {
            duration = duration,
            looping = looping,
            rateOverTime = 10f,
            startLifetimeMin = 100f,
            startLifetimeMax = 100f,
        });
        sim.Play();
        for (var i = 0; i < 400; i++)
        {
            sim.Step(0.01f, Vector2.Zero);
        }
        Assert.InRange(sim.particleCount, expected - 1, expected + 1);
        Assert.Equal(looping, sim.isEmitting);
    }

    [Fact]
    public void Looping_bursts_fire_again_every_round()
    {
        var settings = Burst(5, 100f, 100f);
        settings.looping = true;
        // Fires at 0.25, 0.30 and 0.35 s, so all three cycles fit inside the half-second round.
        settings.bursts.Add(new ParticleBurst(0.25f, 1, cycles: 3, interval: 0.05f));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        for (var i = 0; i < 100; i++)
        {
            sim.Step(0.01f, Vector2.Zero);
        }
        // One second holds two rounds of 0.5 s, each giving 5 + 3 particles, 16 in all. A longer
        // run would enter a third round and break the count.
        Assert.Equal(2 * (5 + 3), sim.particleCount);
    }

    [Fact]
    public void Gravity_drag_and_the_emitter_origin_shape_the_motion()
    {
        var settings = Burst(1, 10f, 10f);
        settings.startSpeedMin = settings.startSpeedMax = 0f;
        settings.gravityModifier = 1f;
        var falling = new ParticleSimulation(settings);
        falling.Play();
        // A step of zero length fires the burst at this origin without moving the particle, which
        // gives an exact birth position.
        falling.Step(0f, new Vector2(3, 4));
        for (var i = 0; i < 100; i++)
        {
            falling.Step(0.01f, new Vector2(100, 100));
        }
        var p = falling.particles[0];
        // Born where the emitter was, then left behind by it, falling about g t² / 2.
        Assert.Equal(3f, p.position.X, 3);
        // After 1 s the exact fall is about 4.905. Stepping by 0.01 s shifts that by some 0.05 up
        // or down, depending on whether speed or position is updated first, and the range accepts
        // both.
        Assert.InRange(4f - p.position.Y, 4.85f, 5.0f);

        var dragged = Burst(1, 10f, 10f);
        dragged.drag = 1f;
        var slow = new ParticleSimulation(dragged);
        slow.Play();
        for (var i = 0; i < 100; i++)
        {
            slow.Step(0.01f, Vector2.Zero);
        }
        // A drag of 1 over 1 s leaves about 1/e, or 0.37, of the speed. The factor 2 is the
        // default start speed, as this test sets none, so changing that default breaks the bounds.
        Assert.InRange(slow.particles[0].velocity.Length(), 2f * 0.3f, 2f * 0.4f);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var settings = Burst(1, 1f, 1f);
        settings.startSizeMin = settings.startSizeMax = 2f;
        settings.startColor = settings.startColorMax = new Color(255, 200, 100, 255);
        settings.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        settings.colorOverLifetime = Gradient.FadeOut(Color.White);
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(0f, Vector2.Zero);
        // Half of a one-second life puts both curves at their midpoint: size 2 × 0.5 = 1, and
        // alpha 255 × 0.5, about 127.
        sim.Step(0.5f, Vector2.Zero);

        var p = sim.particles[0];
        Assert.Equal(1f, sim.SizeOf(p), 3);
        var c = sim.ColorOf(p);
        Assert.Equal(255, c.R);
        Assert.InRange(c.A, 126, 129);
    }

    [Fact]
    public void The_buffer_caps_particles_and_stepping_allocates_nothing()
    {
        var settings = Burst(50, 100f, 100f);
        settings.maxParticles = 30;
        settings.looping = true;
        settings.rateOverTime = 100f;
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(0.01f, Vector2.Zero);
        Assert.Equal(30, sim.particleCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The 1000 steps span 16 s, well short of the 100 s lifetime, so the buffer stays full
            // while rate and bursts keep asking for more.
            sim.Step(0.016f, new Vector2(i, 0));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Stop_with_clear_ends_playing_at_once_and_play_starts_over()
    {
        var sim = new ParticleSimulation(Burst(10, 5f, 5f));
        sim.Play();
        sim.Step(0.1f, Vector2.Zero);
        sim.Stop(clear: true);
        Assert.False(sim.isPlaying);

        sim.Play();
        sim.Step(0.1f, Vector2.Zero);
        // Ten rather than twenty shows both that the old particles were cleared and that the burst
        // at time zero fired again.
        Assert.Equal(10, sim.particleCount);
    }
}
