using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object: placed by the sprite's pivot, turned with the object, sized by the sprite times the
/// object's scale (a negative scale mirrors it), tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.White;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public SpriteDrawMode drawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Size in local units before the object's scale: the sprite's own size unless set (sliced sprites are set).</summary>
    public Vector2 size
    {
        get => _size ?? sprite?.size ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>Forgets a size set by hand, back to the sprite's own.</summary>
    public void ResetSize() => _size = null;

    protected override bool hasContent => sprite != null;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var p = t.position;
            if (sprite == null)
            {
                return new Bounds(p, Vector3.Zero);
            }
            var scale = t.lossyScale;
            var local = size;
            var w = local.X * scale.X;
            var h = local.Y * scale.Y;
            var pivot = sprite.pivot;
            // Corners relative to the pivot, before turning.
            var x0 = -pivot.X * w;
            var x1 = (1f - pivot.X) * w;
            var y0 = -pivot.Y * h;
            var y1 = (1f - pivot.Y) * h;
            var r = MathHelper.ToRadians(t.rotation);
            var cos = MathF.Cos(r);
            var sin = MathF.Sin(r);
            var minX = float.MaxValue;
            var minY = float.MaxValue;
            var maxX = float.MinValue;
            var maxY = float.MinValue;
            corner(x0, y0);
            corner(x1, y0);
            corner(x0, y1);
            corner(x1, y1);
            return Bounds.FromMinMax(new Vector3(minX, minY, p.Z), new Vector3(maxX, maxY, p.Z));

            void corner(float x, float y)
            {
                var wx = p.X + cos * x - sin * y;
                var wy = p.Y + sin * x + cos * y;
                minX = MathF.Min(minX, wx);
                minY = MathF.Min(minY, wy);
                maxX = MathF.Max(maxX, wx);
                maxY = MathF.Max(maxY, wy);
            }
        }
    }

    public override void Draw(DrawList list)
    {
        var s = sprite;
        if (s == null)
        {
            return;
        }
        ref var c = ref list.Add(DrawCommandKind.Sprite, DrawLayer.World);
        c.sortKey = sortKey;
        Place(ref c, transform, s, size, flipX, flipY);
        c.color = color;
        c.sliced = drawMode == SpriteDrawMode.Sliced;
    }

    /// <summary>Puts <paramref name="sprite"/> at the object as a sprite renderer draws it: by its pivot, turned with
    /// the object, <paramref name="localSize"/> times the object's scale (a negative scale mirrors it).</summary>
    internal static void Place(ref DrawCommand c, Transform t, Sprite sprite, Vector2 localSize, bool flipX, bool flipY)
    {
        var p = t.position;
        var scale = t.lossyScale;
        c.sprite = sprite;
        c.position = new Vector2(p.X, p.Y);
        c.size = new Vector2(MathF.Abs(localSize.X * scale.X), MathF.Abs(localSize.Y * scale.Y));
        var pivot = sprite.pivot;
        // A negative scale mirrors the picture about the pivot: flip it and mirror the pivot with it.
        var mirrorX = scale.X < 0f;
        var mirrorY = scale.Y < 0f;
        c.pivot = new Vector2(mirrorX ? 1f - pivot.X : pivot.X, mirrorY ? 1f - pivot.Y : pivot.Y);
        c.rotation = t.rotation;
        c.flipX = flipX ^ mirrorX;
        c.flipY = flipY ^ mirrorY;
    }
}
