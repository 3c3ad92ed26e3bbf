/*
 * Checks the easing equations as pure functions of a time from 0 to 1. Fixed end and middle values
 * pin down single points, while the symmetry tests sample whole curves and derive the out and
 * in-out forms from the in form. Further tests check that the plain curves never fall back and
 * that back, elastic and bounce show their own shapes. A new ease joins the end-point test by
 * itself, but has to be added to the other lists by hand.
 */
using Flumberts.Engine.Tweens;

namespace Flumberts.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added value is tested without touching this method.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            // Unset is left out because it names no curve to hold to the end points.
            if (e != Ease.Unset)
            {
                data.Add(e);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // The last argument is a number of decimal places, so tiny float errors at the ends are
        // allowed.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    // Midpoints worked out by hand from the published equations.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Midpoint_matches_the_equation(Ease ease, float expected)
    {
        // Elastic and back leave the 0 to 1 range even here: InBack is below 0 and OutBack above 1
        // by the same amount.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    // Each "out" is its "in" turned half a circle: out(t) = 1 - in(1 - t). A typo in either side breaks it.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_mirrors_in(Ease ease, Ease mirror)
    {
        // 41 samples take in both ends and the exact middle, where a curve made of two pieces
        // changes over.
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            // For the quadratic pair at t = 0.25: in(0.75) is 0.5625, so the out form must give
            // 0.4375.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(mirror, t), 1e-4f);
        }
    }

    /// <summary>
    /// The elastic and back in-out forms are not in this list, so this test does not hold them to
    /// the squeezed shape.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void In_out_is_in_squeezed_into_the_first_half_and_mirrored_in_the_second(Ease ease, Ease inOut)
    {
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            // With InQuad, t = 0.25 gives in(0.5) / 2 = 0.125 and t = 0.75 gives 1 - in(0.5) / 2 =
            // 0.875. At exactly 0.5 the second branch is taken, and gives 0.5 when in(1) is 1.
            var expected = t < 0.5f ? Easing.Evaluate(ease, 2f * t) / 2f : 1f - Easing.Evaluate(ease, 2f - 2f * t) / 2f;
            Assert.Equal(expected, Easing.Evaluate(inOut, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    public void Plain_eases_rise_steadily_within_0_and_1(Ease ease)
    {
        // Starting from 0 makes the first range check the lower limit for the whole curve as well.
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // The lower bound is the value before, so one check covers both the rise and the limit
            // of 1; the small slack absorbs rounding on flat stretches.
            Assert.InRange(v, previous - 1e-6f, 1f + 1e-6f);
            previous = v;
        }
    }

    [Fact]
    public void Back_and_elastic_overshoot_and_bounce_lands_on_1_before_the_end()
    {
        var max = 0f;
        var min = 0f;
        for (var i = 0; i <= 200; i++)
        {
            var t = i / 200f;
            max = MathF.Max(max, Easing.OutBack(t));
            min = MathF.Min(min, Easing.InBack(t));
        }
        // The back curves go about a tenth beyond the ends; since the two mirror each other, the
        // ranges do too.
        Assert.InRange(max, 1.09f, 1.11f);
        Assert.InRange(min, -0.11f, -0.09f);
        // A fifth of the way in, the elastic curve is already past its goal.
        Assert.True(Easing.OutElastic(0.2f) > 1f);

        // Bounce touches 1 at the end of its first fall and again at each bounce, and never exceeds it.
        Assert.Equal(1f, Easing.OutBounce(1f / 2.75f), 4);
        // Halfway between the first landing at 1 / 2.75 and the second at 2 / 2.75 the curve is at
        // the low point of its first bounce.
        Assert.Equal(0.75f, Easing.OutBounce(1.5f / 2.75f), 4);
        for (var i = 0; i <= 200; i++)
        {
            Assert.InRange(Easing.OutBounce(i / 200f), 0f, 1f + 1e-5f);
        }
    }
}
