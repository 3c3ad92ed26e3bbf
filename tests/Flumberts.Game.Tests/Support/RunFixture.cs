/*
 * Builds a small run in a headless world, so that tests can act on its real components without
 * loading a scene. The constructor works from the bottom up: the catalog, score data and
 * acceleration come first, then the herd and its units, then the player that points at them, and
 * last the manager that points at the player. All of these live in one TestWorld, whose frames the
 * test steps itself. The run stays unstarted until Start is called; AddUnit and KillAll change the
 * herd before or after that.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Tests.Support;

/// <summary>A halted run of <c>units</c> Flumberts: score holder, acceleration, squad with its power-ups and
/// shield, herd container and controller, wired the way the run scene wires them.</summary>
internal sealed class RunFixture
{
    public RunFixture(int units = 3, int renderersPerUnit = 1)
    {
        world = new TestWorld();
        stats = UpgradableCatalog.Load(UpgradableCatalog.DefaultPath);
        data = world.Build("GameData", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        acceleration = world.Build("Acceleration", go => go.AddComponent<GameAcceleration>()).GetComponent<GameAcceleration>()!;
        herd = world.Build("Herd");
        for (var i = 0; i < units; i++)
        {
            AddUnit(renderersPerUnit);
        }
        // The references are set inside the setup callback because Build runs it before the
        // components' creation callbacks, which would otherwise meet unset fields. The herd and
        // acceleration must therefore exist by now.
        player = world.Build("Player", go =>
        {
            go.AddComponent<MagnetPowerUp>();
            go.AddComponent<SlowSpeedPowerUp>();
            go.AddComponent<SuperLightPowerUp>();
            go.AddComponent<AttackRadiusPowerUp>();
            var move = go.AddComponent<PlayerMove>();
            move.gameAcceleration = acceleration;
            var p = go.AddComponent<Player>();
            p.flumbertsParent = herd;
            p.playerShield = go.AddComponent<PlayerShield>();
            p.shieldTime = stats.shieldTime;
            p.magnetTime = stats.magnetTime;
            p.attackRadiusTime = stats.attackRadiusTime;
            p.slowMotionTime = stats.slowMotionTime;
            p.brightLightTime = stats.brightLightTime;
            p.lightRange = stats.lightRange;
            p.lightImage = world.runtime.CreateGameObject("Light", go.transform).transform;
        }).GetComponent<Player>()!;
        // Built last, since its setup needs the finished player, herd and acceleration.
        manager = world.Build("GameManager", go =>
        {
            var m = go.AddComponent<GameManager>();
            m.ballsParent = herd;
            m.player = player;
            m.gameAcceleration = acceleration;
            m.stopables.Add(acceleration.gameObject);
            m.stopables.Add(player.gameObject);
        }).GetComponent<GameManager>()!;
        // Steps one frame of 1/50 s, so a test receives a world that has already run once.
        world.Frame();
    }

    public TestWorld world { get; }
    public UpgradableCatalog stats { get; }
    public GameData data { get; }
    public GameAcceleration acceleration { get; }
    public GameObject herd { get; }
    public Player player { get; }
    public GameManager manager { get; }

    public GameRuntime runtime => world.runtime;

    /// <summary>
    /// Adds one unit under the herd. The first renderer sits on the unit itself and each further
    /// one on its own child, with sorting orders counting up from 0: three renderers give order 0
    /// on the unit and 1 and 2 on two children.
    /// </summary>
    public Ball AddUnit(int renderers = 1) => world.Build("Flumbert", go =>
    {
        go.tag = "Ball";
        for (var r = 0; r < renderers; r++)
        {
            var part = r == 0 ? go : world.runtime.CreateGameObject("part", go.transform);
            part.AddComponent<SpriteRenderer>().sortingOrder = r;
        }
        go.AddComponent<Ball>();
    }, herd.transform).GetComponent<Ball>()!;

    /// <summary>Starts the run the way the first touch does.</summary>
    public void Start() => manager.DoStart();

    public void KillAll()
    {
        // The units are gathered into a list first, so the loop does not depend on the herd's
        // children staying the same while units die.
        var units = new List<Ball>();
        herd.GetComponentsInChildren(units);
        foreach (var unit in units)
        {
            unit.Dies(unit.gameObject, 1000);
        }
    }
}
