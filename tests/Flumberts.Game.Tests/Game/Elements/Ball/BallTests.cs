/*
 * Checks that a unit hit by several deadly things in the same step dies only once. The Crash
 * fixture sets up a run with every part a death touches: sound, particles, vibration, the score
 * multiplier and the herd. The test puts the deadly things on the unit's own spot, runs one frame
 * and reads each effect.
 */
using Flumberts.Engine.Audio;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Services.Vibration;
using Flumberts.Engine.Services.Device;
using Flumberts.TestSupport.Services.Device;
using Flumberts.TestSupport.Services.Vibration;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Elements.Balls;

public class BallTests
{
    private static readonly Vector3 _spot = new(4f, 1f, 0f);

    private sealed class Crash
    {
        /// <summary>
        /// The fields below have initializers, which run before this body, so the vibration
        /// recorder and the clip are ready to use here. The sound and particle prefabs don't play
        /// by themselves: what plays has been started by the game code.
        /// </summary>
        public Crash()
        {
            run = new RunFixture(units: 2);
            run.runtime.Services.Register<IVibration>(vibration);
            run.runtime.Services.Register<IDeviceInformation>(new FakeDeviceInformation { platform = GamePlatform.Android });
            run.world.Build("Options", go => go.AddComponent<GameOptions>());
            var source = TestWorld.Prefab("Source", go => go.AddComponent<AudioSource>().playOnAwake = false);
            run.world.Build("Sounds", go => go.AddComponent<AudioSourcePool>().audioSourceTemplate = source);
            var burst = TestWorld.Prefab("Burst", go =>
            {
                var particles = go.AddComponent<ParticleSystem>();
                particles.playOnAwake = false;
                particles.settings = new ParticleSettings { duration = 0.5f, bursts = { new ParticleBurst(0f, 4) }, startLifetimeMin = 0.5f, startLifetimeMax = 0.5f };
            });
            // A third unit beside the fixture's two, placed away from them at _spot so that the
            // deadly things are aimed at it.
            unit = run.world.Build("Flumbert", go =>
            {
                go.tag = "Ball";
                go.AddComponent<Rigidbody2D>().gravityScale = 0f;
                go.AddComponent<CircleCollider2D>().radius = 0.3f;
                var ball = go.AddComponent<Ball>();
                ball.dyingClip = dying;
                ball.explosionTemplate = burst;
            }, run.herd.transform, _spot).GetComponent<Ball>()!;
            run.data.scoreMultiplier = 3.5f;
        }

        public readonly RunFixture run;
        public readonly RecordingVibration vibration = new();
        public readonly AudioClip dying = AudioClip.Create("dying", new float[800], 1, 8000);
        public readonly Ball unit;

        /// <summary>
        /// Builds a trigger right on top of the unit, so the contact comes from the physics step
        /// and not from a direct call.
        /// </summary>
        public void Deadly(string name, float power = 1f) => run.world.Build(name, go =>
        {
            go.AddComponent<BoxCollider2D>().isTrigger = true;
            go.AddComponent<BallDestroyer>().power = power;
        }, position: _spot);

        public int deathSounds => run.world.audio.played.Count(p => p.clip == dying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_unit_touched_by_several_deadly_things_in_one_step_is_lost_once(int deadlyThings)
    {
        var crash = new Crash();
        for (var i = 0; i < deadlyThings; i++)
        {
            crash.Deadly($"Spikes {i}");
        }

        // One frame only: all the contacts must fall in the same step, before the unit has gone.
        crash.run.world.Frame();

        Assert.True(crash.unit.gameObject.IsDestroyed);
        // One loss takes 1 off the multiplier: 3.5 becomes 2.5.
        Assert.Equal(2.5f, crash.run.data.scoreMultiplier, 4);
        Assert.Equal(1, crash.deathSounds);
        Assert.Single(Ball.particleSystemPollingPool!.inuse);
        Assert.Single(crash.vibration.pulses);
        // The fixture's two units plus this one made three, and one is lost.
        Assert.Equal(2, crash.run.herd.transform.childCount);
    }
}
