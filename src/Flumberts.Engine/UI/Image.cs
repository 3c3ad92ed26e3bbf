using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>A sprite, or a plain colour without one, over the element's rectangle; simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: ignored (always from the top).</summary>
    public int fillOrigin;

    /// <summary>Radial fill direction as the player sees it.</summary>
    public bool fillClockwise = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (icons).</summary>
    public bool preserveAspect;

    /// <summary>Screen pixels per sprite border pixel, relative to the canvas scale (sliced images).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    private float _fillAmount = 1f;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    internal override void Draw(UIDrawContext context, float alpha)
    {
        var world = rectTransform.worldRect;
        if (preserveAspect && sprite is not null)
        {
            world = FitAspect(world, sprite.width / (float)sprite.height);
        }
        var tint = EffectiveColor(alpha);
        if (tint.A == 0 || world.width <= 0f || world.height <= 0f)
        {
            return;
        }
        switch (type)
        {
            case ImageType.Sliced when sprite is not null:
                context.Quad(world, sprite, tint, new Vector4(0, 0, 1, 1), sliceScale: rectTransform.pixelScale.Y * pixelsPerUnitMultiplier);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                if (_fillAmount > 0f)
                {
                    context.Radial(world, sprite, tint, _fillAmount, fillClockwise);
                }
                break;
            case ImageType.Filled:
                if (_fillAmount > 0f)
                {
                    DrawLinearFill(context, world, tint);
                }
                break;
            default:
                context.Quad(world, sprite, tint, new Vector4(0, 0, 1, 1));
                break;
        }
    }

    private void DrawLinearFill(UIDrawContext context, Rect world, Color tint)
    {
        var f = _fillAmount;
        Rect part;
        Vector4 uv;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = world.width * f;
            part = fillOrigin == 1 ? new Rect(world.xMax - w, world.y, w, world.height) : new Rect(world.x, world.y, w, world.height);
            uv = fillOrigin == 1 ? new Vector4(1 - f, 0, f, 1) : new Vector4(0, 0, f, 1);
        }
        else
        {
            var h = world.height * f;
            // uv has a top-left origin, the layout a bottom-left one.
            part = fillOrigin == 1 ? new Rect(world.x, world.yMax - h, world.width, h) : new Rect(world.x, world.y, world.width, h);
            uv = fillOrigin == 1 ? new Vector4(0, 0, 1, f) : new Vector4(0, 1 - f, 1, f);
        }
        context.Quad(part, sprite, tint, uv);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
