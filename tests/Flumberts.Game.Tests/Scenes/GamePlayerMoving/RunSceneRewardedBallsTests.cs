/*
 * Presses the offer's button and the squad's drag handle with simulated mouse input, while the
 * test decides when a video is available, watched or closed early. Run registers the fake ads
 * service and sets its state before the scene loads, so the offer meets that state from its first
 * frame. The tests then compare the herd's size, the offer's visibility and whether the run has
 * started.
 */
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Flumberts.TestSupport.Services.Ads;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scenes.GamePlayerMoving;

/// <summary>The extra-Flumbert offer before a run, with a hand-driven ads service and a mouse on a 1280×720 view.</summary>
public class RunSceneRewardedBallsTests
{
    private sealed class Run
    {
        public readonly GameRuntime runtime = GameRuntime.CreateForTests();
        public readonly FakeAdsService ads = new();
        public readonly InputSnapshot input = new() { screenWidth = 1280, screenHeight = 720 };

        public Run(bool available = true, bool capped = false)
        {
            runtime.Services.Register<IAdsService>(ads);
            ads.isRewardedVideoAvailable = available;
            ads.Cap(RewardedAd.EXTRA_FLUMBERT, capped);
            GamePlayerMovingScene.Register(runtime);
            runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
            // Ten frames let the scene build itself and the offer settle before a test looks at
            // it.
            Frames(10);
        }

        public GameManager manager => GameManager.Instance!;
        public int herd => manager.ballsParent!.transform.childCount;
        public Button button => runtime.Find(RewardedBallsOffer.BUTTON)!.GetComponent<Button>()!;
        /// <summary>
        /// The pattern is also false when the button no longer exists, so a hidden offer and a
        /// removed one both count as gone.
        /// </summary>
        public bool offerShown => runtime.Find(RewardedBallsOffer.BUTTON) is { activeInHierarchy: true };

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                runtime.Input.Feed(input);
                runtime.Step(1f / 60f);
            }
        }

        /// <summary>
        /// Button down and button up are each held for two frames, so the game sees them as
        /// separate states and not as nothing at all.
        /// </summary>
        public void Press(Vector2 screen)
        {
            input.mousePosition = screen;
            input.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
            Frames(2);
            input.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
            Frames(2);
        }

        public void PressButton()
        {
            var rect = button.GetComponent<RectTransform>()!.worldRect;
            // Rectangles count y up from the bottom, the mouse down from the top: a button with y
            // 100 and height 40 has its middle at 120, which is 600 for the mouse on a 720 high
            // view.
            Press(new Vector2(rect.x + rect.width / 2f, input.screenHeight - (rect.y + rect.height / 2f)));
        }

        public void PressHandle()
        {
            var p = runtime.MainCamera!.WorldToScreenPoint(runtime.FindObjectOfType<PlayerInput>()!.transform.position);
            Press(new Vector2(p.X, input.screenHeight - p.Y));
        }
    }

    [Fact]
    public void A_watched_video_brings_the_five_waiting_Flumberts_into_the_herd_and_the_offer_goes()
    {
        var run = new Run();
        var before = run.herd;
        Assert.True(run.button.interactable);

        run.PressButton();
        Assert.Equal([RewardedAd.EXTRA_FLUMBERT], run.ads.shownPlacements);
        // The click on the button must not also count as the first touch that starts the run.
        Assert.False(run.manager.gameRunning);
        run.ads.RaiseWatched(RewardedAd.EXTRA_FLUMBERT);
        run.Frames(5);

        Assert.Equal(before + RewardedBallsOffer.WAITING, run.herd);
        Assert.Equal(run.herd, run.manager.player!.lifes);
        Assert.False(run.offerShown);
        Assert.False(run.manager.gameRunning);
        // The new units are set up as the herd's own: each drawn in a layer of its own, over the units before it.
        var pictures = new List<SpriteRenderer>();
        run.manager.ballsParent!.GetComponentsInChildren(pictures, includeInactive: false);
        var bodies = pictures.Where(p => p.gameObject.name == "Body").Select(p => p.sortingOrder).ToList();
        // As many different sorting orders as units: two units sharing an order would make the
        // count fall short.
        Assert.Equal(run.herd, bodies.Distinct().Count());
    }

    [Fact]
    public void After_a_video_closed_early_nothing_is_given_and_a_press_on_the_handle_starts_the_run()
    {
        var run = new Run();
        var before = run.herd;
        run.PressButton();
        // The video is still open, so this press must do nothing; the same press after it closes
        // starts the run.
        run.PressHandle();
        Assert.False(run.manager.gameRunning);

        run.ads.RaiseClosedEarly();
        run.Frames(2);
        run.PressHandle();

        Assert.True(run.manager.gameRunning);
        Assert.Equal(before, run.herd);
        Assert.False(run.offerShown);
    }

    /// <summary>
    /// No video yet: shown but not pressable. Capped: not shown, even with a video ready. Available
    /// and not capped: shown and pressable.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, true)]
    public void The_button_waits_for_a_video_and_the_offer_stays_away_while_its_placement_is_capped(bool available, bool capped, bool shown, bool pressable)
    {
        var run = new Run(available, capped);

        Assert.Equal(shown, run.offerShown);
        if (shown)
        {
            Assert.Equal(pressable, run.button.interactable);
        }
        if (!available)
        {
            // A video that arrives later must enable the button in the same scene, without a
            // reload.
            run.ads.RaiseAvailability(true);
            run.Frames(6);
            Assert.True(run.button.interactable);
        }
    }

    [Fact]
    public void Starting_the_run_takes_the_offer_away()
    {
        var run = new Run();

        run.PressHandle();

        Assert.True(run.manager.gameRunning);
        Assert.False(run.offerShown);
        // Pressing the handle must not ask for a video either.
        Assert.Empty(run.ads.shownPlacements);
    }
}
