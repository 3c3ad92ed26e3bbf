/*
 * Tests the shadow geometry as pure functions on outlines and a light point, with no scene or
 * renderer. Hard shadows are judged by whether chosen points are covered by the triangles, so the
 * way an area is split into triangles is free to change. The fin and penumbra tests belong
 * together: fins carry texture coordinates into the picture that the last test checks.
 */
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Lighting;

public class ShadowGeometryTests
{
    /// <summary>
    /// Listed counter-clockwise with y pointing up; the box test also reverses it.
    /// </summary>
    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>
    /// The writer fills a buffer sized for the worst case and returns how many vertices it used.
    /// The unused tail is cut off, or its zeroed vertices would count as triangles.
    /// </summary>
    private static DrawVertex[] Umbra(Vector2[] outline, bool closed, Vector2 light)
    {
        var buffer = new DrawVertex[ShadowGeometry.MaxUmbraVertices(outline.Length)];
        var n = ShadowGeometry.WriteUmbra(outline, closed, light, 20f, Color.Black, Color.Black, buffer);
        return buffer[..n];
    }

    private static bool Covered(DrawVertex[] triangles, Vector2 point)
    {
        for (var i = 0; i < triangles.Length; i += 3)
        {
            if (InTriangle(point, triangles[i].position, triangles[i + 1].position, triangles[i + 2].position))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The point is inside when the three cross products do not have mixed signs. That works for
    /// either winding, and a point on an edge, where one product is zero, counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = cross(p, a, b);
        var d2 = cross(p, b, c);
        var d3 = cross(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_lit_from_the_left_shades_only_what_lies_behind_it(bool clockwise)
    {
        var outline = clockwise ? Square.Reverse().ToArray() : Square;
        // The shadow's borders run from the light through (-1, ±1), rising 1 for every 5 across.
        // At x = 8 the shadow reaches y = 2.8, so 1.5 is covered; at x = 4 it reaches 2, so 3 is
        // lit.
        var light = new Vector2(-6, 0);
        var shadow = Umbra(outline, true, light);

        Assert.True(Covered(shadow, new Vector2(4, 0)));
        Assert.True(Covered(shadow, new Vector2(8, 1.5f)));
        Assert.False(Covered(shadow, new Vector2(-3, 0)));
        Assert.False(Covered(shadow, new Vector2(4, 3)));
        // The lit face itself is not shaded: nothing reaches left of the box's back.
        Assert.False(Covered(shadow, new Vector2(-0.9f, 0.5f)));
        Assert.All(shadow, v => Assert.True(v.position.X >= -1.0001f));
    }

    [Fact]
    public void An_open_edge_shades_the_side_away_from_the_light()
    {
        Vector2[] ground = [new(-3, 0), new(0, 0.5f), new(3, 0)];
        // An open line has no inside to tell its faces by, so the shaded side depends on where the
        // light is, here above.
        var shadow = Umbra(ground, false, new Vector2(0, 5));

        Assert.True(Covered(shadow, new Vector2(0, -2)));
        Assert.True(Covered(shadow, new Vector2(2, -1)));
        Assert.False(Covered(shadow, new Vector2(0, 2)));
    }

    [Fact]
    public void Fins_soften_both_sides_of_the_silhouette_outside_the_hard_shadow()
    {
        var light = new Vector2(-6, 0);
        var umbra = Umbra(Square, true, light);
        var fins = new DrawVertex[ShadowGeometry.MaxFinVertices(4)];
        var n = ShadowGeometry.WriteFins(Square, true, light, 0.8f, 20f, Color.Black, Color.Black, fins);

        // Two fins of one triangle each, at the two corners where the light just grazes the box.
        Assert.Equal(6, n);
        for (var i = 0; i < n; i += 3)
        {
            var tip = fins[i].position;
            // Seen from the light, the near corners (-1, ±1) stand wider than the far ones, so the
            // fins start there.
            Assert.Equal(1f, MathF.Abs(tip.Y));
            Assert.Equal(-1f, tip.X);
            // The inner corner runs along the hard shadow's border, the outer one turns into the light.
            var outer = fins[i + 2].position;
            Assert.False(Covered(umbra, Vector2.Lerp(tip, outer, 0.5f)));
            Assert.True(MathF.Abs(outer.Y) > MathF.Abs(fins[i + 1].position.Y));
            Assert.Equal(new Vector2(0, 0), fins[i].uv);
            Assert.Equal(new Vector2(1, 1), fins[i + 2].uv);
        }
    }

    [Fact]
    public void Penumbra_picture_fades_with_the_angle_around_its_tip()
    {
        // The tip is at pixel (0, 0). The column beside the hard shadow is nearly opaque, and the
        // far corner, matching the fins' outer coordinate (1, 1), is nearly clear.
        var image = ShadowGeometry.PaintPenumbra(32);
        Assert.True(image.GetPixel(0, 31).A > 240);
        Assert.True(image.GetPixel(31, 31).A < 16);
        // Same angle, different distance from the tip: same alpha.
        Assert.InRange(Math.Abs(image.GetPixel(7, 15).A - image.GetPixel(15, 31).A), 0, 12);
    }
}
