using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// The path of a sprite-shape border in the object's local space: points joined by cubic Bézier segments built
/// from their tangents (straight where the mode is linear). Open-ended paths stop at the last point; closed
/// ones join it back to the first.
/// </summary>
public sealed class Spline
{
    private readonly List<SplineControlPoint> _points = new();

    public bool isOpenEnded = true;

    /// <summary>Bumped on every change, so a renderer can rebuild its geometry only when needed.</summary>
    public int version { get; private set; }

    public int GetPointCount() => _points.Count;

    public int segmentCount => _points.Count < 2 ? 0 : isOpenEnded ? _points.Count - 1 : _points.Count;

    public void Clear()
    {
        _points.Clear();
        version++;
    }

    public void InsertPointAt(int index, Vector3 position)
    {
        _points.Insert(index, new SplineControlPoint { position = position, height = 1f });
        version++;
    }

    public void AddPoint(Vector3 position, ShapeTangentMode mode = ShapeTangentMode.Linear, Vector3 leftTangent = default, Vector3 rightTangent = default)
    {
        _points.Add(new SplineControlPoint { position = position, mode = mode, leftTangent = leftTangent, rightTangent = rightTangent, height = 1f });
        version++;
    }

    public void RemovePointAt(int index)
    {
        _points.RemoveAt(index);
        version++;
    }

    public SplineControlPoint GetPoint(int index) => _points[index];

    public Vector3 GetPosition(int index) => _points[index].position;

    public void SetPosition(int index, Vector3 position) => Change(index, (ref SplineControlPoint p) => p.position = position);

    public Vector3 GetLeftTangent(int index) => _points[index].leftTangent;

    public Vector3 GetRightTangent(int index) => _points[index].rightTangent;

    public void SetLeftTangent(int index, Vector3 tangent) => Change(index, (ref SplineControlPoint p) => p.leftTangent = tangent);

    public void SetRightTangent(int index, Vector3 tangent) => Change(index, (ref SplineControlPoint p) => p.rightTangent = tangent);

    public ShapeTangentMode GetTangentMode(int index) => _points[index].mode;

    public void SetTangentMode(int index, ShapeTangentMode mode) => Change(index, (ref SplineControlPoint p) => p.mode = mode);

    public int GetSpriteIndex(int index) => _points[index].spriteIndex;

    /// <summary>Chooses the sprite of the segment after the point (the border animation flips these every tick).</summary>
    public void SetSpriteIndex(int index, int spriteIndex)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        if (span[index].spriteIndex != spriteIndex)
        {
            span[index].spriteIndex = spriteIndex;
            version++;
        }
    }

    public float GetHeight(int index) => _points[index].height;

    public void SetHeight(int index, float height) => Change(index, (ref SplineControlPoint p) => p.height = height);

    /// <summary>The point on segment <paramref name="segment"/> at <paramref name="t"/> in [0, 1].</summary>
    public Vector2 Evaluate(int segment, float t)
    {
        GetSegment(segment, out var p0, out var p1, out var p2, out var p3);
        return Bezier(p0, p1, p2, p3, t);
    }

    /// <summary>The direction of travel on segment <paramref name="segment"/> at <paramref name="t"/> (not normalised).</summary>
    public Vector2 EvaluateTangent(int segment, float t)
    {
        GetSegment(segment, out var p0, out var p1, out var p2, out var p3);
        var d = BezierDerivative(p0, p1, p2, p3, t);
        return d.LengthSquared() < 1e-12f ? p3 - p0 : d;
    }

    /// <summary>The four Bézier points of a segment, in the spline's space.</summary>
    public void GetSegment(int segment, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        var a = _points[segment];
        var b = _points[(segment + 1) % _points.Count];
        p0 = new Vector2(a.position.X, a.position.Y);
        p3 = new Vector2(b.position.X, b.position.Y);
        p1 = a.mode == ShapeTangentMode.Linear ? p0 + (p3 - p0) / 3f : p0 + new Vector2(a.rightTangent.X, a.rightTangent.Y);
        p2 = b.mode == ShapeTangentMode.Linear ? p3 + (p0 - p3) / 3f : p3 + new Vector2(b.leftTangent.X, b.leftTangent.Y);
    }

    /// <summary>Approximate length of a segment from <paramref name="samples"/> straight pieces.</summary>
    public float SegmentLength(int segment, int samples = 16)
    {
        var length = 0f;
        var previous = Evaluate(segment, 0f);
        for (var i = 1; i <= samples; i++)
        {
            var p = Evaluate(segment, i / (float)samples);
            length += Vector2.Distance(previous, p);
            previous = p;
        }
        return length;
    }

    public static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector2 BezierDerivative(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    private delegate void PointEdit(ref SplineControlPoint point);

    private void Change(int index, PointEdit edit)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        edit(ref span[index]);
        version++;
    }
}
