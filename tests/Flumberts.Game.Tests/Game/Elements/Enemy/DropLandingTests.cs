using Flumberts.Game.Scripts.Core;
using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Enemies;

/// <summary>A cat's drop lands where the herd can take it: ahead of the herd, within the heights it is steered in.</summary>
public class DropLandingTests
{
    private const float PICKUP_RADIUS = 0.4f;

    // Pooled as the game's pickups are: copies made ahead wait hidden in the pool.
    private static readonly Prefab _pickup = TestWorld.Prefab("Drop", go =>
    {
        go.tag = "Drop";
        go.AddComponent<Clonable>().type = "pickup Drop";
        go.AddComponent<CircleCollider2D>().radius = PICKUP_RADIUS;
    });

    // The drop in play: the one thrown last is the only one shown.
    private static GameObject ThrownDrop(GameRuntime runtime)
    {
        var drops = new List<GameObject>();
        runtime.FindGameObjectsWithTag("Drop", drops);
        return drops.FindLast(d => d.activeInHierarchy) ?? throw new InvalidOperationException("no drop was thrown");
    }

    /// <summary>Cats relative to the camera (the squad opens 4.5 units left of its centre): behind the herd, among
    /// it, just ahead, at the view's right edge, against the top and the bottom of the band, at two speeds.</summary>
    [Theory]
    [InlineData(-7f, 0f, 1f)]
    [InlineData(-4.5f, 1f, 1f)]
    [InlineData(-1.5f, -2f, 1f)]
    [InlineData(8f, 3f, 1f)]
    [InlineData(0f, 4.3f, 1f)]
    [InlineData(2f, -4.4f, 1f)]
    [InlineData(-5f, 3.5f, 3f)]
    [InlineData(4f, -1f, 3f)]
    public void In_a_run_a_drop_lands_ahead_of_the_herd_inside_the_heights_it_is_steered_in(float catX, float catY, float acceleration)
    {
        _ = new SavedDataState();
        var w = new TestWorld();
        GamePlayerMovingScene.Register(w.runtime);
        w.runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        w.Frame();
        var manager = GameManager.Instance!;
        manager.DoStart();
        manager.gameAcceleration!.acceleration = acceleration;
        w.Run(0.5f);
        var camera = w.runtime.MainCamera!.transform;
        var spawner = w.Build("Cat", go =>
        {
            var s = go.AddComponent<PowerupSpawner>();
            s.noPowerupChance = 0f;
            s.chancesPerPowerup = [1f];
            s.powerupTemplate = [_pickup];
            s.spawnerPosition = go.AddComponent<SpawArea>();
            // Only the landing's place is tried here, not the course's blocks in the way.
            s.layerMaskSpawn = 0;
        }, position: camera.position with { X = camera.position.X + catX, Y = catY, Z = 0f }).GetComponent<PowerupSpawner>()!;

        for (var throwNumber = 0; throwNumber < 5; throwNumber++)
        {
            spawner.SpawnPowerup();
            var drop = ThrownDrop(w.runtime);
            var landing = drop.GetComponent<CircleCollider2D>()!;
            // Until it lands: it can be taken from the frame its collider is back on.
            for (var frame = 0; frame < 100 && !landing.enabled; frame++)
            {
                w.Frame();
            }

            var at = drop.transform.position;
            var squad = manager.player!.transform.position;
            var top = w.runtime.Find("LeftTopLimit")!.transform.position;
            var bottom = w.runtime.Find("RightBottomLimit")!.transform.position;
            // A frame's movement of slack: the landing is seen on the frame after it.
            var slack = 0.15f * acceleration;
            Assert.InRange(at.X, squad.X + DropLanding.LEAD_MIN - slack, bottom.X + DropLanding.AHEAD_MAX + slack);
            Assert.InRange(at.Y, bottom.Y + PICKUP_RADIUS - 1e-3f, top.Y - PICKUP_RADIUS + 1e-3f);
            Assert.True(at.X < camera.position.X + w.runtime.MainCamera!.orthographicSize * w.runtime.MainCamera.aspect, "the drop lands out of view");
            w.runtime.Destroy(drop);
            w.Frame();
        }
    }

    [Theory]
    // An area inside the window keeps the spot where it was drawn.
    [InlineData(5f, 1f, 6f, 2f, 6f, 2f)]
    // An area behind the herd moves ahead of it, the spot keeping its offset from the area's centre…
    [InlineData(0f, 0f, 1.5f, -1f, 4.5f, -1f)]
    // …unless that offset points behind the herd again.
    [InlineData(0f, 0f, -2f, 0.5f, 3f, 0.5f)]
    // Beyond the furthest landing and above the highest height: pulled back inside both.
    [InlineData(12f, 5f, 14f, 5.5f, 10f, 3.6f)]
    public void The_landing_window_moves_the_drawn_spot_with_its_area(float areaX, float areaY, float spotX, float spotY, float x, float y)
    {
        // Squad at (-4, 0); allowed area from (-9, 4) to (1, -4); the view moves 5 during the throw: the window runs
        // from x 3 (two ahead of the squad) to 10 (four beyond the area), y from -3.6 to 3.6.
        var landed = DropLanding.Reachable(new Vector3(spotX, spotY, 0f), new Vector3(areaX, areaY, 0f), new Vector3(-4f, 0f, 0f),
            new Vector3(-9f, 4f, 0f), new Vector3(1f, -4f, 0f), travel: 5f, radius: 0.4f);

        Assert.Equal(x, landed.X, 3);
        Assert.Equal(y, landed.Y, 3);
    }
}
