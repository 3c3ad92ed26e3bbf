namespace Flumberts.Engine.Tweens;

/// <summary>Counts whole numbers: the eased value is rounded to the nearest integer (halves away from zero).</summary>
public sealed class IntTweener : Tweener<int>
{
    public IntTweener(Func<int>? getter, int from, int to, float duration, Action<int> setter)
        : base(getter, from, to, duration, setter)
    {
    }

    protected override int Lerp(int from, int to, float t)
    {
        // Doubles keep counts of a few million exact, which a float would not.
        var v = from + ((double)to - from) * t;
        return (int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
    }
}
