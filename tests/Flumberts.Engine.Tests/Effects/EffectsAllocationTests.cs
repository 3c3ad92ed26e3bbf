/*
 * Guards the frame loop against garbage by running particles, a line, lights with a shadow caster,
 * a glow, a sprite shape border, an animation clip, a tween and a feedback in one scene. The scene
 * is built and run for a while before the thread's allocation counter is read, so setup costs stay
 * outside the measured frames. Checks after the measurement show that the effects were really at
 * work, since an idle scene would also allocate nothing.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Tweens;
using Flumberts.TestSupport;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Effects;

public class EffectsAllocationTests
{
    [Fact]
    public void Running_effects_lights_glows_and_tweens_allocate_nothing_per_frame()
    {
        var s = new SceneFixture();
        var sparks = s.Object("sparks", new Vector2(2, 0)).AddComponent<ParticleSystem>();
        sparks.settings = new ParticleSettings
        {
            looping = true,
            duration = 0.5f,
            rateOverTime = 60f,
            bursts = { new ParticleBurst(0f, 20) },
            sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0),
            colorOverLifetime = Gradient.FadeOut(Color.Orange),
        };
        var beam = s.Object("beam", Vector2.Zero).AddComponent<LineRenderer>();
        beam.SetPositions([new Vector3(-3, 0, 0), new Vector3(0, 1, 0), new Vector3(3, 0, 0)]);
        s.Object("night", Vector2.Zero).AddComponent<GlobalLight2D>();
        var lamp = s.Object("lamp", new Vector2(-4, 0));
        // A scale of 10 gives the light a reach of 5, so the rock 3 units away at x = -1 is lit
        // and casts a shadow.
        lamp.transform.localScale = new Vector3(10, 10, 1);
        lamp.AddComponent<Light2D>();
        s.Object("rock", new Vector2(-1, 0)).AddComponent<ShadowCaster2D>();
        var glow = s.Object("glow", new Vector2(1, 1)).AddComponent<Emission2D>();
        glow.sprite = SoftSprites.SoftDot(8);
        var border = s.Object("border", new Vector2(0, -3)).AddComponent<SpriteShapeController>();
        var range = new AngleRange();
        range.sprites.Add(SoftSprites.SoftDot(8));
        border.spriteShape = new SpriteShape { angleRanges = { range } };
        border.spline.AddPoint(new Vector3(-4, 0, 0));
        border.spline.AddPoint(new Vector3(4, 0, 0), ShapeTangentMode.Continuous, new Vector3(-1, 1, 0));
        var unit = s.Object("unit", Vector2.Zero);
        var animator = unit.AddComponent<Animator>();
        var bounces = 0;
        var bounce = new AnimationClip("bounce") { scaleY = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.3f, 1.2f), new Keyframe(0.6f, 1)) }
            .AddEvent(0.3f, () => bounces++);
        animator.AddClip(bounce);
        animator.Play(bounce);
        unit.transform.ScaleTo(2f, 3f).SetLoops(-1, LoopType.Yoyo);
        var pulse = unit.AddComponent<FeedbackPlayer>().Add(ScaleFeedback.PunchOf(unit.transform));
        pulse.PlayFeedbacks();
        // These frames run before the counter is read, so one-time allocations made in them do not
        // count.
        s.Frames(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Replays the feedback at i = 0, 20 and so on to 180, so that starting it is measured
            // ten times as well as running it.
            if (i % 20 == 0)
            {
                pulse.PlayFeedbacks();
            }
            s.Frames(1);
        }
        // The difference is taken before the assertions, whose own allocations, such as the
        // message string, would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(bounces > 5, $"{bounces} bounces");
        Assert.True(sparks.particleCount > 0);
        Assert.NotEmpty(s.Commands(DrawLayer.Light, DrawCommandKind.Triangles));
    }
}
