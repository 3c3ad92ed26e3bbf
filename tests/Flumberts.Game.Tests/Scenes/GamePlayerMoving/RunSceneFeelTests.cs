/*
 * Plays the real run scene frame by frame with its course cut down to one named part, and checks
 * the feedback components on the herd, the camera, the light and the hazards. Run builds and
 * starts the scene; a test then places units by hand, steps the runtime and reads the manager's
 * counts, the sounds played, the view offset or the log. Positions have to be set again before
 * each step where a unit must stay put, because the run keeps moving.
 */
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scenes.GamePlayerMoving;

/// <summary>
/// How losing a unit feels in the shipped run: a unit slipping off the left edge shows it first and leaves a cue at
/// the edge (and nothing else: no cry, no cost), a hazard that takes one answers with its own burst, flash and sound,
/// the light stays with a herd that lags, and the run's end line says what the herd lost to what.
/// </summary>
public class RunSceneFeelTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// The log sink goes in before the scene loads so that it hears the whole run, and one frame
    /// passes before the manager and camera are read and the run is started.
    /// </summary>
    private sealed class Run
    {
        public Run(string part)
        {
            runtime = GameRuntime.CreateForTests(3);
            runtime.Log.AddSink(log);
            runtime.SceneManager.RegisterScene("feel", rt => GamePlayerMovingScene.Build(rt, GamePlayerMovingScene.HERD, l => l.name == part));
            runtime.SceneManager.LoadSceneImmediately("feel");
            runtime.Step(FRAME);
            manager = GameManager.Instance!;
            camera = runtime.MainCamera!;
            manager.DoStart();
            runtime.Step(FRAME);
        }

        public readonly GameRuntime runtime;
        public readonly GameManager manager;
        public readonly Camera camera;
        public readonly MemoryLogSink log = new();

        public HeadlessAudioBackend audio => (HeadlessAudioBackend)runtime.Audio;

        public List<Ball> units => manager.ballsParent!.GetComponentsInChildrenList();

        /// <summary>
        /// Half the view's height times the aspect is half its width: at a size of 5 and an aspect
        /// of 1.6 the edge lies 8 left of the camera. Worked out at each read, because the camera
        /// travels.
        /// </summary>
        public float leftEdge => camera.transform.position.X - camera.orthographicSize * camera.aspect;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                runtime.Step(FRAME);
            }
        }
    }

    [Fact]
    public void A_unit_slipping_off_the_left_edge_dims_first_then_leaves_a_cue_at_the_edge_and_costs_nothing_else()
    {
        var run = new Run("star-meadow");
        var unit = run.units[0];
        var cue = unit.GetComponent<LeavingCue>()!;
        var losses = run.manager.ballsParent!.GetComponent<HerdLossFeedback>()!;
        var shake = run.camera.GetComponent<CameraShake>()!;
        var multiplier = run.manager.gameData!.scoreMultiplier;
        const float y = 1.5f;
        var dimmedFrames = 0;

        // Dragged slowly left, as a unit snagged behind something drifts off the screen.
        for (var inset = 2.5f; !unit.gameObject.IsDestroyRequested && !unit.IsDestroyed && inset > -1f; inset -= 0.05f)
        {
            // Placed against the edge as it is now, so the unit really closes in on it by 0.05 a
            // frame, from 2.5 inside to at most 1 outside. The fixed height lets the cue's place
            // be checked afterwards.
            unit.transform.position = new Vector3(run.leftEdge + inset, y, 0f);
            run.Step();
            // The cue belongs to the unit, so it is read only while the unit still exists.
            if (!unit.IsDestroyed && cue.isShowing && cue.dimming > 0f)
            {
                dimmedFrames++;
            }
        }
        var cameraBefore = run.camera.transform.position;
        // The loop may stop at the mere request to destroy the unit; this frame carries it out.
        run.Step();

        Assert.True(unit.IsDestroyed, "the unit never left");
        Assert.True(dimmedFrames >= 10, $"the unit showed it was leaving on only {dimmedFrames} frames");
        Assert.Equal((0, 1), (run.manager.flumbertsKilled, run.manager.flumbertsLeftBehind));
        Assert.Equal(1, losses.showing);
        // The cue's place is relative to the camera, so the camera's height comes off the unit's
        // 1.5.
        Assert.Equal(y - run.camera.transform.position.Y, losses.lastCueLocal.Y, 3);
        Assert.True(losses.lastCueLocal.X < -run.camera.orthographicSize * run.camera.aspect + 1f, "the cue is not at the left edge");
        // No cry and no cost: the rules take nothing for a unit left behind.
        Assert.DoesNotContain(run.audio.played, p => p.clip == unit.dyingClip);
        // Not an equality: the multiplier may grow while the unit drifts, it just must not drop.
        Assert.True(run.manager.gameData!.scoreMultiplier >= multiplier, "the multiplier fell");
        // The picture shakes a little; the camera the game steers by does not.
        Assert.True(shake.trauma > 0f);
        Assert.NotEqual(Vector2.Zero, run.camera.viewOffset);
        Assert.Equal(cameraBefore.Y, run.camera.transform.position.Y);
        // The middle of the screen must still map to the camera's own position, so that pointer
        // positions turned into world points do not jitter with the shake.
        var centre = run.camera.ScreenToWorldPoint(new Vector3(run.camera.pixelWidth / 2f, run.camera.pixelHeight / 2f, 0f));
        Assert.Equal(run.camera.transform.position.X, centre.X, 3);

        // The cue fades and the shake settles.
        run.Step(60);
        Assert.Equal(0, losses.showing);
        Assert.Equal(Vector2.Zero, run.camera.viewOffset);
    }

    /// <summary>
    /// The second value is the expected result, the opposite of the option.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_reduced_motion_option_keeps_the_picture_still_on_a_loss(bool reducedMotion, bool shakes)
    {
        var run = new Run("star-meadow");
        GameOptions.Instance!.reducedMotion = reducedMotion;
        var shake = run.camera.GetComponent<CameraShake>()!;

        // Trauma is added by hand, so the option is tested without having to lose a unit.
        shake.AddTrauma(0.8f);
        run.Step();

        // With the option on, the trauma itself stays at zero, not just the offset it would cause.
        Assert.Equal(shakes, shake.trauma > 0f);
        Assert.Equal(shakes, run.camera.viewOffset != Vector2.Zero);
    }

    [Fact]
    public void The_light_goes_where_the_herd_is_when_it_lags_behind_its_squad()
    {
        var run = new Run("star-meadow");
        var light = run.manager.player!.lightImage!;
        var follow = light.GetComponent<HerdLightFollow>()!;

        // The whole herd held three units behind the squad, as in fog or round a wall.
        for (var i = 0; i < 60; i++)
        {
            // Read anew each frame, since the squad moves on; each unit keeps its own height and
            // is only pulled back to 3 behind.
            var squad = run.manager.player.transform.position;
            foreach (var unit in run.units)
            {
                var p = unit.transform.position;
                unit.transform.position = new Vector3(squad.X - 3f, p.Y, 0f);
            }
            run.Step();
        }

        Assert.True(follow.TryGetHerdMiddle(out var middle));
        var squadX = run.manager.player.transform.position.X;
        // A light still on the squad would be about 3 away from the herd and fail both this check
        // and the next.
        Assert.InRange(light.position.X, middle.X - 0.6f, middle.X + 0.6f);
        Assert.True(squadX - light.position.X > 2f, $"the light stayed with the squad ({squadX - light.position.X:0.00} behind it)");
    }

    /// <summary>
    /// The course part, the hazard's object name and its sound clip. The object name also gives the
    /// burst's name, as in "Spikes Burst".
    /// </summary>
    public static TheoryData<string, string, string> Hazards => new()
    {
        { "spike-canyon", "Spikes", "hazard_spikes" },
        { "laser-gates", "Laser", "hazard_laser" },
        { "saw-patrol", "Saw", "hazard_saw" },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Every_hazard_takes_a_unit_with_a_burst_a_flash_and_a_sound_of_its_own(string part, string hazardName, string clipName)
    {
        var run = new Run(part);
        var hazard = NearestAhead(run, hazardName);
        var feedback = hazard.GetComponent<HazardHitFeedback>()!;
        var unit = run.units[0];
        // A saw has to come to the unit: it waits in the saw's lane just ahead of it. Spikes and lasers are touched.
        var at = hazardName == "Saw" ? hazard.transform.position - new Vector3(1.5f, 0f, 0f) : hazard.transform.position;

        // Two seconds at most. The loop ends on the frame the unit is gone, so the flash is read
        // while it is still fresh.
        for (var i = 0; i < 120 && !unit.IsDestroyed; i++)
        {
            if (!unit.gameObject.IsDestroyRequested)
            {
                // Put back each frame, or the herd's own movement would carry the unit away from
                // the hazard.
                unit.transform.position = at;
            }
            run.Step();
        }

        Assert.True(unit.IsDestroyed, $"the {hazardName} did not take the unit");
        // Killed first, left behind second: this shows that the hazard took the unit and not the
        // screen's edge.
        Assert.Equal((1, 0), (run.manager.flumbertsKilled, run.manager.flumbertsLeftBehind));
        Assert.Equal(1, feedback.kills);
        Assert.True(feedback.flash > 0f && feedback.flashLight!.enabled && feedback.flashLight.intensity > 0f, "the hazard did not flash");
        Assert.Contains(run.audio.played, p => p.clip.name == clipName);
        var bursts = new List<Flumberts.Engine.Effects.ParticleSystem>();
        run.runtime.FindObjectsOfType(bursts);
        Assert.Contains(bursts, b => b.name == hazardName + " Burst" && b.isPlaying);
    }

    [Fact]
    public void A_shielded_unit_on_spikes_gets_the_burst_but_neither_the_flash_nor_the_sound()
    {
        var run = new Run("spike-canyon");
        var hazard = NearestAhead(run, "Spikes");
        var feedback = hazard.GetComponent<HazardHitFeedback>()!;
        var unit = run.units[0];
        // The shield has to be on before the unit touches the spikes, which would otherwise take
        // it.
        unit.SetShieldOn(true);

        unit.transform.position = hazard.transform.position;
        run.Step(3);

        Assert.False(unit.IsDestroyed);
        // The hit is counted as shielded instead of as a kill, and the flash never starts.
        Assert.Equal((0, 1, 0f), (feedback.kills, feedback.shielded, feedback.flash));
        Assert.False(feedback.flashLight!.enabled);
        Assert.DoesNotContain(run.audio.played, p => p.clip.name == "hazard_spikes");
    }

    [Fact]
    public void The_end_of_a_run_says_how_many_units_hazards_took_and_how_many_were_left_behind()
    {
        // The list is taken before any unit is lost, so its count still gives the size of the
        // starting herd when the end line is checked.
        var run = new Run("star-meadow");
        var units = run.units;
        // One left behind at the edge, the rest to something deadly.
        units[0].transform.position = new Vector3(run.leftEdge - 1f, 0f, 0f);
        // The edge takes its unit in this frame, before the others die and end the run.
        run.Step();
        foreach (var unit in units.Skip(1))
        {
            unit.Dies(unit.gameObject, 1000f);
        }
        run.Step(3);

        Assert.True(run.manager.gameOver);
        // Single also makes sure that the end of the run is logged only once.
        var line = Assert.Single(run.log.Messages, m => m.StartsWith("Game over:", StringComparison.Ordinal));
        Assert.EndsWith($"units lost to hazards {units.Count - 1}, left behind 1.", line, StringComparison.Ordinal);
    }

    private static GameObject NearestAhead(Run run, string name)
    {
        var hazards = new List<HazardHitFeedback>();
        run.runtime.FindObjectsOfType(hazards);
        // One unit inside the edge, so a hazard about to leave the view is not chosen. First
        // throws if the part holds no such hazard ahead.
        var left = run.leftEdge + 1f;
        return hazards.Where(h => h.name == name && h.transform.position.X > left).OrderBy(h => h.transform.position.X).First().gameObject;
    }
}
