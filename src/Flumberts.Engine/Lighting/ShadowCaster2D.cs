using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// Something that blocks the lights: an outline in the object's own coordinates (usually taken from its
/// collider) whose shadow is cast away from each light that reaches it. The outline becomes the caster's
/// shadow mesh when <see cref="GenerateShadowMesh"/> runs (setting <see cref="shapePath"/> does it too).
/// </summary>
public sealed class ShadowCaster2D : Component
{
    private Vector3[] _shapePath = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)];
    private Vector2[] _mesh = [];
    private Vector2[] _world = [];

    public bool castsShadows = true;

    /// <summary>A closed outline (a polygon) or an open line (an edge).</summary>
    public bool closed = true;

    /// <summary>The outline in the object's coordinates, in order.</summary>
    public Vector3[] shapePath
    {
        get => (Vector3[])_shapePath.Clone();
        set
        {
            _shapePath = (Vector3[])(value ?? throw new ArgumentNullException(nameof(value))).Clone();
            GenerateShadowMesh();
        }
    }

    /// <summary>Points of the shadow mesh (the outline as last generated).</summary>
    public int meshPointCount => _mesh.Length;

    /// <summary>Builds the shadow mesh from the outline; later changes of the outline need another call.</summary>
    public void GenerateShadowMesh()
    {
        _mesh = new Vector2[_shapePath.Length];
        for (var i = 0; i < _shapePath.Length; i++)
        {
            _mesh[i] = new Vector2(_shapePath[i].X, _shapePath[i].Y);
        }
        _world = new Vector2[_mesh.Length];
    }

    /// <summary>
    /// Takes the outline of a collider on the same object: a polygon's first path, an edge's points (open), a
    /// box's corners, or a circle as a 16-sided polygon; then builds the mesh.
    /// </summary>
    public void UseColliderOutline(ShapeCollider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        Vector2[] points;
        switch (collider)
        {
            case PolygonCollider2D polygon:
                points = polygon.points;
                closed = true;
                break;
            case EdgeCollider2D edge:
                points = edge.points;
                closed = false;
                break;
            case BoxCollider2D box:
            {
                var h = box.size * 0.5f;
                points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
                closed = true;
                break;
            }
            case CircleCollider2D circle:
            {
                points = new Vector2[16];
                for (var i = 0; i < points.Length; i++)
                {
                    var a = MathF.Tau * i / points.Length;
                    points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.radius;
                }
                closed = true;
                break;
            }
            default:
                throw new ArgumentException($"No outline for a {collider.GetType().Name}.", nameof(collider));
        }
        var path = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i] + collider.offset;
            path[i] = new Vector3(p.X, p.Y, 0f);
        }
        shapePath = path;
    }

    protected override void Awake()
    {
        if (_mesh.Length == 0)
        {
            GenerateShadowMesh();
        }
    }

    protected override void OnEnable() => LightingSystem.For(runtime).Add(this);

    protected override void OnDisable() => LightingSystem.For(runtime).Remove(this);

    /// <summary>The mesh placed in the world now (a reused buffer).</summary>
    internal ReadOnlySpan<Vector2> WorldOutline()
    {
        var t = transform;
        for (var i = 0; i < _mesh.Length; i++)
        {
            var p = t.TransformPoint(new Vector3(_mesh[i], 0f));
            _world[i] = new Vector2(p.X, p.Y);
        }
        return _world;
    }
}
