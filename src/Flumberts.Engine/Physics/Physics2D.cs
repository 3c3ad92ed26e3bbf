using System.Diagnostics;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flumberts.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime: an Aether world (a fresh one for every scene) stepped in the fixed step, the
/// bodies and colliders of the scene's objects, point effectors, the layer collision matrix, contact callbacks
/// and circle-overlap queries.
/// <para>Each step: bodies moved through their transforms are placed, gravity and effectors push, the world
/// steps, bodies write their placement back, then contacts are compared with the last step's and delivered as
/// trigger enter / stay / exit and collision enter to the components of both objects (and of the objects of
/// their rigidbodies, when those differ). Callbacks run after the library's step, never inside it, so they may
/// create, destroy, enable and reshape freely. Kinematic and static bodies are not paired by the library; their
/// trigger overlaps are found here. Our part of a step allocates nothing.</para>
/// </summary>
public sealed class Physics2D : IFixedStepSystem, ISceneLifecycleSystem
{
    public const int ALL_LAYERS = -1;

    private readonly GameRuntime _runtime;
    private World _world;
    // One broad phase for every world of this physics, emptied for each: its layers' trees keep the room they grew to.
    private readonly LayerBroadPhase _broadPhase = new();
    private readonly List<ColliderState> _colliders = new(128);
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<PointEffector2D> _effectors = new(4);
    private readonly int[] _layerMasks = new int[32];
    private readonly List<Shape> _shapeBuffer = new(4);
    private readonly List<ShapeCollider2D> _colliderBuffer = new(8);
    private readonly List<ColliderState> _stateBuffer = new(8);

    // States of destroyed colliders, oldest first, kept for new colliders to take over.
    private readonly Queue<ColliderState> _freeStates = new();

    // After each step the tracker pairs, compares and delivers the contacts; the overlap queries run in their own type.
    private readonly ContactTracker _contacts;
    private readonly CircleOverlapQuery _overlaps = new();

    private int _nextId;
    private int _stepCount;
    private uint _variationSeed = 0x2545F491u;

    private Physics2D(GameRuntime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerMasks, ALL_LAYERS);
        _world = NewWorld();
        _contacts = new ContactTracker(_layerMasks, profile);
    }

    /// <summary>The physics of <paramref name="runtime"/>, made and hooked into its frame on first use.</summary>
    public static Physics2D For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet(out Physics2D physics))
        {
            return physics;
        }
        physics = new Physics2D(runtime);
        runtime.Services.Register(physics);
        runtime.AddFixedStepSystem(physics);
        runtime.AddSceneLifecycleSystem(physics);
        return physics;
    }

    /// <summary>World gravity in units per second squared; each body feels it times its gravity scale.</summary>
    public Vector2 gravity = new(0f, -9.81f);

    /// <summary>Whether overlap queries report trigger colliders too.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>The library's world of the current scene (for diagnostics and tests).</summary>
    internal World world => _world;

    public int bodyCount => _bodies.Count;

    /// <summary>Bytes the physics library itself allocated so far, in its steps and in making and removing bodies and fixtures (the benchmark reports it apart from ours).</summary>
    public long libraryAllocatedBytes { get; private set; }

    public int colliderCount => _colliders.Count;

    /// <summary>Where the steps spent their time (the benchmark prints it).</summary>
    public PhysicsProfile profile { get; } = new();

    /// <summary>Makes colliders on two layers pass through each other without contacts (or meet again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetBit(layerA, layerB, !ignore);
        SetBit(layerB, layerA, !ignore);
        foreach (var state in _colliders)
        {
            ApplyFilter(state);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers a collider on <paramref name="layer"/> meets.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _layerMasks[layer];
    }

    // Queries

    /// <summary>Every collider on <paramref name="layerMask"/> overlapping the circle (a new array, as callers expect).</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = ALL_LAYERS)
    {
        var results = new List<Collider2D>();
        OverlapCircle(point, radius, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the overlapping colliders; returns their number.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = ALL_LAYERS)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Objects moved by their transforms since the last step are placed first, so a query sees them where they are.
        SyncFromTransforms();
        _overlaps.Run(_broadPhase, point, radius, layerMask, queriesHitTriggers, results);
        return results.Count;
    }

    /// <summary>The first overlapping collider, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = ALL_LAYERS)
    {
        var results = new List<Collider2D>(4);
        return OverlapCircle(point, radius, results, layerMask) > 0 ? results[0] : null;
    }

    // Registration

    internal void AddCollider(ShapeCollider2D collider)
    {
        if (collider.state != null)
        {
            return;
        }
        ColliderState state;
        var spare = collider.spareState;
        if (spare != null && spare.owner == this)
        {
            // Its own state serves again at once, even while pairs of the last step still point at it: they end as
            // exits delivered to this same collider, and its new pairs, under the new id, begin as enters.
            collider.spareState = null;
            spare.Renew(++_nextId, collider);
            state = spare;
        }
        else if (_freeStates.Count > 0 && _stepCount >= _freeStates.Peek().removedAtStep + 2)
        {
            // A state another collider left is taken over only once a whole step has passed since it left: until
            // the next diff of pairs, the pairs remembered from the last step still point at it and must reach the
            // old collider.
            state = _freeStates.Dequeue();
            state.Renew(++_nextId, collider);
        }
        else
        {
            state = new ColliderState(this, collider, ++_nextId);
        }
        collider.state = state;
        _colliders.Add(state);
        Rebuild(state);
    }

    /// <summary>Takes back the state of a collider that is being destroyed, for a new collider to use.</summary>
    internal void ReleaseState(ColliderState state)
    {
        if (state.owner == this && state.removed)
        {
            _freeStates.Enqueue(state);
        }
    }

    internal void RemoveCollider(ShapeCollider2D collider)
    {
        var state = collider.state;
        if (state == null)
        {
            return;
        }
        DestroyFixtures(state);
        state.removed = true;
        state.removedAtStep = _stepCount;
        collider.state = null;
        collider.spareState = state;
        _colliders.Remove(state);
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.body != null)
        {
            return;
        }
        CreateBody(rb);
        _bodies.Add(rb);
        // Colliders already in the world below this object now move with it.
        rb.gameObject.GetComponentsInChildren(_colliderBuffer);
        foreach (var c in _colliderBuffer)
        {
            if (c.state != null)
            {
                Rebuild(c.state);
            }
        }
        _colliderBuffer.Clear();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body == null)
        {
            return;
        }
        rb.KeepVelocity();
        _stateBuffer.Clear();
        foreach (var state in _colliders)
        {
            if (state.rigidbody == rb)
            {
                DestroyFixtures(state);
                _stateBuffer.Add(state);
            }
        }
        var removing = GC.GetAllocatedBytesForCurrentThread();
        _world.Remove(rb.body);
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - removing;
        rb.body = null;
        rb.owner = null;
        _bodies.Remove(rb);
        // Colliders that stay on turn static (or join a body further up), as if the rigidbody had never been there.
        foreach (var state in _stateBuffer)
        {
            var c = state.collider;
            if (c.isActiveAndEnabled && !c.gameObject.IsDestroyRequested)
            {
                Rebuild(state);
            }
        }
        _stateBuffer.Clear();
    }

    internal void AddEffector(PointEffector2D effector)
    {
        if (!_effectors.Contains(effector))
        {
            _effectors.Add(effector);
        }
    }

    internal void RemoveEffector(PointEffector2D effector) => _effectors.Remove(effector);

    private void CreateBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        var p = t.position;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var body = _world.CreateBody(new Vector2(p.X, p.Y), MathHelper.ToRadians(t.rotation), Rigidbody2D.ToAether(rb.bodyType));
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        body.Tag = rb;
        rb.body = body;
        rb.owner = this;
        rb.ApplySettings();
        rb.seenVersion = t.changed;
    }

    /// <summary>Builds the collider's fixtures again from its current settings and placement.</summary>
    internal void Rebuild(ColliderState state)
    {
        DestroyFixtures(state);
        var collider = state.collider;
        var t = collider.transform;
        var rb = FindBody(t);
        ShapeFrame frame;
        if (rb != null)
        {
            var rt = rb.transform;
            var rp = rt.position;
            var cp = t.position;
            var bodyRadians = MathHelper.ToRadians(rt.rotation);
            var d = new Vector2(cp.X - rp.X, cp.Y - rp.Y);
            var cos = MathF.Cos(-bodyRadians);
            var sin = MathF.Sin(-bodyRadians);
            state.relativePosition = new Vector2(cos * d.X - sin * d.Y, sin * d.X + cos * d.Y);
            state.relativeRotation = t.rotation - rt.rotation;
            var scale = t.lossyScale;
            frame = new ShapeFrame(state.relativePosition, MathHelper.ToRadians(state.relativeRotation), new Vector2(scale.X, scale.Y));
            state.body = rb.body;
            state.ownsBody = false;
            state.rigidbody = rb;
        }
        else
        {
            var p = t.position;
            var before = GC.GetAllocatedBytesForCurrentThread();
            state.body = _world.CreateBody(new Vector2(p.X, p.Y), MathHelper.ToRadians(t.rotation), BodyType.Static);
            libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            state.ownsBody = true;
            state.rigidbody = null;
            var scale = t.lossyScale;
            frame = new ShapeFrame(Vector2.Zero, 0f, new Vector2(scale.X, scale.Y));
        }
        state.isTrigger = collider.isTrigger;
        state.layer = collider.gameObject.layer;
        _shapeBuffer.Clear();
        collider.AppendCurrentShapes(_shapeBuffer, frame);
        var material = collider.sharedMaterial;
        foreach (var shape in _shapeBuffer)
        {
            if (state.isTrigger)
            {
                // A trigger has no weight: an attack ring must not make a unit heavy or shift its balance. (Turning
                // a collider into a trigger or back makes its shapes anew, so a kept shape has the right weight.)
                shape.Density = 0f;
            }
            var made = GC.GetAllocatedBytesForCurrentThread();
            var fixture = state.body!.CreateFixture(shape);
            libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - made;
            fixture.IsSensor = state.isTrigger;
            fixture.Tag = state;
            fixture.Friction = material?.friction ?? 0.4f;
            fixture.Restitution = material?.bounciness ?? 0f;
            state.fixtures.Add(fixture);
        }
        _shapeBuffer.Clear();
        ApplyFilter(state);
        rb?.ApplyMass();
        state.placedVersion = t.changed;
        state.placedScale = t.lossyScale;
    }

    private void DestroyFixtures(ColliderState state)
    {
        if (state.body == null)
        {
            return;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        if (state.ownsBody)
        {
            _world.Remove(state.body);
        }
        else if (state.body.World != null)
        {
            foreach (var f in state.fixtures)
            {
                state.body.Remove(f);
            }
            state.rigidbody?.ApplyMass();
        }
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        state.fixtures.Clear();
        state.body = null;
        state.ownsBody = false;
    }

    private static Rigidbody2D? FindBody(Transform? t)
    {
        while (t != null)
        {
            if (t.gameObject.TryGetComponent(out Rigidbody2D rb) && rb.body != null)
            {
                return rb;
            }
            t = t.parent;
        }
        return null;
    }

    private void ApplyFilter(ColliderState state)
    {
        var layer = state.layer & 31;
        var category = (Category)(1 << layer);
        var mask = (Category)_layerMasks[layer];
        foreach (var f in state.fixtures)
        {
            f.CollisionCategories = category;
            // Trigger overlaps are found by our own pass; the library would test every sensor contact each step
            // with a general test that allocates, so it is given no sensor contacts at all.
            f.CollidesWith = f.IsSensor ? Category.None : mask;
            // Filed under its layer and kind for the searches: the library tells the broad phase of neither change.
            _broadPhase.Refile(f);
        }
    }

    private void SetBit(int layer, int other, bool on)
    {
        if (on)
        {
            _layerMasks[layer] |= 1 << other;
        }
        else
        {
            _layerMasks[layer] &= ~(1 << other);
        }
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layers run from 0 to 31, not {layer}.");
        }
    }

    // The step

    void IFixedStepSystem.FixedStep(float deltaTime) => Step(deltaTime);

    /// <summary>One physics step (the runtime calls it in the fixed step; tests may call it directly).</summary>
    internal void Step(float deltaTime)
    {
        _stepCount++;
        var started = Stopwatch.GetTimestamp();
        SyncFromTransforms();
        ApplyGravityAndEffectors(deltaTime);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.velocityBeforeStep = rb.body?.LinearVelocity ?? Vector2.Zero;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var prepared = Stopwatch.GetTimestamp();
        _world.Step(deltaTime);
        var stepped = Stopwatch.GetTimestamp();
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        WriteBack();
        _contacts.Collect(_broadPhase, _world, _bodies);
        var paired = Stopwatch.GetTimestamp();
        _contacts.DiffAndDeliver();
        var delivered = Stopwatch.GetTimestamp();
        profile.steps++;
        profile.prepareTicks += prepared - started;
        profile.libraryTicks += stepped - prepared;
        profile.pairingTicks += paired - stepped;
        profile.deliveryTicks += delivered - paired;
    }

    private void SyncFromTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.transform;
            if (rb.body != null && t.changed != rb.seenVersion)
            {
                var p = t.position;
                rb.body.SetTransform(new Vector2(p.X, p.Y), MathHelper.ToRadians(t.rotation));
                rb.seenVersion = t.changed;
            }
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var state = _colliders[i];
            var collider = state.collider;
            var t = collider.transform;
            if (state.layer != collider.gameObject.layer)
            {
                state.layer = collider.gameObject.layer;
                ApplyFilter(state);
            }
            if (t.changed == state.placedVersion || state.body == null)
            {
                continue;
            }
            if (state.ownsBody)
            {
                if (t.lossyScale != state.placedScale)
                {
                    Rebuild(state);
                    continue;
                }
                var p = t.position;
                state.body.SetTransform(new Vector2(p.X, p.Y), MathHelper.ToRadians(t.rotation));
                state.placedVersion = t.changed;
                continue;
            }
            var rb = state.rigidbody!;
            if (rb.transform == t)
            {
                if (t.lossyScale != state.placedScale)
                {
                    Rebuild(state);
                }
                state.placedVersion = t.changed;
                continue;
            }
            // A child collider of a body: rebuild only when it moved within the body, not when the body carried it.
            var rt = rb.transform;
            var rp = rt.position;
            var cp = t.position;
            var radians = MathHelper.ToRadians(-rt.rotation);
            var dx = cp.X - rp.X;
            var dy = cp.Y - rp.Y;
            var rel = new Vector2(MathF.Cos(radians) * dx - MathF.Sin(radians) * dy, MathF.Sin(radians) * dx + MathF.Cos(radians) * dy);
            if (Vector2.DistanceSquared(rel, state.relativePosition) > 1e-8f
                || MathF.Abs(t.rotation - rt.rotation - state.relativeRotation) > 1e-3f
                || t.lossyScale != state.placedScale)
            {
                Rebuild(state);
            }
            else
            {
                state.placedVersion = t.changed;
            }
        }
    }

    private void ApplyGravityAndEffectors(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.body != null && rb.bodyType == RigidbodyType2D.Dynamic && rb.gravityScale != 0f && gravity != Vector2.Zero)
            {
                rb.body.ApplyForce(gravity * (rb.gravityScale * rb.body.Mass));
            }
        }
        for (var e = 0; e < _effectors.Count; e++)
        {
            var effector = _effectors[e];
            if (!effector.isActiveAndEnabled)
            {
                continue;
            }
            var c = effector.transform.position;
            var centre = new Vector2(c.X, c.Y);
            var effectorObject = effector.gameObject;
            // What touched the effector's colliders at the last step: the pairs that step found.
            var touched = _contacts.lastStepPairs;
            for (var k = 0; k < touched.Count; k++)
            {
                var pair = touched[k];
                ColliderState own, other;
                if (pair.a.collider.gameObject == effectorObject)
                {
                    (own, other) = (pair.a, pair.b);
                }
                else if (pair.b.collider.gameObject == effectorObject)
                {
                    (own, other) = (pair.b, pair.a);
                }
                else
                {
                    continue;
                }
                if (own.removed || other.removed || !own.collider.isActiveAndEnabled)
                {
                    continue;
                }
                var rb = other.rigidbody;
                if (rb?.body == null || rb.bodyType != RigidbodyType2D.Dynamic || rb.effectorStamp == _stepCount
                    || (effector.colliderMask & (1 << other.layer)) == 0)
                {
                    continue;
                }
                rb.effectorStamp = _stepCount;
                Push(effector, centre, rb.body, dt);
            }
        }
    }

    private void Push(PointEffector2D effector, Vector2 centre, Body body, float dt)
    {
        var away = body.WorldCenter - centre;
        var distance = away.Length();
        var magnitude = effector.forceMagnitude;
        if (effector.forceVariation != 0f)
        {
            magnitude += effector.forceVariation * NextVariation();
        }
        var scaled = MathF.Max(distance * effector.distanceScale, 0.001f);
        magnitude = effector.forceMode switch
        {
            EffectorForceMode2D.InverseLinear => magnitude / scaled,
            EffectorForceMode2D.InverseSquared => magnitude / (scaled * scaled),
            _ => magnitude,
        };
        if (distance > 1e-5f)
        {
            body.ApplyForce(away / distance * magnitude);
        }
        if (effector.drag > 0f)
        {
            body.LinearVelocity *= MathF.Max(0f, 1f - effector.drag * dt);
        }
        if (effector.angularDrag > 0f)
        {
            body.AngularVelocity *= MathF.Max(0f, 1f - effector.angularDrag * dt);
        }
    }

    private float NextVariation()
    {
        var x = _variationSeed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _variationSeed = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body;
            if (body == null || rb.bodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            var t = rb.transform;
            var p = t.position;
            var bp = body.Position;
            if (p.X != bp.X || p.Y != bp.Y)
            {
                t.position = new Vector3(bp.X, bp.Y, p.Z);
            }
            if (!rb.freezeRotation)
            {
                var degrees = MathHelper.ToDegrees(body.Rotation);
                if (MathF.Abs(degrees - t.rotation) > 1e-4f)
                {
                    t.rotation = degrees;
                }
            }
            rb.seenVersion = t.changed;
        }
    }

    // Scenes

    void ISceneLifecycleSystem.SceneUnloaded(string sceneName)
    {
    }

    /// <summary>Room for the states of every collider of the scene going at once, and for twice its contacts.</summary>
    void ISceneLifecycleSystem.SceneLoaded(string sceneName)
    {
        _freeStates.EnsureCapacity(_freeStates.Count + 2 * _colliders.Count);
        _colliders.EnsureCapacity(2 * _colliders.Count);
        _bodies.EnsureCapacity(2 * _bodies.Count);
        _contacts.ReserveHeadroom();
    }

    /// <summary>A new scene gets a new world; objects that survive the load are rebuilt in it.</summary>
    void ISceneLifecycleSystem.SceneLoading(string sceneName)
    {
        foreach (var rb in _bodies)
        {
            rb.KeepVelocity();
            rb.body = null;
        }
        foreach (var state in _colliders)
        {
            state.fixtures.Clear();
            state.body = null;
        }
        _contacts.ForgetLastStep();
        // No pair remembers the states left by the old scene any more: the new scene's colliders may take them at once,
        // and they let go of the old scene's colliders.
        foreach (var state in _freeStates)
        {
            state.removedAtStep = int.MinValue / 2;
            state.Forget();
        }
        _world = NewWorld();
        foreach (var rb in _bodies)
        {
            CreateBody(rb);
        }
        foreach (var state in _colliders)
        {
            Rebuild(state);
        }
    }

    private World NewWorld()
    {
        _broadPhase.Reset();
        // The library's world (its body, contact and island arrays) is the library's own allocation, as its bodies are.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var world = new World(_broadPhase) { Gravity = Vector2.Zero };
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        // The library's parallel loops allocate on every step; a world of a few dozen bodies is faster on one thread.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        return world;
    }
}
