/*
 * Checks when an Animator runs the actions attached to a clip's times. Each test builds a clip
 * whose events write names into a shared list, plays it on a new object and steps the runtime by
 * exact binary fractions of a second. The list is never cleared within a test, so each expected
 * sequence repeats what came before and shows both order and count.
 */
using Flumberts.Engine.Effects;
using Flumberts.TestSupport;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Effects;

/// <summary>A clip's calls: once per round, at or after their time, in step with the pose, and never for a play that is over.</summary>
public class AnimationEventTests
{
    private readonly SceneFixture _s = new();
    private readonly List<string> _made = new();

    /// <summary>
    /// The clip is already playing on return, but events wait for the first Step, so a test can
    /// still finish its setup.
    /// </summary>
    private Animator Animated(AnimationClip clip)
    {
        var go = _s.Object("animated", Vector2.Zero);
        var animator = go.AddComponent<Animator>();
        animator.AddClip(clip);
        animator.Play(clip);
        return animator;
    }

    /// <summary>
    /// Returns an action that writes the name when the event is made, not when the clip is built.
    /// </summary>
    private Action Note(string what) => () => _made.Add(what);

    // Steps that add up exactly in floats, so "at its time" is not blurred by rounding.
    private void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _s.runtime.Step(seconds);
        }
    }

    [Fact]
    public void A_looping_clip_makes_each_event_once_per_round_on_the_first_frame_at_or_after_its_time()
    {
        var clip = new AnimationClip("loop") { length = 1f }
            .AddEvent(0.5f, Note("middle"))
            .AddEvent(1f, Note("end"))
            .AddEvent(0f, Note("start"));
        var animator = Animated(clip);

        Step(0.125f, 3);
        Assert.Equal(["start"], _made);
        Step(0.125f);
        Assert.Equal(["start", "middle"], _made);

        // The frame that closes the round makes its end and then the next round's start, in that order.
        Step(0.125f, 4);
        Assert.Equal(["start", "middle", "end", "start"], _made);
        // Twelve more frames make 20 in all, or 2.5 s: two full rounds and half of a third, hence
        // a time of 0.5.
        Step(0.125f, 12);
        Assert.Equal(["start", "middle", "end", "start", "middle", "end", "start", "middle"], _made);
        Assert.Equal(0.5f, animator.time);
    }

    [Fact]
    public void A_frame_longer_than_a_round_makes_the_event_of_every_round_it_passes()
    {
        var clip = new AnimationClip("flicker") { length = 0.125f }.AddEvent(0.0625f, Note("tick"));
        Animated(clip);

        // 2.5 rounds in one frame cross the event's time three times.
        Step(0.3125f);
        // The crossings are at 0.0625, 0.1875 and 0.3125 s. The last falls exactly on the end of
        // the frame and still counts.
        Assert.Equal(3, _made.Count);
    }

    [Fact]
    public void A_clip_that_does_not_loop_makes_its_events_once_and_those_past_its_end_as_it_ends()
    {
        var clip = new AnimationClip("once") { length = 0.5f, loop = false }
            .AddEvent(0.25f, Note("half"))
            .AddEvent(2f, Note("late"));
        var animator = Animated(clip);

        Step(0.125f, 2);
        Assert.Equal(["half"], _made);
        // Runs well past the end at 0.5 s. The event set for 2 s is made as the clip ends, and
        // neither event repeats.
        Step(0.125f, 10);
        Assert.Equal(["half", "late"], _made);
        Assert.False(animator.isPlaying);

        // Playing again starts from zero and arms both events anew.
        animator.Play("once");
        Step(0.125f, 4);
        Assert.Equal(["half", "late", "half", "late"], _made);
    }

    [Fact]
    public void No_event_is_made_while_the_object_is_off_held_or_played_backward()
    {
        var clip = new AnimationClip("loop") { length = 1f }.AddEvent(0.5f, Note("middle"));
        var animator = Animated(clip);

        Step(0.125f, 2);
        animator.gameObject.SetActive(false);
        Step(0.125f, 8);
        animator.gameObject.SetActive(true);
        Assert.Empty(_made);
        // The clip stood at 0.25 s while the object was off, so two frames reach 0.5 s. Had it
        // started over they would reach only 0.25 s, and had it run on it would have passed the
        // event unseen.
        Step(0.125f, 2);
        Assert.Equal(["middle"], _made);

        animator.speed = 0f;
        // The clip rests exactly on the event's time, which must not make it again on each held
        // frame.
        Step(0.125f, 20);
        animator.speed = -1f;
        // Goes back from 0.5 s to 0.25 s without making anything.
        Step(0.125f, 2);
        Assert.Equal(["middle"], _made);

        // Forward again from 0.25 s: the event ahead is made when reached, once.
        animator.speed = 1f;
        Step(0.125f, 2);
        Assert.Equal(["middle", "middle"], _made);
    }

    [Fact]
    public void An_event_that_stops_the_clip_or_starts_another_ends_the_old_plays_events()
    {
        var other = new AnimationClip("other") { length = 1f }.AddEvent(0f, Note("other starts"));
        // Declared before the clip because the event's action captures the variable; it is
        // assigned before the first Step, when that action can first run.
        Animator animator = null!;
        var clip = new AnimationClip("loop") { length = 1f }
            .AddEvent(0.25f, () =>
            {
                _made.Add("switch");
                animator.Play("other");
            })
            .AddEvent(0.25f, Note("never"));
        animator = Animated(clip);
        animator.AddClip(other);

        // Both events are due at 0.25 s in the same frame. The first starts another clip, so the
        // second belongs to a play that is over and is dropped.
        Step(0.125f, 2);
        Assert.Equal(["switch"], _made);
        // The new clip's event at time zero is made on the following frame, not within the frame
        // that switched.
        Step(0.125f);
        Assert.Equal(["switch", "other starts"], _made);
        Assert.Same(other, animator.currentClip);

        // The same rule with Stop in place of a new clip: the second event due at 0.125 s is
        // dropped.
        var stopping = new AnimationClip("stopping") { length = 1f }
            .AddEvent(0.125f, () => animator.Stop())
            .AddEvent(0.125f, Note("after the stop"));
        animator.AddClip(stopping);
        animator.Play(stopping);
        Step(0.125f, 4);
        Assert.False(animator.isPlaying);
        Assert.DoesNotContain("after the stop", _made);
    }
}
