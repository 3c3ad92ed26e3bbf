using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flumberts.Engine.Physics;

/// <summary>
/// The circle-overlap queries of one <see cref="Physics2D"/>: the world's broad phase offers the fixtures on the asked
/// layers whose boxes meet the circle's box, and each is tested against the circle exactly. Also the circle test the trigger pairing uses.
/// </summary>
internal sealed class CircleOverlapQuery
{
    private readonly QueryReportFixtureDelegate _candidate;
    private Vector2 _point;
    private float _radius;
    private int _mask;
    private bool _hitTriggers;
    private List<Collider2D>? _results;

    // Marks the colliders already reported by the current query: a collider of several fixtures is reported once,
    // and looking through the results for it would cost the square of their number.
    private int _serial;

    public CircleOverlapQuery()
    {
        _candidate = OnCandidate;
    }

    /// <summary>Adds to <paramref name="results"/> every collider on <paramref name="layerMask"/> overlapping the circle, once each.</summary>
    public void Run(LayerBroadPhase broadPhase, Vector2 point, float radius, int layerMask, bool hitTriggers, List<Collider2D> results)
    {
        _point = point;
        _radius = MathF.Max(0f, radius);
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _results = results;
        _serial++;
        var box = new AABB(point - new Vector2(_radius), point + new Vector2(_radius));
        broadPhase.QueryLayers(_candidate, ref box, layerMask, solids: true, triggers: hitTriggers);
        _results = null;
    }

    private bool OnCandidate(Fixture fixture)
    {
        if (fixture.Tag is not ColliderState state || state.removed)
        {
            return true;
        }
        if (fixture.IsSensor && !_hitTriggers)
        {
            return true;
        }
        if ((_mask & (1 << state.layer)) == 0)
        {
            return true;
        }
        if (state.reportedBy == _serial)
        {
            return true;
        }
        var local = fixture.Body.GetLocalPoint(ref _point);
        if (CircleTouches(fixture.Shape, local, _radius))
        {
            state.reportedBy = _serial;
            _results!.Add(state.collider);
        }
        return true;
    }

    /// <summary>Circle against a shape in the shape's body space; written out because it is several times faster than the general test.</summary>
    internal static bool CircleTouches(Shape shape, Vector2 center, float radius)
    {
        switch (shape)
        {
            case CircleShape circle:
            {
                var r = radius + circle.Radius;
                return Vector2.DistanceSquared(center, circle.Position) <= r * r;
            }
            case PolygonShape polygon:
            {
                var v = polygon.Vertices;
                var inside = true;
                var best = float.MaxValue;
                for (var i = 0; i < v.Count; i++)
                {
                    var a = v[i];
                    var b = v[(i + 1) % v.Count];
                    var edge = b - a;
                    if (edge.X * (center.Y - a.Y) - edge.Y * (center.X - a.X) < 0f)
                    {
                        inside = false;
                    }
                    best = MathF.Min(best, SegmentDistanceSquared(center, a, b));
                }
                var reach = radius + polygon.Radius;
                return inside || best <= reach * reach;
            }
            case ChainShape chain:
            {
                var v = chain.Vertices;
                for (var i = 0; i + 1 < v.Count; i++)
                {
                    if (SegmentDistanceSquared(center, v[i], v[i + 1]) <= radius * radius)
                    {
                        return true;
                    }
                }
                return false;
            }
            case EdgeShape edge:
                return SegmentDistanceSquared(center, edge.Vertex1, edge.Vertex2) <= radius * radius;
            default:
                return false;
        }
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
