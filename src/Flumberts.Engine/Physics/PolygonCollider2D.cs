/*
 * Holds an outline as private copies of its paths and turns it into solver shapes on demand.
 * Setting points, a path or the path count ends in OnShapeChanged, while AppendShapes only reads
 * the stored paths. Each path is handled by itself, so a path inside another adds solid area and
 * cuts no hole.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Flumberts.Engine.Physics;

/// <summary>
/// A closed outline (one or more paths) in the object's units. Concave outlines and outlines with more corners
/// than the solver takes are cut into convex pieces; the outline itself is kept as given (shadows use it).
/// </summary>
public sealed class PolygonCollider2D : ShapeCollider2D
{
    private readonly List<Vector2[]> _paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>
    /// Growing adds empty paths, which AppendShapes skips until SetPath fills them; a negative
    /// count clears the list like 0.
    /// </summary>
    public int pathCount
    {
        get => _paths.Count;
        set
        {
            while (_paths.Count < value)
            {
                _paths.Add([]);
            }
            if (value < _paths.Count)
            {
                _paths.RemoveRange(Math.Max(0, value), _paths.Count - Math.Max(0, value));
            }
            OnShapeChanged();
        }
    }

    /// <summary>The first path.</summary>
    public Vector2[] points
    {
        // Hands out a copy, so editing its corners changes nothing until the array is assigned
        // back.
        get => _paths.Count > 0 ? (Vector2[])_paths[0].Clone() : [];
        set => SetPath(0, value);
    }

    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    public void SetPath(int index, Vector2[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Fills any gap with empty paths: index 2 on a single path adds two, leaving path 1 empty.
        while (_paths.Count <= index)
        {
            _paths.Add([]);
        }
        _paths[index] = (Vector2[])path.Clone();
        OnShapeChanged();
    }

    internal override void AppendShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        foreach (var path in _paths)
        {
            if (path.Length < 3)
            {
                continue;
            }
            var vertices = new Vertices(path.Length);
            foreach (var p in path)
            {
                vertices.Add(frame.Apply(p + offset));
            }
            // Polygon shapes need counter-clockwise corners; checking after frame.Apply also
            // covers a placement that flips the winding.
            if (!vertices.IsCounterClockWise())
            {
                vertices.Reverse();
            }
            if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            {
                shapes.Add(new PolygonShape(vertices, 1f));
                continue;
            }
            foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f, true))
            {
                if (piece.Count >= 3)
                {
                    shapes.Add(new PolygonShape(piece, 1f));
                }
            }
        }
    }
}
