/*
 * Computes the straight-alpha colour of a fill at a given picture point. The static factories
 * choose the kind, and the constructors store what it needs; nothing changes afterwards. Evaluate
 * returns a solid colour directly, and for the other kinds reduces the point to a single position,
 * which Gradient looks up among the sorted colour stops.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>What a shape is filled with: one colour, a linear or radial gradient, or a two-colour noise texture.
/// Positions are picture pixels, y down.</summary>
public sealed class Brush
{
    private enum Kind
    {
        Solid,
        Linear,
        Radial,
        Noise,
    }

    private readonly Kind _kind;
    private readonly Vector4 _color;
    private readonly Vector2 _from;
    private readonly Vector2 _axis;
    private readonly float _axisLengthSquared;
    private readonly float _radius;
    private readonly float[] _positions = [];
    private readonly Vector4[] _colors = [];
    private readonly ValueNoise? _noise;
    private readonly float _noiseScale;
    private readonly int _octaves;

    private Brush(Kind kind, Vector4 color)
    {
        _kind = kind;
        _color = color;
    }

    private Brush(Kind kind, Vector2 from, Vector2 axis, float radius, GradientStop[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour stop.", nameof(stops));
        }
        _kind = kind;
        _from = from;
        _axis = axis;
        // These floors keep the divisions in Evaluate away from zero. When both ends of a linear
        // gradient coincide, the dot product is 0, so the position is 0 everywhere.
        _axisLengthSquared = MathF.Max(axis.LengthSquared(), 1e-6f);
        _radius = MathF.Max(radius, 1e-3f);
        // Sorting a copy leaves the caller's array in its own order; Gradient's search relies on
        // ascending positions.
        var sorted = (GradientStop[])stops.Clone();
        Array.Sort(sorted, (a, b) => a.position.CompareTo(b.position));
        _positions = new float[sorted.Length];
        _colors = new Vector4[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _positions[i] = sorted[i].position;
            _colors[i] = Composite.ToVector(sorted[i].color);
        }
    }

    /// <summary>
    /// Noise is treated as a gradient with stops at 0 and 1, the noise value serving as the
    /// position; the centre, axis and radius passed here are not read for this kind.
    /// </summary>
    private Brush(ValueNoise noise, float scale, int octaves, Color a, Color b)
        : this(Kind.Noise, Vector2.Zero, Vector2.UnitX, 1f, [new GradientStop(0f, a), new GradientStop(1f, b)])
    {
        _noise = noise;
        _noiseScale = MathF.Max(scale, 1e-3f);
        _octaves = Math.Max(1, octaves);
    }

    public static Brush Solid(Color color) => new(Kind.Solid, Composite.ToVector(color));

    /// <summary>A gradient from <paramref name="from"/> (position 0) to <paramref name="to"/> (position 1),
    /// constant beyond its ends.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, params GradientStop[] stops) => new(Kind.Linear, from, to - from, 1f, stops);

    public static Brush Linear(Vector2 from, Vector2 to, Color start, Color end)
        => Linear(from, to, new GradientStop(0f, start), new GradientStop(1f, end));

    /// <summary>A gradient from the centre (position 0) out to <paramref name="radius"/> (position 1).</summary>
    public static Brush Radial(Vector2 center, float radius, params GradientStop[] stops) => new(Kind.Radial, center, Vector2.UnitX, radius, stops);

    public static Brush Radial(Vector2 center, float radius, Color inner, Color outer)
        => Radial(center, radius, new GradientStop(0f, inner), new GradientStop(1f, outer));

    /// <summary>Fractal noise between two colours; <paramref name="scale"/> is the size in pixels of the largest blobs.</summary>
    public static Brush Noise(ValueNoise noise, float scale, int octaves, Color a, Color b) => new(noise, scale, octaves, a, b);

    public static implicit operator Brush(Color color) => Solid(color);

    /// <summary>The brush's straight-alpha colour at a point.</summary>
    public Vector4 Evaluate(Vector2 p)
    {
        switch (_kind)
        {
            case Kind.Solid:
                return _color;
            case Kind.Linear:
                // Projects the point onto the axis: from (10, 0) to (30, 0), the point (15, 8)
                // gives 5 * 20 / 400 = 0.25, whatever its y.
                return Gradient(Vector2.Dot(p - _from, _axis) / _axisLengthSquared);
            case Kind.Radial:
                return Gradient(Vector2.Distance(p, _from) / _radius);
            default:
                return Gradient(_noise!.Fractal(p.X / _noiseScale, p.Y / _noiseScale, _octaves));
        }
    }

    /// <summary>
    /// Positions at or beyond the outer stops take the end colours, which also settles a gradient
    /// with a single stop. Past those returns the position lies strictly between the first and last
    /// stop, so the search ends within the array. With stops at 0, 0.5 and 1, position 0.6 stops at
    /// index 2 and blends the last two colours by 0.1 / 0.5 = 0.2.
    /// </summary>
    private Vector4 Gradient(float t)
    {
        if (t <= _positions[0])
        {
            return _colors[0];
        }
        var last = _positions.Length - 1;
        if (t >= _positions[last])
        {
            return _colors[last];
        }
        var i = 1;
        while (_positions[i] < t)
        {
            i++;
        }
        var span = _positions[i] - _positions[i - 1];
        var local = span > 0f ? (t - _positions[i - 1]) / span : 1f;
        return Composite.Lerp(_colors[i - 1], _colors[i], local);
    }
}
