/*
 * Checks curve evaluation for straight, eased, hand-keyed and easing-equation curves, by sampling
 * them at chosen times.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.Tweens;

namespace Flumberts.Engine.Tests.Effects;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void Linear_curve_is_a_straight_line_held_at_its_ends(float time, float expected)
    {
        // The line runs from (0, 0) to (1, 2), so 0.25 gives 0.5; times outside hold the nearer
        // end's value.
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 2).Evaluate(time), 4);
    }

    [Fact]
    public void Ease_in_out_curve_is_flat_at_both_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        // A flat start stays below the straight line, which would give 0.05 here.
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 4);
    }

    [Fact]
    public void Keys_are_passed_through_in_time_order_whatever_order_they_were_given()
    {
        // Given out of order, so the curve has to sort by time before it can find neighbouring
        // keys.
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.True(curve.Evaluate(0.25f) is > 0f and < 1.5f);

        curve.AddKey(0.75f, 3f);
        Assert.Equal(3f, curve.Evaluate(0.75f), 5);
    }

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBack)]
    public void An_easing_curve_follows_the_equation_between_its_values(Ease ease)
    {
        var curve = AnimationCurve.FromEase(ease, 2f, 4f);
        for (var i = 0; i <= 10; i++)
        {
            var t = i / 10f;
            // The easing result scales the span of 2 and is added to the start value 2.
            Assert.Equal(2f + 2f * Easing.Evaluate(ease, t), curve.Evaluate(t), 5);
        }
    }
}
