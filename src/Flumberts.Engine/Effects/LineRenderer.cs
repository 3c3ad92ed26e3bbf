using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// A line through a list of points (a beam, a curve), drawn as a strip of triangles whose width and colour run
/// from the first point to the last. Points are in the world unless <see cref="useWorldSpace"/> is off, when
/// they follow the object. Joints are mitred, with the mitre capped so sharp turns stay tidy.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;

    public Color startColor = Color.White;
    public Color endColor = Color.White;

    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>Stretched along the whole line when set; a plain colour otherwise.</summary>
    public Sprite? sprite;

    public BlendMode blendMode = BlendMode.Alpha;

    public int positionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            if (n > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            }
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {_count} points.");
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {_count} points.");
        }
        return _positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    protected override bool hasContent => _count >= 2;

    public override Bounds bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (var i = 1; i < _count; i++)
            {
                b.Encapsulate(WorldPoint(i));
            }
            var w = MathF.Max(startWidth, endWidth) * widthMultiplier;
            b.size += new Vector3(w, w, 0f);
            return b;
        }
    }

    public override void Draw(DrawList list)
    {
        var n = _count;
        if (n < 2)
        {
            return;
        }
        var segments = loop ? n : n - 1;
        var corners = list.AddTriangles(DrawLayer.World, sortKey, sprite, segments * 6, blendMode);
        var length = 0f;
        for (var i = 0; i < segments; i++)
        {
            length += Vector2.Distance(Flat(WorldPoint(i)), Flat(WorldPoint((i + 1) % n)));
        }
        var run = 0f;
        var w = 0;
        for (var i = 0; i < segments; i++)
        {
            var a = Flat(WorldPoint(i));
            var b = Flat(WorldPoint((i + 1) % n));
            var ta = length <= 0f ? 0f : run / length;
            run += Vector2.Distance(a, b);
            var tb = length <= 0f ? 1f : run / length;
            var na = JointOffset(i, n) * Width(ta) * 0.5f;
            var nb = JointOffset((i + 1) % n, n) * Width(tb) * 0.5f;
            var ca = Color.Lerp(startColor, endColor, ta);
            var cb = Color.Lerp(startColor, endColor, tb);
            corners[w++] = new DrawVertex(a + na, new Vector2(ta, 0f), ca);
            corners[w++] = new DrawVertex(a - na, new Vector2(ta, 1f), ca);
            corners[w++] = new DrawVertex(b - nb, new Vector2(tb, 1f), cb);
            corners[w++] = new DrawVertex(a + na, new Vector2(ta, 0f), ca);
            corners[w++] = new DrawVertex(b - nb, new Vector2(tb, 1f), cb);
            corners[w++] = new DrawVertex(b + nb, new Vector2(tb, 0f), cb);
        }
    }

    private float Width(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    /// <summary>The mitre direction at a point, scaled so the strip keeps its width across the joint.</summary>
    private Vector2 JointOffset(int i, int n)
    {
        var p = Flat(WorldPoint(i));
        var hasPrev = loop || i > 0;
        var hasNext = loop || i < n - 1;
        var prev = hasPrev ? Flat(WorldPoint((i - 1 + n) % n)) : p;
        var next = hasNext ? Flat(WorldPoint((i + 1) % n)) : p;
        var d1 = hasPrev ? SafeNormalize(p - prev) : Vector2.Zero;
        var d2 = hasNext ? SafeNormalize(next - p) : Vector2.Zero;
        var dir = SafeNormalize(d1 + d2);
        if (dir == Vector2.Zero)
        {
            dir = d1 != Vector2.Zero ? d1 : d2;
        }
        var normal = new Vector2(-dir.Y, dir.X);
        var reference = d2 != Vector2.Zero ? d2 : d1;
        var cos = Vector2.Dot(normal, new Vector2(-reference.Y, reference.X));
        // Capped at twice the width: a hairpin would otherwise throw the corner far away.
        return normal / MathF.Max(cos, 0.5f);
    }

    private Vector3 WorldPoint(int i) => useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len < 1e-6f ? Vector2.Zero : v / len;
    }
}
