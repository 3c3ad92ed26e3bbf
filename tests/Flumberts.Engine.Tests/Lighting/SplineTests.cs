/*
 * Checks a Spline's geometry and its change counter, each test on a fresh instance. Points without
 * tangents must give straight segments, points with continuous tangents a curve, and a sprite
 * index must move the version only when its value differs.
 */
using Flumberts.Engine.Lighting;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Lighting;

public class SplineTests
{
    [Fact]
    public void Linear_points_make_straight_segments_and_closing_adds_one()
    {
        var spline = new Spline();
        spline.AddPoint(new Vector3(0, 0, 0));
        spline.AddPoint(new Vector3(4, 0, 0));
        spline.AddPoint(new Vector3(4, 3, 0));

        Assert.Equal(2, spline.segmentCount);
        Assert.Equal(new Vector2(2, 0), spline.Evaluate(0, 0.5f));
        Assert.Equal(3f, spline.SegmentLength(1), 3);

        // Closing joins the last point (4, 3) back to the first (0, 0), a 3-4-5 triangle, so the
        // new segment has index 2 and length 5.
        spline.isOpenEnded = false;
        Assert.Equal(3, spline.segmentCount);
        Assert.Equal(5f, spline.SegmentLength(2), 3);
    }

    [Fact]
    public void Continuous_tangents_bend_the_segment_but_keep_its_ends()
    {
        var spline = new Spline();
        spline.AddPoint(new Vector3(0, 0, 0), ShapeTangentMode.Continuous, rightTangent: new Vector3(0, 2, 0));
        spline.AddPoint(new Vector3(4, 0, 0), ShapeTangentMode.Continuous, leftTangent: new Vector3(0, 2, 0));

        Assert.Equal(Vector2.Zero, spline.Evaluate(0, 0f));
        Assert.Equal(new Vector2(4, 0), spline.Evaluate(0, 1f));
        // Tangents are offsets from their points, so the control points have Y 0, 2, 2, 0 and the
        // middle is 3/8 * 2 + 3/8 * 2 = 1.5.
        Assert.Equal(1.5f, spline.Evaluate(0, 0.5f).Y, 4);
        Assert.Equal(0f, Vector2.Normalize(spline.EvaluateTangent(0, 0f)).X, 4);
        Assert.True(spline.SegmentLength(0) > 4f);
    }

    [Fact]
    public void Sprite_indices_change_the_version_only_when_they_change()
    {
        var spline = new Spline();
        spline.AddPoint(Vector3.Zero);
        spline.AddPoint(Vector3.UnitX);
        // Read after the points are added, so only the sprite calls can move it; an index starts
        // at 0.
        var v = spline.version;
        spline.SetSpriteIndex(0, 0);
        Assert.Equal(v, spline.version);
        spline.SetSpriteIndex(0, 2);
        Assert.Equal(2, spline.GetSpriteIndex(0));
        Assert.NotEqual(v, spline.version);
    }
}
