/*
 * Runs the run test scene and checks what the player sees and touches: handle, light, power-up
 * strip, shield, unit effects, dragging and the deadly patch. Saved data is set up first, then a
 * test world in which the scene is registered and loaded, and half a second passes before anything
 * is checked. The scene opens halted, so a test starts the run itself, by call or by touch. Most
 * state is reached through the game manager that the scene creates.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scenes.Run;

/// <summary>What the player sees of a run in the test scene: the handle, the light, the wallet, the power-up
/// strip and the effects on the units.</summary>
public class RunTestSceneHudTests
{
    /// <summary>
    /// The saved data comes before the world and the scene, so the scene starts from a known store.
    /// The manager is read only after the scene has loaded, since the scene is what sets its
    /// instance.
    /// </summary>
    private static (TestWorld world, GameManager manager) Open()
    {
        _ = new SavedDataState();
        var world = new TestWorld();
        RunTestScene.Register(world.runtime);
        world.runtime.SceneManager.LoadSceneImmediately(RunTestScene.NAME);
        world.Run(0.5f);
        return (world, GameManager.Instance!);
    }

    [Fact]
    public void The_halted_scene_shows_the_handle_in_view_under_the_herds_light_in_the_dark()
    {
        var (world, manager) = Open();
        var camera = world.runtime.MainCamera!;
        var handle = world.runtime.Find("PlayerInput")!.transform.position;
        // Viewport coordinates run from 0 to 1 across the screen, so the ranges below ask for the
        // handle in the left half and clear of the top and bottom edges.
        var inView = camera.WorldToViewportPoint(handle);

        Assert.InRange(inView.X, 0.02f, 0.5f);
        Assert.InRange(inView.Y, 0.1f, 0.9f);
        Assert.NotNull(world.runtime.FindObjectOfType<GlobalLight2D>());
        var herdLight = manager.player!.lightImage!.GetComponentInChildren<Light2D>()!;
        // The light gets two seconds to reach its size, and the comparison is to one decimal
        // place.
        world.Run(2f);
        // The lit circle's diameter is the light size the squad asks for.
        Assert.Equal(manager.player.LightSize(), herdLight.size.X, 1);
    }

    [Fact]
    public void A_power_up_shows_its_icon_and_countdown_until_it_runs_out()
    {
        var (world, manager) = Open();
        // The scene's own pickups lie ahead; running into one would restart the power-up being timed.
        var pickups = new List<PowerUpCollectable>();
        // The pickups are gathered into a list first, then destroyed one by one.
        world.runtime.FindObjectsOfType(pickups);
        foreach (var pickup in pickups)
        {
            world.runtime.Destroy(pickup.gameObject);
        }
        manager.DoStart();
        var magnet = manager.player!.GetMagnetPowerUp!;
        Assert.False(magnet.icon!.activeInHierarchy);

        manager.MagnetPowerUp();
        world.Run(1f);
        var bar = magnet.timeBar!.slider!;
        Assert.True(magnet.icon.activeInHierarchy);
        Assert.True(bar.gameObject.activeInHierarchy);
        // One second in, the bar must have started to fall but not be near its end, hence the open
        // range instead of an exact value.
        Assert.InRange(bar.value, 0.05f, 0.99f);
        Assert.True(manager.player.magnetCollector!.gameObject.activeSelf);
        // Alone in the strip, it takes the slot at the strip's right end (the shield's slot before it is empty).
        Assert.Equal(0f, magnet.timeBar.GetComponent<RectTransform>()!.anchoredPosition.X);

        // The second power-up starts while the magnet still runs, so it takes the next slot: one
        // slot width to the left, which makes its position negative.
        world.Run(1f);
        manager.SlowSpeedPowerUp();
        world.Run(0.5f);
        var slow = manager.player.GetSlowSpeedPowerUp!;
        Assert.Equal(-RunHud.SLOT_WIDTH, slow.timeBar!.GetComponent<RectTransform>()!.anchoredPosition.X);

        // Game over clears the strip even though the magnet itself runs on.
        manager.DoStop();
        world.Frame();
        Assert.False(slow.timeBar.slider!.gameObject.activeInHierarchy);
        Assert.False(bar.gameObject.activeInHierarchy);
        // The magnet is given again after the game is over: its icon, bar and collector must still
        // go away once its time is up.
        manager.MagnetPowerUp();

        // The remaining time is read once, as the call is made, and half a second is added so the
        // end is surely passed.
        world.Run(magnet.currentTime + 0.5f);
        Assert.False(magnet.icon.activeInHierarchy);
        Assert.False(bar.gameObject.activeInHierarchy);
        Assert.False(manager.player.magnetCollector.gameObject.activeSelf);
    }

    [Fact]
    public void The_shield_button_spends_a_stored_shield_and_the_bubbles_pulse_faster_as_it_runs_out()
    {
        var (world, manager) = Open();
        manager.DoStart();
        // The stock is read from the saved data, not written as a number, so the test holds for
        // whatever a new player starts with.
        var stock = ShieldPersistence.data.Shields;
        var shields = world.runtime.FindObjectOfType<ShieldsText>()!.text!;
        Assert.Equal(stock.ToString(), shields.text);

        var button = world.runtime.Find("ShieldButton")!.GetComponent<Button>()!;
        // Submits the button directly, with no pointer, so its place on the screen does not matter
        // here.
        button.OnSubmit();
        world.Run(1f);

        Assert.Equal(stock - 1, ShieldPersistence.data.Shields);
        Assert.Equal((stock - 1).ToString(), shields.text);
        var shield = manager.player!.GetPlayerShield!;
        Assert.True(shield.shieldTimeBar!.slider!.gameObject.activeInHierarchy);
        var unit = manager.ballsParent!.GetComponentInChildren<Ball>()!;
        Assert.True(unit.shieldImage!.gameObject.activeInHierarchy);
        var early = unit.shieldAnimator!.speed;
        // Together with the second already run, the shield is now well past half its time but has
        // not ended. The bubble's animation has to be more than 0.5 faster than the early reading.
        world.Run(shield.shieldTime * 0.6f);
        Assert.True(unit.shieldAnimator.speed > early + 0.5f);
    }

    [Fact]
    public void A_unit_bounces_at_its_own_pace_and_bursts_when_it_dies()
    {
        var (world, manager) = Open();
        var units = manager.ballsParent!.GetComponentsInChildrenList();
        // A set drops equal speeds, so more than one entry left means at least two units bounce at
        // different paces.
        var speeds = new HashSet<float>();
        foreach (var unit in units)
        {
            Assert.True(unit.bounce!.isPlaying);
            Assert.InRange(unit.bounce.speed, 3f, 5f);
            speeds.Add(unit.bounce.speed);
        }
        Assert.True(speeds.Count > 1);

        manager.DoStart();
        // One unit dies while the rest live on, and a single frame later some particle system must
        // be playing with particles out.
        units[0].Dies(units[0].gameObject, 1000);
        world.Frame();

        var bursts = new List<ParticleSystem>();
        world.runtime.FindObjectsOfType(bursts);
        Assert.Contains(bursts, b => b.isPlaying && b.particleCount > 0);
    }
}

/// <summary>
/// Feeds real touch input through the runtime, to show that one unbroken press both starts the run
/// and moves the herd.
/// </summary>
public class RunTestSceneDragTests
{
    [Fact]
    public void The_press_that_starts_the_run_on_the_handle_also_drags_the_herd()
    {
        _ = new SavedDataState();
        var world = new TestWorld();
        RunTestScene.Register(world.runtime);
        world.runtime.SceneManager.LoadSceneImmediately(RunTestScene.NAME);
        world.Run(0.5f);
        var manager = GameManager.Instance!;
        var camera = world.runtime.MainCamera!;
        var handle = world.runtime.Find("PlayerInput")!.transform;
        var screenHeight = world.runtime.Input.screenHeight;
        // One snapshot is reused for each touch; only its touch list changes from frame to frame.
        var snapshot = new Flumberts.Engine.Inputs.InputSnapshot
        {
            screenWidth = world.runtime.Input.screenWidth,
            screenHeight = screenHeight,
        };
        // Puts finger 1 on a world point and runs one frame. Screen points count up from the
        // bottom and touches down from the top, so Y is turned over: with a height of 720, a point
        // at 100 becomes a touch at 620. The list is cleared first, so the same finger moves on
        // instead of a second one joining it.
        void touch(Microsoft.Xna.Framework.Vector3 worldPoint)
        {
            var p = camera.WorldToScreenPoint(worldPoint);
            snapshot.touches.Clear();
            snapshot.touches.Add(new(1, new Microsoft.Xna.Framework.Vector2(p.X, screenHeight - p.Y), Flumberts.Engine.Inputs.SnapshotTouchState.Down));
            world.runtime.Input.Feed(snapshot);
            world.Frame();
        }

        // A copy of the position, so the path below is measured from where the press began and not
        // from the moving handle.
        var start = handle.position;
        touch(start);
        Assert.True(manager.isGameRunning);
        // Twenty steps of 0.1 take the finger 2 units right and 2 up, one step a frame.
        for (var i = 1; i <= 20; i++)
        {
            touch(start + new Microsoft.Xna.Framework.Vector3(0.1f * i, 0.1f * i, 0));
        }
        world.Run(1f);
        touch(handle.position);

        Assert.True(manager.player!.transform.position.Y > 1f);
        // The drag must not cost a unit: the herd is as large as at the start.
        Assert.Equal(RunTestScene.HERD, manager.ballsParent!.transform.childCount);
    }
}

/// <summary>
/// Steers the herd along a fixed lane past or through the deadly patch and counts who is left.
/// </summary>
public class RunTestSceneHazardTests
{
    /// <summary>
    /// Lane 0 passes 3 units below the patch's centre and the whole herd survives; lane 3 runs
    /// straight through it and none does.
    /// </summary>
    [Theory]
    [InlineData(0f, RunTestScene.HERD)]
    [InlineData(3f, 0)]
    public void A_deadly_patch_kills_the_units_that_touch_it_and_spares_those_passing_by(float lane, int survivors)
    {
        _ = new SavedDataState();
        var world = new TestWorld();
        RunTestScene.Register(world.runtime);
        world.runtime.SceneManager.LoadSceneImmediately(RunTestScene.NAME);
        world.Run(0.5f);
        var manager = GameManager.Instance!;
        // The scene's pickups would change the herd on the way; the patch at (32, 3) is what is tried here.
        var pickups = new List<Flumberts.Game.Elements.Powerups.Scripts.PowerUpCollectable>();
        world.runtime.FindObjectsOfType(pickups);
        foreach (var pickup in pickups)
        {
            world.runtime.Destroy(pickup.gameObject);
        }
        // The recruit is removed as well, since a unit joining on the way would spoil the count.
        world.runtime.Destroy(world.runtime.Find("Recruit"));
        manager.DoStart();
        // Runs until the player is 4 units beyond the patch's centre, or until the game is over.
        // The second condition is needed because a herd that dies may never reach that point.
        while (manager.player!.transform.position.X < 36f && !manager.gameOver)
        {
            var p = manager.player.transform.position;
            // Only Y is forced, on each frame, so the run itself still sets the pace along X.
            manager.player.transform.position = new Microsoft.Xna.Framework.Vector3(p.X, lane, 0f);
            world.Frame();
        }

        Assert.Equal(survivors, manager.ballsParent!.transform.childCount);
    }
}
