using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// A border drawn along a <see cref="Spline"/>: each segment is covered by the sprite its start point chooses
/// (by sprite index within the angle range of the segment's direction), repeated along the segment as often as
/// fits its length, bent with the curve. Points are in the object's coordinates. Being a renderer, the border
/// tells its object when it comes into view and leaves it (the border animation runs only while seen).
/// </summary>
public sealed class SpriteShapeController : Renderer
{
    private const int STEPS_PER_TILE = 4;

    public Spline spline { get; } = new();

    public SpriteShape? spriteShape;

    /// <summary>Thickness of the border in world units (times each point's height).</summary>
    public float borderHeight = 0.5f;

    public Color color = Color.White;

    protected override bool hasContent => spline.segmentCount > 0 && spriteShape != null;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var n = spline.GetPointCount();
            if (n == 0)
            {
                return new Bounds(t.position, Vector3.Zero);
            }
            var b = new Bounds(t.TransformPoint(spline.GetPosition(0)), Vector3.Zero);
            for (var s = 0; s < spline.segmentCount; s++)
            {
                for (var k = 1; k <= 8; k++)
                {
                    b.Encapsulate(t.TransformPoint(new Vector3(spline.Evaluate(s, k / 8f), 0f)));
                }
            }
            b.size += new Vector3(borderHeight * 2f, borderHeight * 2f, 0f);
            return b;
        }
    }

    public override void Draw(DrawList list)
    {
        var shape = spriteShape;
        if (shape == null)
        {
            return;
        }
        var t = transform;
        var scale = t.lossyScale;
        var thickness = borderHeight * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        for (var s = 0; s < spline.segmentCount; s++)
        {
            var a = Flat(t.TransformPoint(spline.GetPosition(s)));
            var b = Flat(t.TransformPoint(spline.GetPosition((s + 1) % spline.GetPointCount())));
            var direction = MathHelper.ToDegrees(MathF.Atan2(b.Y - a.Y, b.X - a.X));
            var range = shape.RangeFor(direction);
            if (range == null || range.sprites.Count == 0)
            {
                continue;
            }
            var sprite = range.sprites[Math.Clamp(spline.GetSpriteIndex(s), 0, range.sprites.Count - 1)];
            var tileLength = thickness * sprite.width / (float)sprite.height;
            var length = spline.SegmentLength(s) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var tiles = Math.Max(1, (int)MathF.Round(length / MathF.Max(tileLength, 0.01f)));
            var hA = spline.GetHeight(s);
            var hB = spline.GetHeight((s + 1) % spline.GetPointCount());
            var corners = list.AddTriangles(DrawLayer.World, sortKey, sprite, tiles * STEPS_PER_TILE * 6);
            var w = 0;
            for (var tile = 0; tile < tiles; tile++)
            {
                for (var step = 0; step < STEPS_PER_TILE; step++)
                {
                    var u0 = step / (float)STEPS_PER_TILE;
                    var u1 = (step + 1) / (float)STEPS_PER_TILE;
                    var p0 = (tile + u0) / tiles;
                    var p1 = (tile + u1) / tiles;
                    Edge(s, p0, hA, hB, thickness, out var top0, out var bottom0);
                    Edge(s, p1, hA, hB, thickness, out var top1, out var bottom1);
                    corners[w++] = new DrawVertex(top0, new Vector2(u0, 0f), color);
                    corners[w++] = new DrawVertex(bottom0, new Vector2(u0, 1f), color);
                    corners[w++] = new DrawVertex(bottom1, new Vector2(u1, 1f), color);
                    corners[w++] = new DrawVertex(top0, new Vector2(u0, 0f), color);
                    corners[w++] = new DrawVertex(bottom1, new Vector2(u1, 1f), color);
                    corners[w++] = new DrawVertex(top1, new Vector2(u1, 0f), color);
                }
            }
        }
    }

    /// <summary>The border's top and bottom at a share of a segment, in the world.</summary>
    private void Edge(int segment, float along, float heightA, float heightB, float thickness, out Vector2 top, out Vector2 bottom)
    {
        var t = transform;
        var p = Flat(t.TransformPoint(new Vector3(spline.Evaluate(segment, along), 0f)));
        var tangent = Flat(t.TransformVector(new Vector3(spline.EvaluateTangent(segment, along), 0f)));
        var len = tangent.Length();
        var normal = len < 1e-6f ? Vector2.UnitY : new Vector2(-tangent.Y, tangent.X) / len;
        var half = thickness * (heightA + (heightB - heightA) * along) * 0.5f;
        top = p + normal * half;
        bottom = p - normal * half;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
