using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Flumberts.Engine.Physics;

/// <summary>
/// The broad phase of our worlds. It keeps every proxy in one tree under the ids the library knows, as the library's
/// own broad phase does, and files each proxy a second time in a smaller tree of its layer and kind (solid or
/// trigger), so that a search can skip the layers that cannot meet what it looks for.
/// <para>A herd's attack reaches all overlap one another and every unit, yet no rule lets them meet: searched in one
/// tree, each step would offer about the square of the herd's size in pairs only to reject them one by one. Here the
/// library's pairing asks only the layers a moved fixture collides with, and drops before its sort the pairs it would
/// reject (same body, filtered categories, no dynamic body); the trigger pass and the overlap queries ask only the
/// layers and kinds they want. Candidates from a small tree are tested again against the boxes of the main tree, so
/// every search finds exactly the fixtures the main tree would have offered, and the library makes the same contacts
/// in the same order as with its own broad phase.</para>
/// <para>The main tree's boxes are the truth; a small tree's box of a proxy only ever contains the main one (it is the
/// main box fattened again, and renewed whenever the main one moves out of it).</para>
/// </summary>
internal sealed class LayerBroadPhase : IBroadPhase
{
    private const int LAYERS = 32;

    // Fixtures whose category is not one layer's bit (never made by our physics, but filed all the same).
    private const int MIXED = LAYERS;
    private const int GROUPS = (LAYERS + 1) * 2;
    private const int NONE = -1;

    private DynamicTree<FixtureProxy> _tree = new();
    private readonly DynamicTree<FixtureProxy>?[] _groups = new DynamicTree<FixtureProxy>?[GROUPS];

    // The groups that have a tree, in ascending order: the order every search visits them in.
    private readonly List<int> _usedGroups = new(8);

    // By main proxy id: the group the proxy is filed in and its leaf there.
    private int[] _groupOf = new int[64];
    private int[] _leafOf = new int[64];

    private int[] _moveBuffer = new int[64];
    private int _moveCount;

    // Pairs as the library sorts them: by the larger id, then the smaller.
    private long[] _pairs = new long[256];
    private int _pairCount;
    private int _proxyCount;

    private readonly BroadPhaseQueryCallback _pairCandidate;
    private readonly BroadPhaseQueryCallback _layerCandidate;
    private DynamicTree<FixtureProxy>? _searched;
    private int _queryProxyId;
    private Fixture? _queryFixture;
    private AABB _queryBox;
    private QueryReportFixtureDelegate? _report;
    private bool _stopped;

    public LayerBroadPhase()
    {
        Array.Fill(_groupOf, NONE);
        _pairCandidate = OnPairCandidate;
        _layerCandidate = OnLayerCandidate;
    }

    public int ProxyCount => _proxyCount;

    /// <summary>
    /// Empties the broad phase for the world of a new scene, as a new one would be: the main tree is made anew, so the
    /// library hands out the same proxy ids as in a fresh world, while the layers' trees and the buffers keep the room
    /// they grew to (a run rebuilt after every game over makes them only once).
    /// </summary>
    public void Reset()
    {
        for (var id = 0; id < _groupOf.Length; id++)
        {
            Unfile(id);
        }
        _tree = new DynamicTree<FixtureProxy>();
        _moveCount = 0;
        _pairCount = 0;
        _proxyCount = 0;
    }

    // The library's side

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        EnsureProxyRoom(id);
        _groupOf[id] = NONE;
        _proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _moveCount; i++)
        {
            if (_moveBuffer[i] == proxyId)
            {
                _moveBuffer[i] = NONE;
            }
        }
        Unfile(proxyId);
        _proxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, XnaVector2 displacement)
    {
        if (!_tree.MoveProxy(proxyId, ref aabb, displacement))
        {
            return;
        }
        BufferMove(proxyId);
        var group = _groupOf[proxyId];
        if (group != NONE)
        {
            var fat = _tree.GetFatAABB(proxyId);
            _groups[group]!.MoveProxy(_leafOf[proxyId], ref fat, XnaVector2.Zero);
        }
    }

    /// <summary>The library hands over the fixture of a new proxy here: it is filed under its layer and kind.</summary>
    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _tree.SetUserData(proxyId, proxy);
        Unfile(proxyId);
        File(proxyId, proxy);
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    /// <summary>Touched when a fixture's filter or its body's type changed: it may belong to another layer now.</summary>
    public void TouchProxy(int proxyId)
    {
        BufferMove(proxyId);
        Refile(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    /// <summary>
    /// The library's pairing: each proxy that moved since the last call looks in the layers its fixture collides with,
    /// and the pairs the library would accept from what it finds are handed over once each, in the library's order.
    /// </summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _moveCount; i++)
        {
            var id = _moveBuffer[i];
            if (id == NONE)
            {
                continue;
            }
            var fixture = _tree.GetUserData(id).Fixture;
            // A fixture in a collision group may meet any layer; one that collides with nothing meets nothing.
            var grouped = fixture.CollisionGroup != 0;
            if (!grouped && fixture.CollidesWith == Category.None)
            {
                continue;
            }
            _queryProxyId = id;
            _queryFixture = fixture;
            var box = _tree.GetFatAABB(id);
            var collidesWith = (uint)fixture.CollidesWith;
            for (var g = 0; g < _usedGroups.Count; g++)
            {
                var group = _usedGroups[g];
                var layer = group >> 1;
                if (!grouped && layer != MIXED && (collidesWith & (1u << layer)) == 0)
                {
                    continue;
                }
                _searched = _groups[group];
                _searched!.Query(_pairCandidate, ref box);
            }
        }
        _moveCount = 0;
        _queryFixture = null;
        _searched = null;
        Array.Sort(_pairs, 0, _pairCount);
        for (var i = 0; i < _pairCount; i++)
        {
            var key = _pairs[i];
            if (i > 0 && _pairs[i - 1] == key)
            {
                continue;
            }
            callback((int)(uint)key, (int)(key >> 32));
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(XnaVector2 newOrigin)
    {
        _tree.ShiftOrigin(newOrigin);
        foreach (var group in _usedGroups)
        {
            _groups[group]!.ShiftOrigin(newOrigin);
        }
    }

    // Our side

    /// <summary>
    /// Offers <paramref name="report"/> every fixture on a layer of <paramref name="layerMask"/> (solid ones when
    /// <paramref name="solids"/>, triggers when <paramref name="triggers"/>) whose box in the main tree meets
    /// <paramref name="box"/>, until it returns false. Layer by layer, so not in the main tree's order.
    /// </summary>
    public void QueryLayers(QueryReportFixtureDelegate report, ref AABB box, int layerMask, bool solids, bool triggers)
    {
        _report = report;
        _queryBox = box;
        _stopped = false;
        for (var g = 0; g < _usedGroups.Count && !_stopped; g++)
        {
            var group = _usedGroups[g];
            var layer = group >> 1;
            var trigger = (group & 1) != 0;
            if ((trigger ? !triggers : !solids) || (layer != MIXED && (layerMask & (1 << layer)) == 0))
            {
                continue;
            }
            _searched = _groups[group];
            _searched!.Query(_layerCandidate, ref box);
        }
        _report = null;
        _searched = null;
    }

    /// <summary>Files the fixture's proxies again after its layer or its kind changed (the library is told of neither
    /// when a trigger is made, and of no change of kind at all).</summary>
    public void Refile(Fixture fixture)
    {
        for (var i = 0; i < fixture.ProxyCount; i++)
        {
            Refile(fixture.Proxies[i].ProxyId);
        }
    }

    // Filing

    private static int GroupOf(Fixture fixture)
    {
        var category = (uint)fixture.CollisionCategories;
        var layer = BitOperations.IsPow2(category) ? BitOperations.TrailingZeroCount(category) : MIXED;
        return layer * 2 + (fixture.IsSensor ? 1 : 0);
    }

    private void Refile(int proxyId)
    {
        var current = _groupOf[proxyId];
        if (current == NONE)
        {
            return;
        }
        var proxy = _tree.GetUserData(proxyId);
        if (GroupOf(proxy.Fixture) != current)
        {
            Unfile(proxyId);
            File(proxyId, proxy);
        }
    }

    private void File(int proxyId, in FixtureProxy proxy)
    {
        if (proxy.Fixture == null)
        {
            return;
        }
        var group = GroupOf(proxy.Fixture);
        var tree = _groups[group];
        if (tree == null)
        {
            tree = new DynamicTree<FixtureProxy>();
            _groups[group] = tree;
            var at = _usedGroups.BinarySearch(group);
            _usedGroups.Insert(~at, group);
        }
        var fat = _tree.GetFatAABB(proxyId);
        var leaf = tree.AddProxy(ref fat);
        tree.SetUserData(leaf, proxy);
        _groupOf[proxyId] = group;
        _leafOf[proxyId] = leaf;
    }

    private void Unfile(int proxyId)
    {
        var group = _groupOf[proxyId];
        if (group == NONE)
        {
            return;
        }
        _groups[group]!.RemoveProxy(_leafOf[proxyId]);
        _groupOf[proxyId] = NONE;
    }

    private void EnsureProxyRoom(int id)
    {
        if (id < _groupOf.Length)
        {
            return;
        }
        var size = Math.Max(id + 1, _groupOf.Length * 2);
        var old = _groupOf.Length;
        Array.Resize(ref _groupOf, size);
        Array.Resize(ref _leafOf, size);
        Array.Fill(_groupOf, NONE, old, size - old);
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length)
        {
            Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        }
        _moveBuffer[_moveCount++] = proxyId;
    }

    // Searching

    private bool OnPairCandidate(int leaf)
    {
        var other = _searched!.GetUserData(leaf);
        var id = other.ProxyId;
        if (id == _queryProxyId || !_tree.TestFatAABBOverlap(_queryProxyId, id))
        {
            return true;
        }
        var a = _queryFixture!;
        var b = other.Fixture;
        var bodyA = a.Body;
        var bodyB = b.Body;
        // What the library's own pairing would turn down, turned down before the sort.
        if (bodyA == bodyB || !ShouldCollide(a, b) || (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic))
        {
            return true;
        }
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        var low = Math.Min(id, _queryProxyId);
        var high = Math.Max(id, _queryProxyId);
        _pairs[_pairCount++] = ((long)high << 32) | (uint)low;
        return true;
    }

    // The library's rule for two fixtures, groups first, then categories both ways.
    private static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    private bool OnLayerCandidate(int leaf)
    {
        var proxy = _searched!.GetUserData(leaf);
        _tree.GetFatAABB(proxy.ProxyId, out var fat);
        if (!AABB.TestOverlap(ref fat, ref _queryBox))
        {
            return true;
        }
        if (!_report!(proxy.Fixture))
        {
            _stopped = true;
            return false;
        }
        return true;
    }
}
