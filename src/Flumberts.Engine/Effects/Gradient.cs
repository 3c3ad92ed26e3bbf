using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>Colours over [0, 1] (a particle's colour over its life): keys blended in straight lines.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Vector4[] _colors;

    /// <summary>Keys as (time, colour) pairs; times are sorted, the ends hold beyond the first and last key.</summary>
    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0)
        {
            keys = [(0f, Color.White)];
        }
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _colors = sorted.Select(k => k.color.ToVector4()).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>A colour that fades to transparent.</summary>
    public static Gradient FadeOut(Color color) => Between(color, new Color(color.R, color.G, color.B, (byte)0));

    public Color Evaluate(float t) => new(EvaluateVector(t));

    public Vector4 EvaluateVector(float t)
    {
        if (t <= _times[0])
        {
            return _colors[0];
        }
        var last = _times.Length - 1;
        if (t >= _times[last])
        {
            return _colors[last];
        }
        var i = 1;
        while (_times[i] < t)
        {
            i++;
        }
        var span = _times[i] - _times[i - 1];
        var f = span <= 0f ? 1f : (t - _times[i - 1]) / span;
        return Vector4.Lerp(_colors[i - 1], _colors[i], f);
    }
}
