/*
 * Blends Vector3 values for the base tweener, which reads the start, eases the time and calls the
 * setter.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tweens;

public sealed class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(Func<Vector3>? getter, Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
        : base(getter, from, to, duration, setter)
    {
    }

    /// <summary>
    /// Per axis, t of 0.25 from 8 to 4 gives 7.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}
