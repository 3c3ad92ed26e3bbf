using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tweens;

/// <summary>Blends colours channel by channel, alpha included (overshooting eases are clamped by the colour).</summary>
public sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(Func<Color>? getter, Color from, Color to, float duration, Action<Color> setter)
        : base(getter, from, to, duration, setter)
    {
    }

    protected override Color Lerp(Color from, Color to, float t) => new(from.ToVector4() + (to.ToVector4() - from.ToVector4()) * t);
}
