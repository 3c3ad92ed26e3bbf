using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// Builds the soft shadow of an outline lit from a point, as triangles for the light map.
/// <para>The hard core (umbra) is the union of the outline's edges facing away from the light, each pushed away
/// from the light to <c>length</c>; so the caster's own face stays lit and a convex outline has no overlapping
/// pieces. At each end of the silhouette a fin widens the shadow by the angle the light's source radius covers
/// there; fins are textured with <see cref="PaintPenumbra"/>, whose alpha falls off with the angle around the
/// fin's tip, which gives the soft edge. Open outlines (an edge collider) cast from every segment.</para>
/// </summary>
public static class ShadowGeometry
{
    /// <summary>Corners needed at most for the hard part of an outline of <paramref name="pointCount"/> points.</summary>
    public static int MaxUmbraVertices(int pointCount) => Math.Max(0, pointCount) * 6;

    /// <summary>Corners needed at most for the fins (one per silhouette end; a concave outline has several).</summary>
    public static int MaxFinVertices(int pointCount) => Math.Max(0, pointCount) * 3;

    /// <summary>
    /// Writes the hard part: two triangles per edge facing away from the light. Returns the corners written.
    /// <paramref name="outline"/> is in world units; <paramref name="farColor"/> is the colour at the far end.
    /// </summary>
    public static int WriteUmbra(ReadOnlySpan<Vector2> outline, bool closed, Vector2 light, float length, Color nearColor, Color farColor, Span<DrawVertex> output)
    {
        var n = outline.Length;
        if (n < 2)
        {
            return 0;
        }
        var winding = closed ? MathF.Sign(SignedArea(outline)) : 0f;
        var edges = closed ? n : n - 1;
        var written = 0;
        for (var i = 0; i < edges; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            if (closed && !FacesAway(a, b, light, winding))
            {
                continue;
            }
            var fa = a + Away(a, light) * length;
            var fb = b + Away(b, light) * length;
            output[written++] = new DrawVertex(a, Vector2.Zero, nearColor);
            output[written++] = new DrawVertex(b, Vector2.Zero, nearColor);
            output[written++] = new DrawVertex(fb, Vector2.Zero, farColor);
            output[written++] = new DrawVertex(a, Vector2.Zero, nearColor);
            output[written++] = new DrawVertex(fb, Vector2.Zero, farColor);
            output[written++] = new DrawVertex(fa, Vector2.Zero, farColor);
        }
        return written;
    }

    /// <summary>
    /// Writes one fin triangle at each silhouette end: tip on the outline point, inner corner on the hard
    /// shadow's border, outer corner turned outward by the angle the source radius covers. UVs map the fin onto
    /// the penumbra picture (tip at its top-left, inner corner bottom-left, outer corner bottom-right).
    /// </summary>
    public static int WriteFins(ReadOnlySpan<Vector2> outline, bool closed, Vector2 light, float sourceRadius, float length, Color nearColor, Color farColor, Span<DrawVertex> output)
    {
        var n = outline.Length;
        if (n < 2 || sourceRadius <= 0f)
        {
            return 0;
        }
        var winding = closed ? MathF.Sign(SignedArea(outline)) : 0f;
        var written = 0;
        for (var i = 0; i < n; i++)
        {
            float side;
            if (closed)
            {
                var prev = outline[(i + n - 1) % n];
                var here = outline[i];
                var next = outline[(i + 1) % n];
                var prevAway = FacesAway(prev, here, light, winding);
                var nextAway = FacesAway(here, next, light, winding);
                if (prevAway == nextAway)
                {
                    continue;
                }
                // The fin turns toward the lit side of the silhouette: away from the shadowed edge's far corner.
                var shadowed = nextAway ? next : prev;
                side = Side(light, outline[i], shadowed);
            }
            else
            {
                if (i != 0 && i != n - 1)
                {
                    continue;
                }
                var neighbour = i == 0 ? outline[1] : outline[n - 2];
                side = Side(light, outline[i], neighbour);
            }
            if (side == 0f)
            {
                continue;
            }
            var tip = outline[i];
            var dir = Away(tip, light);
            var distance = Vector2.Distance(tip, light);
            var spread = MathF.Atan2(sourceRadius, MathF.Max(distance, 1e-3f));
            var outer = Rotate(dir, -side * spread);
            output[written++] = new DrawVertex(tip, new Vector2(0f, 0f), nearColor);
            output[written++] = new DrawVertex(tip + dir * length, new Vector2(0f, 1f), farColor);
            output[written++] = new DrawVertex(tip + outer * length, new Vector2(1f, 1f), farColor);
        }
        return written;
    }

    /// <summary>
    /// The fin picture: alpha falls from 1 on its left edge to 0 on the diagonal from the top-left corner, by the
    /// angle around that corner. An affine map keeps lines through the tip, so the angle survives on screen.
    /// </summary>
    public static PixelImage PaintPenumbra(int size)
    {
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size;
                var v = (y + 0.5f) / size;
                var share = Math.Clamp(1f - u / v, 0f, 1f);
                // A smooth step reads softer than a straight ramp at the same width.
                var a = share * share * (3f - 2f * share);
                image.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        return image;
    }

    /// <summary>Twice-area sign test helper: positive for counter-clockwise outlines.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var sum = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>Whether the edge a→b of a closed outline faces away from the light.</summary>
    public static bool FacesAway(Vector2 a, Vector2 b, Vector2 light, float winding)
    {
        var edge = b - a;
        // Outward normal of a counter-clockwise outline is the edge turned clockwise.
        var normal = new Vector2(edge.Y, -edge.X) * (winding < 0f ? -1f : 1f);
        var mid = (a + b) * 0.5f;
        return Vector2.Dot(normal, mid - light) > 0f;
    }

    private static float Side(Vector2 light, Vector2 tip, Vector2 other)
    {
        var d = tip - light;
        var o = other - light;
        return MathF.Sign(d.X * o.Y - d.Y * o.X);
    }

    private static Vector2 Away(Vector2 point, Vector2 light)
    {
        var d = point - light;
        var len = d.Length();
        return len < 1e-6f ? Vector2.UnitX : d / len;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
