/*
 * Gives a physics test its own runtime and world, builders that add components and set them up in
 * one call, and a way to advance time. A test usually makes an object, adds a body, then
 * colliders, and calls Steps.
 */
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Physics;

/// <summary>A test runtime without gravity and small builders for bodies and colliders.</summary>
public sealed class PhysicsWorldFixture
{
    public PhysicsWorldFixture()
    {
        runtime = GameRuntime.CreateForTests();
        physics = Physics2D.For(runtime);
        physics.gravity = Vector2.Zero;
    }

    public readonly GameRuntime runtime;
    public readonly Physics2D physics;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Step(runtime.Time.fixedDeltaTime);
        }
    }

    public GameObject Object(string name, Vector2 position, int layer = 0)
    {
        var go = runtime.CreateGameObject(name);
        // The position is set before any body or collider is added, so both start out where the
        // object stands.
        go.transform.position = new Vector3(position, 0f);
        go.layer = layer;
        return go;
    }

    public Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic, Vector2 velocity = default)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Without a Body call on the object or a parent, the collider stands still and moves only when
    /// its transform is moved.
    /// </summary>
    public CircleCollider2D Circle(GameObject go, float radius, bool trigger = false)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public BoxCollider2D Box(GameObject go, Vector2 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }
}
