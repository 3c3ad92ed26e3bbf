using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Flumberts.Engine.Physics;

/// <summary>
/// The contacts of one <see cref="Physics2D"/> after each step: it pairs the colliders that touch (the library's
/// solid contacts, and the trigger overlaps it finds itself), compares the pairs with the last step's, and delivers
/// trigger enter / stay / exit and collision enter to the components of both objects (and of the objects of their
/// rigidbodies, when those differ). Allocates nothing once its lists have grown.
/// </summary>
internal sealed class ContactTracker
{
    private struct ContactEvent
    {
        public ContactEventKind kind;
        public ContactPair pair;
    }

    private readonly int[] _layerMasks;
    private readonly int[] _meets = new int[32];
    private int _mostPairs;
    private readonly PhysicsProfile _profile;
    private List<ContactPair> _current = new(256);
    private List<ContactPair> _previous = new(256);
    private HashSet<long> _currentKeys = new(256);
    private HashSet<long> _previousKeys = new(256);
    private readonly List<ContactEvent> _events = new(128);
    private readonly Collision2D _collisionA = new();
    private readonly Collision2D _collisionB = new();
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private Fixture? _queryFixture;
    private int _queryChild;

    /// <param name="layerMasks">The physics' layer collision matrix (read, never written).</param>
    /// <param name="profile">Where the candidates the trigger pass tests are counted.</param>
    public ContactTracker(int[] layerMasks, PhysicsProfile profile)
    {
        _layerMasks = layerMasks;
        _profile = profile;
        _triggerQuery = OnTriggerCandidate;
    }

    /// <summary>The pairs the last step found (the effectors push what touched them then).</summary>
    public List<ContactPair> lastStepPairs => _previous;

    /// <summary>Room for twice the most pairs a step has found so far.</summary>
    public void ReserveHeadroom()
    {
        _mostPairs = Math.Max(_mostPairs, _previous.Count);
        var size = 2 * _mostPairs;
        _current.EnsureCapacity(size);
        _previous.EnsureCapacity(size);
        _currentKeys.EnsureCapacity(size);
        _previousKeys.EnsureCapacity(size);
        _events.EnsureCapacity(size);
    }

    /// <summary>Forgets the last step's pairs (a new world): nothing that touched before ends or stays.</summary>
    public void ForgetLastStep()
    {
        _previous.Clear();
        _previousKeys.Clear();
    }

    /// <summary>Compares the pairs <see cref="Collect"/> found with the last step's and delivers the differences.</summary>
    public void DiffAndDeliver()
    {
        Diff();
        Deliver();
    }

    // Pairing

    /// <summary>Pairs the contacts of the step that just ran.</summary>
    public void Collect(LayerBroadPhase broadPhase, World world, List<Rigidbody2D> bodies)
    {
        _current.Clear();
        _currentKeys.Clear();
        // The layers each layer meets both ways: a search from a fixture asks only those.
        for (var layer = 0; layer < 32; layer++)
        {
            var meets = 0;
            for (var other = 0; other < 32; other++)
            {
                if ((_layerMasks[layer] & (1 << other)) != 0 && (_layerMasks[other] & (1 << layer)) != 0)
                {
                    meets |= 1 << other;
                }
            }
            _meets[layer] = meets;
        }
        var head = world.ContactList;
        for (var c = head.Next; c != head && c != null; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled)
            {
                continue;
            }
            if (c.FixtureA.Tag is not ColliderState a || c.FixtureB.Tag is not ColliderState b || a == b)
            {
                continue;
            }
            var trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
            var point = Vector2.Zero;
            var normal = Vector2.Zero;
            var hasPoint = false;
            if (!trigger && c.Manifold.PointCount > 0)
            {
                c.GetWorldManifold(out normal, out var points);
                point = points[0];
                hasPoint = true;
            }
            AddPair(a, b, trigger, point, normal, hasPoint);
        }
        // Triggers: every fixture of a moving body looks for the fixtures it overlaps, where one of the two is a
        // trigger, on the layers its own meets (a solid one looks only at triggers). Two static colliders never meet:
        // the library does not pair them, and this pass looks only from moving bodies.
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body == null || rb.bodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            rb.body.GetTransform(out AetherTransform xf);
            var list = rb.body.FixtureList;
            for (var k = 0; k < list.Count; k++)
            {
                var f = list[k];
                if (f.Tag is not ColliderState state)
                {
                    continue;
                }
                var meets = _meets[state.layer & 31];
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    _queryFixture = f;
                    _queryChild = child;
                    // Boxes from the shape itself: the library's proxies of kinematic fixtures lag behind.
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    broadPhase.QueryLayers(_triggerQuery, ref box, meets, solids: f.IsSensor, triggers: true);
                }
            }
        }
        _queryFixture = null;
    }

    private bool OnTriggerCandidate(Fixture other)
    {
        _profile.triggerCandidates++;
        var mine = _queryFixture!;
        var otherBody = other.Body;
        if (otherBody == mine.Body || !(mine.IsSensor || other.IsSensor))
        {
            return true;
        }
        if (mine.Tag is not ColliderState a || other.Tag is not ColliderState b || a == b)
        {
            return true;
        }
        if ((_layerMasks[a.layer & 31] & (1 << (b.layer & 31))) == 0 || (_layerMasks[b.layer & 31] & (1 << (a.layer & 31))) == 0)
        {
            return true;
        }
        if (mine.Shape is CircleShape || other.Shape is CircleShape)
        {
            // Circles (units, missiles, pickups, attack rings) are tested here; the library's general test allocates.
            var circleFixture = mine.Shape is CircleShape ? mine : other;
            var shapeFixture = circleFixture == mine ? other : mine;
            var circle = (CircleShape)circleFixture.Shape;
            var centre = circleFixture.Body.GetWorldPoint(circle.Position);
            var local = shapeFixture.Body.GetLocalPoint(ref centre);
            if (CircleOverlapQuery.CircleTouches(shapeFixture.Shape, local, circle.Radius))
            {
                AddPair(a, b, true, Vector2.Zero, Vector2.Zero, false);
            }
            return true;
        }
        mine.Body.GetTransform(out AetherTransform xfA);
        otherBody.GetTransform(out AetherTransform xfB);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            if (Collision.TestOverlap(mine.Shape, _queryChild, other.Shape, child, ref xfA, ref xfB))
            {
                AddPair(a, b, true, Vector2.Zero, Vector2.Zero, false);
                break;
            }
        }
        return true;
    }

    private void AddPair(ColliderState a, ColliderState b, bool trigger, Vector2 point, Vector2 normal, bool hasPoint)
    {
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        var key = ((long)a.id << 32) | (uint)b.id;
        if (_currentKeys.Add(key))
        {
            _current.Add(new ContactPair { key = key, a = a, b = b, trigger = trigger, point = point, normal = normal, hasPoint = hasPoint });
        }
    }

    // Diffing

    private void Diff()
    {
        _events.Clear();
        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (!_previousKeys.Contains(pair.key))
            {
                _events.Add(new ContactEvent { kind = pair.trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, pair = pair });
            }
            else if (pair.trigger)
            {
                _events.Add(new ContactEvent { kind = ContactEventKind.TriggerStay, pair = pair });
            }
        }
        for (var i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (_currentKeys.Contains(pair.key))
            {
                continue;
            }
            if (pair.trigger)
            {
                _events.Add(new ContactEvent { kind = ContactEventKind.TriggerExit, pair = pair });
            }
        }
        _mostPairs = Math.Max(_mostPairs, _current.Count);
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    // Delivery

    private void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var a = e.pair.a;
            var b = e.pair.b;
            if (e.kind == ContactEventKind.CollisionEnter)
            {
                DeliverCollision(a, b, e.pair, false);
                DeliverCollision(b, a, e.pair, true);
                continue;
            }
            DeliverTrigger(e.kind, a, b);
            DeliverTrigger(e.kind, b, a);
        }
        _events.Clear();
    }

    private static void DeliverTrigger(ContactEventKind kind, ColliderState to, ColliderState other)
    {
        var own = to.collider.gameObject;
        SendTrigger(kind, own, other.collider);
        var rbObject = to.rigidbody?.gameObject;
        if (rbObject != null && rbObject != own)
        {
            SendTrigger(kind, rbObject, other.collider);
        }
    }

    private static void SendTrigger(ContactEventKind kind, GameObject target, Collider2D other)
    {
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            return;
        }
        switch (kind)
        {
            case ContactEventKind.TriggerEnter:
                target.SendTriggerEnter2D(other);
                break;
            case ContactEventKind.TriggerStay:
                target.SendTriggerStay2D(other);
                break;
            default:
                target.SendTriggerExit2D(other);
                break;
        }
    }

    private void DeliverCollision(ColliderState to, ColliderState other, in ContactPair pair, bool flip)
    {
        var collision = flip ? _collisionB : _collisionA;
        collision.collider = other.collider;
        collision.otherCollider = to.collider;
        var mine = to.rigidbody?.velocityBeforeStep ?? Vector2.Zero;
        var theirs = other.rigidbody?.velocityBeforeStep ?? Vector2.Zero;
        collision.relativeVelocity = theirs - mine;
        collision.ClearContacts();
        if (pair.hasPoint)
        {
            // The manifold normal points from a to b; each side is told the normal pointing toward itself.
            collision.AddContact(pair.point, flip ? pair.normal : -pair.normal);
        }
        var own = to.collider.gameObject;
        if (!own.IsDestroyed && own.activeInHierarchy)
        {
            own.SendCollisionEnter2D(collision);
        }
        var rbObject = to.rigidbody?.gameObject;
        if (rbObject != null && rbObject != own && !rbObject.IsDestroyed && rbObject.activeInHierarchy)
        {
            rbObject.SendCollisionEnter2D(collision);
        }
    }
}
