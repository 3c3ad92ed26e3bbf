/*
 * Checks what the squad's player does for its herd: drawing orders, light size, timed powerups and
 * the shield. Most tests build a RunFixture, trigger a powerup on the player or the manager, run
 * the world past its time and check that the old value is back. Durations are read from the
 * fixture's stats or the shield itself, so the tests hold when those numbers are tuned. Upgrade
 * levels and shield counts are static data, so tests that need certain values store them before
 * acting.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Elements.Players;

public class SquadTests
{
    [Fact]
    public void Units_present_at_creation_get_drawing_orders_stacked_by_their_renderer_counts()
    {
        var run = new RunFixture(units: 0);
        // A fresh controller sets up the herd as it stands when it is created.
        run.AddUnit(3);
        // With 3, 4 and 2 renderers the units take orders 0–2, 3–6 and 7–8, which leaves 9 as the
        // next free order.
        run.AddUnit(4);
        var third = run.AddUnit(2);
        // The fixture has a manager of its own, so the reset comes before a second one is built
        // over the same herd and player.
        Flumberts.Game.Scripts.GameManager.ResetForTests();
        run.world.Build("GameManager2", go =>
        {
            var m = go.AddComponent<Flumberts.Game.Scripts.GameManager>();
            m.ballsParent = run.herd;
            m.player = run.player;
        });

        var orders = new List<SpriteRenderer>();
        third.gameObject.GetComponentsInChildren(orders, includeInactive: true);
        Assert.Equal(new[] { 7, 8 }, orders.Select(r => r.sortingOrder));
        Assert.Equal(9, run.player.currentSortingOrder);
    }

    [Theory]
    [InlineData(0, 3, 7f)]
    [InlineData(10, 3, 15f)]
    [InlineData(0, 1, 5f)]
    public void The_light_is_sized_by_the_herd_and_the_range_within_5_and_15(int level, int lifes, float size)
    {
        var run = new RunFixture(units: 3);
        UpgradablePersistence.data = new UpgradableData { lightRangeLevel = level };
        run.player.lifes = lifes;
        Assert.Equal(size, run.player.LightSize(), 3);
    }

    [Fact]
    public void A_light_range_of_zero_gives_the_floor_whatever_the_herd()
    {
        var run = new RunFixture(units: 3);
        run.player.lightRange = new Flumberts.Game.Scripts.Upgradlable.Upgradable { initialValue = 0 };
        Assert.Equal(5f, run.player.LightSize());
    }

    [Fact]
    public void Picking_up_a_running_powerup_restarts_it_with_the_full_time()
    {
        var run = new RunFixture();
        run.Start();
        run.player.MagnetPowerUp();
        var full = run.stats.magnetTime.Value(0);
        // Leaves 3 seconds on the clock, so a restart can be told from a pickup that is ignored.
        run.world.Run(full - 3f);
        Assert.Equal(3f, run.player.magnetPowerUp!.currentTime, 1);

        run.player.MagnetPowerUp();

        Assert.Equal(full, run.player.magnetPowerUp.currentTime);
        // Half a second before the new end it must still run, and half a second after it must be
        // over. Adding the 3 old seconds to the time would fail the second check.
        run.world.Run(full - 0.5f);
        Assert.True(run.player.magnetPowerUp.active);
        run.world.Run(1f);
        Assert.False(run.player.magnetPowerUp.active);
    }

    [Fact]
    public void Super_light_picked_up_twice_restores_the_intensity_from_before_the_first()
    {
        var run = new RunFixture();
        run.Start();
        run.player.BrightLightPowerUp(5);
        run.world.Run(1f);
        // The light is already at 5 here. Saving that as the value to restore would leave the
        // squad bright for good, so the end must bring back 1.
        run.player.BrightLightPowerUp(5);
        Assert.Equal(5f, run.player.LightIntensity);

        run.world.Run(run.stats.brightLightTime.Value(0) + 0.5f);

        Assert.Equal(1f, run.player.LightIntensity);
    }

    [Fact]
    public void Attack_radius_doubles_every_units_circle_and_returns_at_the_end()
    {
        var run = new RunFixture();
        run.Start();
        run.manager.AttackRadiusPowerUp();
        // A second pickup must not double again: the radius is 2, not 4.
        run.manager.AttackRadiusPowerUp();
        Assert.Equal(2f, run.player.attackRadius);

        run.world.Run(run.stats.attackRadiusTime.Value(0) + 0.5f);

        Assert.Equal(1f, run.player.attackRadius);
    }

    [Fact]
    public void Slow_speed_eases_the_world_down_and_back_without_touching_the_acceleration()
    {
        var run = new RunFixture();
        run.Start();
        run.manager.SlowSpeedPowerUp();
        // The ease down takes time, so 0.6 s pass before the factor is read. The shared game data
        // must carry the same factor, while the acceleration stays at 1.
        run.world.Run(0.6f);
        Assert.Equal(0.6f, run.acceleration.speedFactor, 3);
        Assert.Equal(0.6f, run.data.gameSpeedFactor, 3);
        Assert.Equal(1f, run.acceleration.acceleration);

        // The full slow time plus 0.6 s leaves room for the ease back to 1.
        run.world.Run(run.stats.slowMotionTime.Value(0) + 0.6f);

        Assert.Equal(1f, run.acceleration.speedFactor, 3);
    }

    /// <summary>
    /// Puts the count straight into the static shield data and marks it as loaded, so the test's
    /// own number is the one in use.
    /// </summary>
    private static void StoreShields(int count)
    {
        ShieldPersistence.data = new ShieldData { Shields = count };
        ShieldPersistence.dataLoaded = true;
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(0, 0, false)]
    public void The_shield_spends_a_stored_shield_and_is_announced_even_without_one(int stored, int left, bool on)
    {
        var run = new RunFixture();
        StoreShields(stored);
        var announced = new List<PowerupType>();
        run.player.OnStartUsePowerup += announced.Add;

        run.player.TurnSheildOn();
        // The second call finds the shield on and spends nothing, so 3 stored leave 2, yet both
        // calls are announced. With none stored the shield stays off and the two announcements
        // still come.
        run.player.TurnSheildOn();

        Assert.Equal(left, ShieldPersistence.data.Shields);
        Assert.Equal(on, run.player.playerShield!.isShieldOn);
        Assert.Equal(new[] { PowerupType.Shield, PowerupType.Shield }, announced);
    }

    [Fact]
    public void With_an_empty_herd_the_shield_does_nothing_and_announces_nothing()
    {
        // The herd is checked before the store: three shields are there, but with no unit to cover
        // none is spent.
        var run = new RunFixture(units: 0);
        StoreShields(3);
        var announced = 0;
        run.player.OnStartUsePowerup += _ => announced++;
        run.player.TurnSheildOn();
        Assert.Equal(3, ShieldPersistence.data.Shields);
        Assert.Equal(0, announced);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(99.9999f, false)]
    [InlineData(100f, true)]
    public void A_shielded_unit_survives_every_obstacle_up_to_the_shield_limit(float power, bool dies)
    {
        var run = new RunFixture();
        StoreShields(1);
        run.player.TurnSheildOn();
        var unit = run.herd.transform.GetChild(0).gameObject.GetComponent<Ball>()!;
        Assert.True(unit.IsShieldOn);

        unit.Dies(unit.gameObject, power);
        run.world.Frame();

        Assert.Equal(dies, unit.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_shield_pitch_rises_from_one_to_three_and_the_shield_ends_on_time()
    {
        var run = new RunFixture();
        StoreShields(1);
        run.player.TurnSheildOn();
        var shield = run.player.playerShield!;
        var full = shield.shieldTime;
        run.world.Run(full / 2);
        // The pitch climbs evenly with the time used, so halfway between 1 and 3 it is 2.
        Assert.Equal(2f, shield.GetShieldPitch(), 1);

        // Just past the end the pitch is back at 1, and the shield is off on the player and on
        // each unit.
        run.world.Run(full / 2 + 0.1f);

        Assert.False(shield.isShieldOn);
        Assert.Equal(1f, shield.GetShieldPitch());
        Assert.All(run.herd.GetComponentsInChildrenList(), u => Assert.False(u.IsShieldOn));
    }
}
