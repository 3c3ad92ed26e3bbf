/*
 * Blends floats linearly without clamping, so t = 1.1 between 0 and 10 gives about 11.
 */
namespace Flumberts.Engine.Tweens;

public sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(Func<float>? getter, float from, float to, float duration, Action<float> setter)
        : base(getter, from, to, duration, setter)
    {
    }

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
}
