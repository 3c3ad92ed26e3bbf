/*
 * Checks the halted state before a run: first that waiting changes nothing, whichever course part
 * lies under the herd, then that a press meant for an overlay card does not reach the drag handle
 * beneath it. Both tests load the real scene and step it by hand; the second also feeds mouse
 * input before each step.
 */
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scenes.GamePlayerMoving;

/// <summary>Before the first press the run is halted: nothing may pay or kill the herd while it waits.</summary>
public class RunSceneStartTests
{
    private const int FULL_HERD = 35;

    [Fact]
    public void The_waiting_herd_stands_on_clear_ground_whichever_part_comes_first()
    {
        var problems = new List<string>();
        // Each part gets its own runtime and a course of that part alone. Failures are collected,
        // so one test run names all the bad parts.
        foreach (var layout in CourseContent.Load().parts)
        {
            var runtime = GameRuntime.CreateForTests(1);
            runtime.SceneManager.RegisterScene("first-part", rt => GamePlayerMovingScene.Build(rt, FULL_HERD, l => l.name == layout.name));
            runtime.SceneManager.LoadSceneImmediately("first-part");
            runtime.Step(1f / 60f);
            // Compared with the count after the wait, so the check does not depend on how many
            // coins were stored before.
            var coins = CoinPersistence.data.Coins;

            // Two seconds of waiting, the herd jostling around its handle.
            for (var i = 0; i < 120; i++)
            {
                runtime.Step(1f / 60f);
            }

            var manager = GameManager.Instance!;
            var herd = manager.ballsParent!.transform.childCount;
            if (manager.isGameRunning || CoinPersistence.data.Coins != coins || herd != FULL_HERD)
            {
                problems.Add($"{layout.name}: running {manager.isGameRunning}, coins {coins} -> {CoinPersistence.data.Coins}, herd {herd}");
            }
            runtime.Quit();
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void A_press_on_the_drag_handle_through_an_overlay_panel_does_not_start_the_run()
    {
        var runtime = GameRuntime.CreateForTests(1);
        GamePlayerMovingScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        var input = new InputSnapshot();
        void frame(bool pressed)
        {
            input.SetMouseButton(InputSnapshot.MOUSE_LEFT, pressed);
            runtime.Input.Feed(input);
            runtime.Step(1f / 60f);
        }
        frame(false);
        var handle = runtime.MainCamera!.WorldToScreenPoint(runtime.FindObjectOfType<PlayerInput>()!.transform.position);
        var clicked = 0;
        var card = runtime.Services.Get<ServiceOverlay>().ShowCard("Sign in", "Keep your best score online.");
        var ok = card.AddButton("OK", () => clicked++);
        // One frame lays the card out; before that its button's rectangle could not be relied on.
        frame(false);
        // The card moved so that its button lies right over the handle.
        var button = ok.rectTransform.worldRect.center;
        // The distance is in screen pixels but the anchored position is in canvas units: at a
        // scale factor of 2, 100 pixels are 50 units.
        card.card!.rectTransform.anchoredPosition += (new Vector2(handle.X, handle.Y) - button) / card.canvas.scaleFactor;
        frame(false);
        input.mousePosition = new Vector2(handle.X, input.screenHeight - handle.Y);

        frame(true);
        frame(false);
        var start = runtime.FindObjectOfType<FirstTouchPreGame>()!;
        // Taken after a full click: the button fired once, the card closed and the run did not
        // start.
        var underCard = (clicked, card.isOpen, start.firstTouch, GameManager.Instance!.isGameRunning);
        // The control: with the card gone, the same press must start the run, which proves that
        // the pointer really was over the handle.
        frame(true);

        Assert.Equal((1, false, false, false), underCard);
        Assert.True(GameManager.Instance.isGameRunning, "the same press without the card starts the run");
    }
}
