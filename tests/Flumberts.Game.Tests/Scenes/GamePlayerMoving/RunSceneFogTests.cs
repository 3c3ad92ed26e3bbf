using Flumberts.Engine;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scenes.GamePlayerMoving;

/// <summary>
/// The fog bank in the shipped run, with the real physics: a full herd held straight through one of its banks, part
/// after part, while the world speeds up, must come out of every bank whole. The course check plays a simpler herd;
/// this is the herd the player steers.
/// </summary>
public class RunSceneFogTests
{
    private const int FULL_HERD = 35;
    private const float FRAME = 1f / 60f;

    public static TheoryData<string, float?, float, float, bool> Passes => new()
    {
        // The bank's middle heights: the upper bank and the lower one.
        { "the upper bank at the start speed", null, 1f, 2f, true },
        { "the lower bank at the start speed", null, 1f, -2.25f, true },
        { "the upper bank at three times the start speed", null, 3f, 2f, true },
        { "the lower bank at three times the start speed", null, 3f, -2.25f, true },
        // What the first fog did: the herd stopped in it and the screen's edge took it.
        { "the lower bank with the first fog's factor", 1.15f, 1f, -2.25f, false },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_full_herd_held_straight_through_a_fog_bank_comes_out_whole(string description, float? factor, float acceleration, float y, bool whole)
    {
        var runtime = GameRuntime.CreateForTests(1);
        runtime.SceneManager.RegisterScene("fog", rt => GamePlayerMovingScene.Build(rt, FULL_HERD, l => l.name is "fog-bank" or "star-meadow"));
        runtime.SceneManager.LoadSceneImmediately("fog");
        runtime.Step(FRAME);
        var manager = GameManager.Instance!;
        manager.DoStart();
        var squad = manager.player!.transform;
        squad.position = new Vector3(squad.position.X, y, 0f);
        var zones = new List<NeutralZone>();

        // Twenty seconds: the course alternates the two parts, so the herd meets the bank five times or more. The
        // world eases to its speed over the first four, as a run's speed grows, never in one jump.
        for (var frame = 0; frame < 20 * 60 && !manager.gameOver; frame++)
        {
            manager.gameAcceleration!.acceleration = 1f + (acceleration - 1f) * MathF.Min(1f, frame / 240f);
            if (factor is float f)
            {
                runtime.FindObjectsOfType(zones);
                foreach (var zone in zones)
                {
                    zone.factor = f;
                }
            }
            runtime.Step(FRAME);
        }

        Assert.Equal(0, manager.flumbertsKilled);
        if (whole)
        {
            Assert.True(manager.flumbertsLeftBehind == 0, $"{description}: {manager.flumbertsLeftBehind} left behind");
        }
        else
        {
            Assert.True(manager.flumbertsLeftBehind > FULL_HERD / 2, $"{description}: only {manager.flumbertsLeftBehind} left behind");
        }
        runtime.Quit();
    }
}
