/*
 * Checks the listener lists of UpdateManager, which passes coin and shield changes on to
 * registered objects. A recording Listener joins one or both lists, and the values it was told are
 * compared with the announcements made. The remaining tests cover changes to a list during a pass,
 * null entries, and a second manager in the same world.
 */
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.DataBiding;

public class UpdateManagerTests
{
    private sealed class Listener : IUpdateCoins, IUpdateShields
    {
        public readonly List<int> coins = new();
        public readonly List<int> shields = new();
        public Action? onCoins;

        public void UpdateCoins(int value)
        {
            coins.Add(value);
            // Runs after the value is recorded, which lets a test alter the registrations in the
            // middle of a notification.
            onCoins?.Invoke();
        }

        public void UpdateShields(int value) => shields.Add(value);
    }

    private static UpdateManager Manager(TestWorld world) =>
        world.Build("updates", go => go.AddComponent<UpdateManager>()).GetComponent<UpdateManager>()!;

    [Fact]
    public void A_listener_registered_twice_hears_twice_until_one_unregistration()
    {
        var manager = Manager(new TestWorld());
        var listener = new Listener();
        manager.RegisterUpdateCoins(listener);
        manager.RegisterUpdateCoins(listener);
        manager.RegisterUpdateShields(listener);

        manager.NotifyCoinsChange(10);
        // Takes out one of the two registrations, so 10 is heard twice and 20 once.
        manager.UnregisterUpdateCoins(listener);
        manager.NotifyCoinsChange(20);
        manager.NotifyShieldsChange(6);

        Assert.Equal(new[] { 10, 10, 20 }, listener.coins);
        Assert.Equal(new[] { 6 }, listener.shields);
    }

    [Fact]
    public void A_listener_joining_during_a_notification_is_told_in_the_same_pass()
    {
        var manager = Manager(new TestWorld());
        var late = new Listener();
        var first = new Listener();
        first.onCoins = () =>
        {
            // Cleared first, so that the late listener is registered only once however often this
            // one is told.
            first.onCoins = null;
            manager.RegisterUpdateCoins(late);
        };
        manager.RegisterUpdateCoins(first);

        // The pass must go on to entries appended while it runs; one limited to the starting count
        // would miss the late listener.
        manager.NotifyCoinsChange(5);

        Assert.Equal(new[] { 5 }, late.coins);
    }

    [Fact]
    public void Empty_entries_are_skipped_and_removed()
    {
        var manager = Manager(new TestWorld());
        var listener = new Listener();
        manager.updateCoins.Add(null);
        manager.NotifyCoinsChange(1);
        manager.RegisterUpdateCoins(listener);
        // After a notification and a registration the null entry is gone and only the real
        // listener is left.
        Assert.Single(manager.updateCoins);
    }

    [Fact]
    public void A_second_broadcaster_removes_only_itself()
    {
        var world = new TestWorld();
        var first = Manager(world);
        var second = Manager(world);
        world.Frame();
        Assert.Same(first, UpdateManager.Instance);
        Assert.True(second.IsDestroyed);
        // Only the extra component goes. Its game object may carry other components, so it has to
        // survive.
        Assert.False(second.gameObject.IsDestroyed);
    }
}
