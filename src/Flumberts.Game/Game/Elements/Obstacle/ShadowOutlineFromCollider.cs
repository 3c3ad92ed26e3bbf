/*
 * Copies the points of the obstacle's edge or polygon collider into its shadow caster in Start, so
 * a collider reshaped later does not change the shadow.
 */
using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>Gives an obstacle's shadow caster the outline of its collider, once, when it first runs.</summary>
public sealed class ShadowOutlineFromCollider : Component
{
    public ShadowCaster2D? shadowCaster;
    public EdgeCollider2D? edgeCollider;
    public PolygonCollider2D? polygonCollider;

    protected override void Start()
    {
        shadowCaster = GetComponent<ShadowCaster2D>();
        edgeCollider = GetComponent<EdgeCollider2D>();
        if (edgeCollider == null)
        {
            polygonCollider = GetComponent<PolygonCollider2D>();
        }
        if (shadowCaster == null)
        {
            return;
        }
        // An edge collider wins, as the polygon is only looked up without one; with neither, the
        // caster is left untouched.
        var points = edgeCollider?.points ?? polygonCollider?.points;
        if (points == null)
        {
            return;
        }
        var path = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            path[i] = new Vector3(points[i].X, points[i].Y, 0f);
        }
        shadowCaster.shapePath = path;
        // The path is assigned first, so that the mesh is generated from the new outline.
        shadowCaster.GenerateShadowMesh();
    }
}
