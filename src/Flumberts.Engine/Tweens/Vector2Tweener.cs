/*
 * Blends Vector2 values per component for the base tweener, which eases the time and calls the
 * setter.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tweens;

public sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(Func<Vector2>? getter, Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
        : base(getter, from, to, duration, setter)
    {
    }

    /// <summary>
    /// Not clamped: t of 1.1 from 0 to 10 gives 11.
    /// </summary>
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}
