using Flumberts.Engine.Tweens;

namespace Flumberts.Engine.Effects;

/// <summary>
/// An authored curve of values over time (usually [0, 1]): keys joined by cubic Hermite pieces with the keys'
/// slopes, or one of the easing equations. Before the first key and after the last the end values hold.
/// Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private readonly Ease _ease;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    private AnimationCurve(Ease ease, float from, float to)
    {
        _ease = ease;
        _keys = [new Keyframe(0f, from), new Keyframe(1f, to)];
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public ReadOnlySpan<Keyframe> keys => _keys;

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth step with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>An easing equation over [0, 1], from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationCurve FromEase(Ease ease, float from = 0f, float to = 1f) => new(ease == Ease.Unset ? Ease.Linear : ease, from, to);

    /// <summary>Adds a key, keeping the keys in time order; returns its index.</summary>
    public int AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        if (_ease != Ease.Unset)
        {
            throw new InvalidOperationException("An easing curve has no editable keys.");
        }
        var keys = new Keyframe[_keys.Length + 1];
        _keys.CopyTo(keys, 0);
        keys[^1] = new Keyframe(time, value, inTangent, outTangent);
        _keys = Sorted(keys);
        return Array.FindIndex(_keys, k => k.time == time);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (_ease != Ease.Unset)
        {
            var t = Math.Clamp(time, 0f, 1f);
            return keys[0].value + (keys[1].value - keys[0].value) * Easing.Evaluate(_ease, t);
        }
        if (keys.Length == 1 || time <= keys[0].time)
        {
            return keys[0].value;
        }
        if (time >= keys[^1].time)
        {
            return keys[^1].value;
        }
        var lo = 0;
        var hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // A stable sort keeps authored order for keys at the same time.
        var order = copy.Select((k, i) => (k, i)).OrderBy(p => p.k.time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        return order;
    }
}
