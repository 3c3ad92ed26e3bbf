using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// A glow a thing gives off by itself: its picture is added into the light map over the thing, so what lies under
/// it shows at its own colours however dark the night is around it, and the sky behind a soft edge brightens a
/// little. Unlike a <see cref="Light2D"/> it is not a light: it casts no shadows, shadows do not cover it (it is
/// added after them), and it is placed and sized like a sprite (the picture's pivot at the object, its size times
/// the object's scale), so a mask painted to match a sprite lies exactly over it.
/// </summary>
public sealed class Emission2D : Renderer
{
    private Vector2? _size;

    /// <summary>The glowing parts, white where the thing glows fully; null draws nothing.</summary>
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.White;

    /// <summary>Brightness factor on the colour.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>
    /// The renderer whose picture this glow belongs to, if any: while it is switched off (a cat that burst and
    /// lingers a moment before it goes) the glow is off with it.
    /// </summary>
    public Renderer? follows { get; set; }

    /// <summary>Nine-sliced masks stretch like the sliced sprite they lie over.</summary>
    public SpriteDrawMode drawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Size in local units before the object's scale: the picture's own size unless set.</summary>
    public Vector2 size
    {
        get => _size ?? sprite?.size ?? Vector2.Zero;
        set => _size = value;
    }

    protected override bool hasContent => sprite != null;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var s = sprite;
            if (s == null)
            {
                return new Bounds(t.position, Vector3.Zero);
            }
            var scale = t.lossyScale;
            var w = MathF.Abs(size.X * scale.X);
            var h = MathF.Abs(size.Y * scale.Y);
            // Generous enough for any turn: the box around the picture's circle about its pivot.
            var reach = MathF.Sqrt(w * w + h * h);
            return new Bounds(t.position, new Vector3(2f * reach, 2f * reach, 0f));
        }
    }

    public override void Draw(DrawList list)
    {
        var s = sprite;
        if (s == null || intensity <= 0f || (follows != null && !follows.isActiveAndEnabled))
        {
            return;
        }
        var tint = new Color(color.ToVector4() * new Vector4(intensity, intensity, intensity, 1f));
        ref var c = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Light);
        c.sortKey = LightingSystem.EMISSION_SORT_KEY;
        SpriteRenderer.Place(ref c, transform, s, size, flipX: false, flipY: false);
        c.color = tint;
        c.blend = BlendMode.Additive;
        c.sliced = drawMode == SpriteDrawMode.Sliced;
    }
}
