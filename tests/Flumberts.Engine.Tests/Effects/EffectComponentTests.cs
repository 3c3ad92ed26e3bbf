/*
 * Runs particles, tweens, feedback lists, sprite animation and line drawing in a SceneFixture,
 * which steps whole frames and exposes the draw commands they produce. A test sets up one effect,
 * advances by frames or seconds, then checks component state, drawn output or the sounds recorded
 * by the audio backend. Time moves in frames, so values in mid-motion are mostly checked against
 * ranges. The feedback tests share the timeline built by PopUp and play it in both directions.
 */
using Flumberts.Engine.Audio;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Tweens;
using Flumberts.TestSupport;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Effects;

public class EffectComponentTests
{
    [Fact]
    public void A_particle_burst_is_playing_until_its_last_particle_is_gone_and_draws_each_particle()
    {
        var s = new SceneFixture();
        var burst = s.Object("explosion", new Vector2(1, 1)).AddComponent<ParticleSystem>();
        // Switched off before the first frame, so the system waits for Play; the check after that
        // frame depends on it.
        burst.playOnAwake = false;
        burst.settings = new ParticleSettings
        {
            duration = 0.1f,
            bursts = { new ParticleBurst(0f, 12) },
            startLifetimeMin = 0.4f,
            startLifetimeMax = 0.8f,
            startSpeedMin = 1f,
            startSpeedMax = 3f,
        };
        s.Frames(1);
        Assert.False(burst.isPlaying);

        burst.Play();
        s.Frames(1);
        Assert.True(burst.isPlaying);
        Assert.Equal(12, s.Commands(DrawLayer.World, DrawCommandKind.Sprite).Count);
        // The settings name no blend mode, so this fixes the default.
        Assert.All(s.Commands(DrawLayer.World, DrawCommandKind.Sprite), c => Assert.Equal(BlendMode.Additive, c.blend));

        var frames = 1;
        // The cap of 100 frames ends the loop if the burst never finishes, and the range check
        // below then fails.
        while (burst.isPlaying && frames < 100)
        {
            // Playing means that particles are left or emission goes on. Emission may stop at 0.1
            // s while particles remain.
            Assert.Equal(burst.particleCount > 0 || burst.isEmitting, burst.isPlaying);
            s.Frames(1);
            frames++;
        }
        // All twelve particles start at once, so the end comes with the longest life, between 0.4
        // and 0.8 s; the extra 0.04 s allows for whole frames.
        Assert.InRange(frames * SceneFixture.FRAME, 0.4f, 0.84f);
        Assert.Equal(0, burst.particleCount);
        Assert.Empty(s.Commands(DrawLayer.World, DrawCommandKind.Sprite));
    }

    [Fact]
    public void Game_time_tweens_stop_with_the_time_scale_and_die_with_their_object()
    {
        var s = new SceneFixture();
        var pickup = s.Object("pickup", Vector2.Zero);
        pickup.transform.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        var counted = 0;
        // Unscaled, so it goes on counting while the time scale is zero and the move stands still.
        TweenRunner.For(s.runtime).To(0, 100, 1f, v => counted = v).SetUnscaled();
        s.Seconds(0.5f);
        Assert.Equal(2f, pickup.transform.position.X, 2);

        s.runtime.Time.timeScale = 0f;
        s.Seconds(0.2f);
        Assert.Equal(2f, pickup.transform.position.X, 2);
        Assert.True(counted > 70);

        s.runtime.Time.timeScale = 1f;
        s.runtime.Destroy(pickup);
        s.Frames(2);
        // Kill returns how many tweens it stopped; zero shows that the move had already ended with
        // its object.
        Assert.Equal(0, TweenRunner.For(s.runtime).Kill(pickup.transform));
    }

    [Fact]
    public void Killing_by_object_stops_tweens_of_its_components()
    {
        var s = new SceneFixture();
        var counter = s.Object("counter", Vector2.Zero);
        var r = counter.AddComponent<SpriteRenderer>();
        r.FadeTo(0f, 1f);
        counter.transform.ScaleTo(2f, 1f);
        s.Frames(5);

        // One tween belongs to the renderer and one to the transform, yet killing by their object
        // finds both.
        Assert.Equal(2, TweenRunner.For(s.runtime).Kill(counter));
        // Read after the kill, part way through the growth, so any later change would mean that a
        // tween still runs.
        var scale = counter.transform.localScale;
        s.Frames(5);
        Assert.Equal(scale, counter.transform.localScale);
    }

    /// <summary>
    /// Lays out the shared timeline: the sound at 0 s, a pause until 0.2 s, then growth from 0.2 to
    /// 0.6 s. The particles' delay of 0.4 s counts from the end of the pause, so they burst at 0.6
    /// s, just as the growth ends.
    /// </summary>
    private static FeedbackPlayer PopUp(SceneFixture s, out List<string> heard)
    {
        var go = s.Object("popup", Vector2.Zero);
        var sparks = s.Object("sparks", Vector2.Zero).AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.settings.bursts.Add(new ParticleBurst(0f, 3));
        var player = go.AddComponent<FeedbackPlayer>();
        var log = new List<string>();
        heard = log;
        player.Add(new SoundFeedback { clip = AudioClip.Create("whoosh", new float[800], 1, 8000) });
        player.Add(new DelayFeedback { pause = 0.2f });
        player.Add(ScaleFeedback.Grow(go.transform, 0.4f));
        player.Add(new ParticlesFeedback { particles = sparks, delay = 0.4f });
        return player;
    }

    [Fact]
    public void A_feedback_list_lays_out_on_one_timeline_forward()
    {
        var s = new SceneFixture();
        var player = PopUp(s, out _);
        // The headless backend keeps a list of played sounds, which stands in for hearing them.
        var audio = (HeadlessAudioBackend)s.runtime.Audio;
        Assert.Equal(0.6f, player.totalDuration, 4);

        player.PlayFeedbacks();
        s.Frames(1);
        // Nothing is touched before its start: the growth waits behind the pause.
        Assert.Equal(1f, player.transform.localScale.X, 3);
        Assert.Single(audio.played);
        s.Seconds(0.22f);
        // About 0.24 s in, the growth has run for some 0.04 s, so the scale has dropped to its
        // small start and begun to rise.
        Assert.InRange(player.transform.localScale.X, 0.05f, 0.8f);
        // Brings the total to more than 0.65 s, past the end at 0.6 s, so the burst has fired and
        // its three particles are still alive.
        s.Seconds(0.43f);
        Assert.False(player.isPlaying);
        Assert.Equal(1f, player.transform.localScale.X, 4);
        Assert.Equal(3, s.runtime.FindObjectOfType<ParticleSystem>()!.particleCount);
    }

    [Fact]
    public void A_feedback_list_played_in_reverse_runs_from_its_end_to_its_start()
    {
        var s = new SceneFixture();
        var player = PopUp(s, out _);
        var audio = (HeadlessAudioBackend)s.runtime.Audio;
        var sparks = s.runtime.FindObjectOfType<ParticleSystem>()!;
        s.Frames(1);

        player.PlayFeedbacksInReverse();
        s.Frames(1);
        // The last effect comes first, the sound (first in the list) last.
        Assert.Equal(3, sparks.particleCount);
        Assert.Empty(audio.played);
        // Reverse play enters the growth at its end, near full size; the range above 1 leaves room
        // for an overshoot.
        Assert.InRange(player.transform.localScale.X, 0.9f, 1.2f);

        s.Seconds(0.3f);
        var midway = player.transform.localScale.X;
        // Completes the 0.4 s of growth run backward, so the scale reaches zero. The pause still
        // lies between this point and the sound.
        s.Seconds(0.1f);
        Assert.True(player.transform.localScale.X < midway);
        Assert.Equal(0f, player.transform.localScale.X, 3);
        Assert.Empty(audio.played);

        // Passes the remaining 0.2 s of pause and reaches the sound at the timeline's start.
        s.Seconds(0.25f);
        Assert.Single(audio.played);
        Assert.False(player.isPlaying);
        // Playing backward must leave the configured duration as it was, so that the list can be
        // played again.
        Assert.Equal(0.4f, player.GetFeedbackOfType<ScaleFeedback>()!.duration);
    }

    [Fact]
    public void A_colour_flash_returns_to_the_sprite_colour()
    {
        var s = new SceneFixture();
        var star = s.Object("star", Vector2.Zero);
        var r = star.AddComponent<SpriteRenderer>();
        r.color = new Color(200, 160, 0);
        var player = star.AddComponent<FeedbackPlayer>().Add(new ColorFlashFeedback { flashColor = Color.White, seconds = 0.2f });
        player.Initialization();
        player.PlayFeedbacks();
        s.Seconds(0.08f);
        // Blue is 0 in the sprite's colour and 255 in the flash, so this channel shows the flash
        // most plainly.
        Assert.True(r.color.B > 100);
        s.Seconds(0.2f);
        Assert.Equal(new Color(200, 160, 0), r.color);
    }

    [Theory]
    [InlineData(false, 240, 255)]
    [InlineData(true, 60, 95)]
    public void Under_reduced_motion_a_colour_flash_goes_only_part_of_the_way(bool reducedMotion, int lowestPeak, int highestPeak)
    {
        var s = new SceneFixture();
        // Set before the flash is played, and looked up by runtime, so it concerns this fixture's
        // runtime.
        ComfortSettings.For(s.runtime).reducedMotion = reducedMotion;
        var star = s.Object("star", Vector2.Zero);
        var r = star.AddComponent<SpriteRenderer>();
        r.color = new Color(200, 160, 0);
        var player = star.AddComponent<FeedbackPlayer>().Add(new ColorFlashFeedback { flashColor = Color.White, seconds = 0.2f });
        player.Initialization();
        player.PlayFeedbacks();
        // Blue starts at 0 and aims at 255, so its peak gives the strength directly: 60 to 95 is
        // roughly a quarter to three eighths of the way.
        var peak = 0;
        // Fifteen frames outlast the 0.2 s flash, so the loop sees its peak and the colour is back
        // before the last check.
        for (var frame = 0; frame < 15; frame++)
        {
            s.Frames(1);
            peak = Math.Max(peak, r.color.B);
        }
        Assert.InRange(peak, lowestPeak, highestPeak);
        Assert.Equal(new Color(200, 160, 0), r.color);
    }

    [Fact]
    public void Animator_speed_scales_playback_and_curves_act_on_the_start_pose()
    {
        var s = new SceneFixture();
        var frames = Enumerable.Range(0, 4).Select(i => SoftSprites.SoftDot(4 + i)).ToArray();
        var unit = s.Object("unit", new Vector2(3, 2));
        var renderer = unit.AddComponent<SpriteRenderer>();
        var animator = unit.AddComponent<Animator>();
        // Four sprites at 10 per second make a 0.4 s loop, the same span as the height curve's
        // keys.
        var bounce = AnimationClip.Frames("bounce", 10f, true, frames);
        bounce.positionY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 0.5f), new Keyframe(0.4f, 0f));
        animator.AddClip(bounce);
        animator.Play("bounce");

        s.Seconds(0.2f);
        Assert.Same(frames[2], renderer.sprite);
        // The curve's 0.5 at this time is added to the height of 2 at which the object was placed.
        Assert.Equal(2.5f, unit.transform.position.Y, 3);

        animator.speed = 2f;
        // At double speed 0.06 s counts as 0.12 s, which brings the clip to 0.32 s and its fourth
        // sprite. That is 0.6 of the way from the key at 0.2 s to the one at 0.4 s, where a smooth
        // fall leaves 0.5 × (1 - 0.648) = 0.176 above the start.
        s.Seconds(0.06f);
        Assert.Same(frames[3], renderer.sprite);
        // 0.32 s into the clip, on the smooth fall between the keys at 0.2 s and 0.4 s.
        Assert.Equal(2.176f, unit.transform.position.Y, 3);

        animator.speed = 0f;
        s.Seconds(0.3f);
        Assert.Same(frames[3], renderer.sprite);

        // Stopping puts the start pose back, which removes the curve's offset from the height.
        animator.Stop();
        Assert.Equal(new Vector3(3, 2, 0), unit.transform.position);
    }

    [Fact]
    public void A_line_renderer_draws_a_strip_of_its_width_through_its_points()
    {
        var s = new SceneFixture();
        var beam = s.Object("beam", Vector2.Zero).AddComponent<LineRenderer>();
        beam.startWidth = beam.endWidth = 0.4f;
        beam.SetPositions([new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 2, 0)]);
        s.Frames(1);

        var strip = Assert.Single(s.Commands(DrawLayer.World, DrawCommandKind.Triangles));
        // Two segments, each drawn as two triangles of three corners.
        Assert.Equal(12, strip.vertexCount);
        // The command names only a range, so its corners are cut out of the frame's shared vertex
        // list.
        var corners = s.drawn.vertices.Slice(strip.firstVertex, strip.vertexCount).ToArray();
        // The first point's corners sit half the width above and below it.
        Assert.Contains(corners, v => v.position == new Vector2(-2, 0.2f));
        Assert.Contains(corners, v => v.position == new Vector2(-2, -0.2f));
        // The upright segment at x = 0 reaches 0.2 to the right, so the bound of 0.3 would catch a
        // corner that sticks out at the bend.
        Assert.All(corners, v => Assert.InRange(v.position.X, -2f, 0.3f));

        beam.enabled = false;
        s.Frames(1);
        Assert.Empty(s.Commands(DrawLayer.World, DrawCommandKind.Triangles));
    }
}
