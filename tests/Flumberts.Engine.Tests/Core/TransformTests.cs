/*
 * Checks how transforms combine position, rotation and scale down a parent chain, how reparenting
 * and sibling order work, and how component queries treat inactive objects. Each test builds a
 * small tree in a fresh runtime and reads the results directly, with no Step, so world values must
 * be right as soon as a property is set. Positions and scales go through Near, which allows for
 * float rounding.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so an error on any axis counts; sines and cosines of the angles rule
    /// out exact equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_placement_follows_the_parents_position_rotation_and_scale()
    {
        var runtime = GameRuntime.CreateForTests();
        var parent = runtime.CreateGameObject("parent").transform;
        parent.position = new Vector3(10, 0, 1);
        parent.rotation = 90f;
        parent.localScale = new Vector3(2, 2, 1);
        var child = runtime.CreateGameObject("child", parent).transform;
        child.localPosition = new Vector3(1, 0, 0.5f);
        child.localRotation = 45f;

        // The local (1, 0) is scaled by 2 to (2, 0), turned by 90° to (0, 2) and moved by the
        // parent's (10, 0). Depth is scaled by 1 and added: 1 + 0.5.
        Near(new Vector3(10, 2, 1.5f), child.position);
        Assert.Equal(135f, child.rotation, 4);
        Near(new Vector3(2, 2, 1), child.lossyScale);
        Near(new Vector3(0, 1, 0), parent.right);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));

        // Moving the parent moves the child and counts as a change for it.
        var before = child.changed;
        parent.position += new Vector3(0, 5, 0);
        Near(new Vector3(10, 7, 1.5f), child.position);
        Assert.NotEqual(before, child.changed);

        child.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 0), child.position);
        // The parent is now at (10, 5, 1), so the offset is (-10, -5, -1). Turned back by 90° it
        // is (-5, 10), and halved for the scale (-2.5, 5).
        Near(new Vector3(-2.5f, 5, -1), child.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var runtime = GameRuntime.CreateForTests();
        var a = runtime.CreateGameObject("a").transform;
        a.position = new Vector3(3, 4, 0);
        a.rotation = 30f;
        var b = runtime.CreateGameObject("b").transform;
        b.position = new Vector3(-1, 2, 0);
        b.rotation = 10f;
        b.localScale = new Vector3(2, 2, 1);

        a.SetParent(b, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(3, 4, 0), a.position);
            Assert.Equal(30f, a.rotation, 3);
            // The parent's scale of 2 has to be cancelled in the local scale, or the object would
            // double in size.
            Near(Vector3.One, a.lossyScale);
        }
        else
        {
            Near(new Vector3(3, 4, 0), a.localPosition);
            // The local 30° is kept and now adds to the parent's 10°.
            Assert.Equal(40f, a.rotation, 3);
        }
        Assert.Same(b, a.parent);
        // Both objects were roots; the moved one must leave the root list.
        Assert.Equal(1, runtime.rootCount);
    }

    [Fact]
    public void A_mirrored_parent_turns_its_children_the_other_way()
    {
        var runtime = GameRuntime.CreateForTests();
        var parent = runtime.CreateGameObject("mirror").transform;
        parent.localScale = new Vector3(-1, 1, 1);
        var child = runtime.CreateGameObject("child", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        child.localRotation = 30f;

        // A negative scale on one axis reverses the sense of rotation, so a local 30° is seen as
        // -30° in the world.
        Assert.Equal(-30f, child.rotation, 4);
        Near(new Vector3(-1, 0, 0), child.position);
        // Mirrored and turned by -30°, the child's picture points where the unmirrored one turned by 150° would.
        Near(-child.right, child.TransformPoint(new Vector3(1, 0, 0)) - child.position);

        // Setting a world rotation has to undo the same reversal, so -50° is stored as 50°.
        child.rotation = -50f;
        Assert.Equal(50f, child.localRotation, 4);
    }

    [Fact]
    public void Children_keep_their_order_and_cycles_are_refused()
    {
        var runtime = GameRuntime.CreateForTests();
        var root = runtime.CreateGameObject("root").transform;
        var names = new[] { "one", "two", "three" };
        foreach (var name in names)
        {
            runtime.CreateGameObject(name, root);
        }
        // The last child moves to the front and the others shift back by one, which leaves "two"
        // at index 2.
        root.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(new[] { "three", "one", "two" }, Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).gameObject.name));
        Assert.Equal(2, root.Find("two")!.GetSiblingIndex());

        // Taking its own child as parent would close a loop that no walk up the parents could
        // leave.
        var error = Assert.Throws<InvalidOperationException>(() => root.SetParent(root.GetChild(0)));
        Assert.Contains("inside it", error.Message);
    }

    /// <summary>
    /// Not a component type itself, so finding it shows that queries match any type the component
    /// can be cast to.
    /// </summary>
    private interface IMark
    {
    }

    private sealed class Mark : Component, IMark
    {
    }

    [Fact]
    public void Queries_find_components_by_type_or_interface_in_children_parents_and_scenes()
    {
        var runtime = GameRuntime.CreateForTests();
        var root = runtime.CreateGameObject("root");
        var active = runtime.CreateGameObject("active", root.transform);
        var hidden = runtime.CreateGameObject("hidden", root.transform);
        var grandchild = runtime.CreateGameObject("grandchild", active.transform);
        var onActive = active.AddComponent<Mark>();
        var onHidden = hidden.AddComponent<Mark>();
        hidden.SetActive(false);

        var found = new List<IMark>();
        root.GetComponentsInChildren(found);
        Assert.Equal(new IMark[] { onActive }, found);
        // The list still holds the first query's result, so the exact match below also shows that
        // each query clears it before filling it.
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(new IMark[] { onActive, onHidden }, found);

        // The grandchild has no mark of its own; the search climbs to its parent.
        Assert.Same(onActive, grandchild.GetComponentInParent<IMark>());
        Assert.Same(onActive, root.GetComponentInChildren<Mark>());
        // The inactive filter applies to the object the search starts from, not just to those
        // below it.
        Assert.Null(hidden.GetComponentInChildren<Mark>());
        Assert.Same(onHidden, hidden.GetComponentInChildren<Mark>(includeInactive: true));
        Assert.Same(onActive, runtime.FindObjectOfType<IMark>());
        // Looks at the object alone: marks on the children do not count.
        Assert.Null(root.GetComponent<IMark>());
        Assert.True(active.TryGetComponent<Mark>(out var mark) && mark == onActive);

        Assert.False(hidden.activeInHierarchy);
        Assert.True(hidden.transform.GetComponent<Transform>() == hidden.transform);
        // Switching off the root reaches every descendant through activeInHierarchy and leaves
        // their own activeSelf as it was. With both marks now inactive, the search at the end
        // finds none.
        root.SetActive(false);
        Assert.False(grandchild.activeInHierarchy);
        Assert.True(grandchild.activeSelf);
        Assert.Null(runtime.FindObjectOfType<Mark>());
    }

    [Fact]
    public void Tags_and_layers_are_checked()
    {
        var runtime = GameRuntime.CreateForTests();
        var go = runtime.CreateGameObject("thing");
        Assert.Equal("Untagged", go.tag);
        go.tag = "Ball";
        Assert.True(go.CompareTag("Ball"));
        Assert.Same(go, runtime.FindGameObjectWithTag("Ball"));
        // Layer 32 is refused and 31, just below it, is accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = 32);
        go.layer = 31;
        Assert.Equal(31, go.layer);
    }
}
