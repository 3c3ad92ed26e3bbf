/*
 * Checks who receives input while an overlay panel is open and when the scene gets it back. Each
 * test drives a UIFixture with simulated pointer or key actions and compares what scene components
 * saw with what the panels did. SceneReader polls Input every frame, Dragged listens for pointer
 * events and QuitAsker opens a panel from inside its own Update, so polled and event-driven input
 * are both covered. The logs only grow, so a test that needs an earlier moment copies one with
 * ToArray before acting again.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Tests.UI;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Services.Overlay;

/// <summary>While a panel shows, the pointer, the keys and the back key are the overlay's and never the scene's.</summary>
public sealed class ServiceOverlayInputTests
{
    /// <summary>Reads the input the way the game's steering, first-touch start and back key do.</summary>
    private sealed class SceneReader : Component
    {
        /// <summary>
        /// Entries follow the order of the checks in Update. "held" is added in every frame the
        /// button is down, so its count also shows how many frames the scene saw.
        /// </summary>
        public readonly List<string> seen = new();

        protected override void Update()
        {
            for (var i = 0; i < Input.touchCount; i++)
            {
                if (Input.GetTouch(i).phase == TouchPhase.Began)
                {
                    seen.Add("touch");
                }
            }
            if (Input.GetMouseButtonDown(0))
            {
                seen.Add("mouse");
            }
            if (Input.GetMouseButton(0))
            {
                seen.Add("held");
            }
            if (Input.GetMouseButtonUp(0))
            {
                seen.Add("up");
            }
            if (Input.GetKeyDown(Key.Escape))
            {
                seen.Add("back");
            }
        }
    }

    /// <summary>A scene that answers the back key by asking before it quits.</summary>
    private sealed class QuitAsker : Component
    {
        /// <summary>
        /// Replaced whenever the scene sees the back key, so it would point to a new, open panel if
        /// a press meant for the first one got through.
        /// </summary>
        public OverlayPanel? asked;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                asked = runtime.Services.Get<ServiceOverlay>().ShowCard("Quit?", "", this);
            }
        }
    }

    /// <summary>A scene widget dragged by the pointer, like the touch joystick.</summary>
    private sealed class Dragged : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> seen = new();

        public void OnBeginDrag(PointerEventData eventData) => seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => seen.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => seen.Add("end");
    }

    private static ServiceOverlay Overlay(UIFixture ui) => ui.runtime.Services.Get<ServiceOverlay>();

    private static SceneReader Reader(UIFixture ui) => ui.runtime.CreateGameObject("Steering").AddComponent<SceneReader>();

    /// <summary>
    /// Depends on the layout having placed the widget, so run a frame after building a panel and
    /// before asking for its centre.
    /// </summary>
    private static Vector2 Centre(Component widget) => widget.GetComponent<RectTransform>()!.worldRect.center;

    [Fact]
    public void A_click_on_a_panel_button_reaches_it_and_neither_the_scene_button_under_it_nor_the_scene_input()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        // The scene's screen as high as a scene can put one, its button over the whole window.
        var scene = ui.Canvas("Hud", sortingOrder: int.MaxValue);
        UIFixture.ButtonAt(scene, "Play", new Vector2(960, 540), new Vector2(1920, 1080), clicks);
        var reader = Reader(ui);
        var card = Overlay(ui).ShowCard("Sign in", "Sign in to keep your scores.");
        var ok = card.AddButton("OK", () => clicks.Add("OK"));
        ui.Frame();

        // This click runs the OK action and closes the card. Its release must stay hidden from the
        // scene even though no panel is left by then; the second click, at the same spot, finds
        // the card gone and lands on Play.
        ui.Click(Centre(ok));
        var seenUnderCard = reader.seen.ToArray();
        ui.Click(Centre(ok));

        Assert.Empty(seenUnderCard);
        Assert.Equal(new[] { "OK", "Play" }, clicks);
        Assert.False(card.isOpen);
        Assert.Equal(new[] { "touch", "mouse", "held", "up" }, reader.seen);
    }

    [Fact]
    public void A_press_made_under_a_panel_stays_the_overlays_until_it_is_let_go()
    {
        var ui = new UIFixture();
        var reader = Reader(ui);
        var card = Overlay(ui).ShowCard("Rewarded video", "");
        ui.Frame();
        Assert.True(ui.runtime.Input.captured);

        ui.Down(new Vector2(300, 300));
        card.Close(); // the service closes it while the finger is still down
        // The move runs a frame with the finger down and no panel open, which is where a capture
        // that ended together with the card would show up as "held".
        ui.MoveTo(new Vector2(320, 300));
        var seenWhileHeld = reader.seen.ToArray();
        ui.Up(new Vector2(320, 300));
        ui.Down(new Vector2(300, 300));

        Assert.False(ui.runtime.Input.captured);
        Assert.Empty(seenWhileHeld);
        // There is no "up" in the list, so the release of the first press was kept from the scene
        // too, and only the new press came through.
        Assert.Equal(new[] { "touch", "mouse", "held" }, reader.seen);
    }

    [Fact]
    public void A_drag_begun_on_the_scene_ends_when_a_panel_comes_over_it()
    {
        var ui = new UIFixture();
        var stick = UIFactory.CreateImage("Stick", ui.Canvas(), null, Color.White);
        stick.rectTransform.Stretch();
        var dragged = stick.gameObject.AddComponent<Dragged>();
        ui.Down(new Vector2(500, 500));
        ui.MoveTo(new Vector2(560, 500));
        ui.MoveTo(new Vector2(620, 500));

        Overlay(ui).ShowCard("Connection lost", "");
        ui.MoveTo(new Vector2(680, 500));
        ui.MoveTo(new Vector2(740, 500));
        ui.Up(new Vector2(740, 500));

        // The first move gives both "begin" and "drag", the second another "drag". Once the card
        // is up the drag ends a single time: the later moves add nothing and the release brings no
        // second "end".
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, dragged.seen);
    }

    [Fact]
    public void The_back_key_acts_on_the_top_panel_only_and_the_scene_does_not_see_it()
    {
        var ui = new UIFixture();
        var log = new List<string>();
        var reader = Reader(ui);
        var overlay = Overlay(ui);
        // An ad that may not be closed early: the back key only tells the service.
        var ad = overlay.ShowFullScreen("Ad");
        ad.onBack = () => log.Add("ad back");
        // onBack is still called with this off; only the closing is left out. The review card
        // keeps the default, so the same key closes it after its callback.
        ad.closeOnBack = false;
        var review = overlay.ShowCard("Enjoying the game?", "");
        review.onBack = () => log.Add("review back");
        ui.Frame();

        ui.Press(Key.Escape);
        Assert.Equal(new[] { "review back" }, log);
        Assert.True(ad.isOpen && !review.isOpen);
        ui.Press(Key.Escape);
        Assert.Equal(new[] { "review back", "ad back" }, log);
        Assert.True(ad.isOpen);
        Assert.Empty(reader.seen);

        // With the last panel closed the next press belongs to the scene again, which shows that
        // the two earlier presses were withheld and not just missed by the reader.
        ad.Close();
        ui.Press(Key.Escape);
        Assert.Equal(new[] { "back" }, reader.seen);
    }

    [Fact]
    public void A_panel_opened_by_the_back_key_is_not_closed_by_the_same_press()
    {
        var ui = new UIFixture();
        var asker = ui.runtime.CreateGameObject("Menu").AddComponent<QuitAsker>();

        // QuitAsker opens the card during the very frame in which the key is down, so the overlay
        // must not take that press as an answer to the new card.
        ui.Press(Key.Escape);

        Assert.True(asker.asked!.isOpen);
        ui.Press(Key.Escape);
        Assert.False(asker.asked.isOpen);
    }

    [Fact]
    public void Keys_and_pad_move_only_within_the_top_panel_and_the_scene_gets_its_focus_back()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var scene = ui.Canvas("Menu", sortingOrder: 50);
        var play = UIFixture.ButtonAt(scene, "Play", new Vector2(960, 200), new Vector2(300, 100), clicks);
        UIFixture.ButtonAt(scene, "Options", new Vector2(1400, 200), new Vector2(300, 100), clicks);
        ui.Frame();
        play.Select();
        var card = Overlay(ui).ShowCard("Allow notifications?", "A daily reminder of your reward.");
        card.AddButton("Allow", () => clicks.Add("Allow"));
        card.AddButton("Not now", () => clicks.Add("Not now"), secondary: true);
        ui.Frame();
        // Opening the card takes the focus away from Play, so Enter cannot press a scene button
        // before the player has moved into the panel.
        Assert.Null(ui.events.currentSelectedGameObject);

        var focused = new List<string>();
        // The first arrow enters the panel at Allow and the next moves to Not now. The second
        // right arrow finds no neighbour and stays, Tab wraps round to Allow, and the up arrow
        // stays there instead of leaving for the scene's buttons.
        foreach (var key in new[] { Key.DownArrow, Key.RightArrow, Key.RightArrow, Key.Tab, Key.UpArrow })
        {
            ui.Press(key);
            focused.Add(ui.events.currentSelectedGameObject?.name ?? "none");
        }
        ui.Press(Key.Enter);

        Assert.Equal(new[] { "Allow", "Not now", "Not now", "Allow", "Allow" }, focused);
        Assert.Equal(new[] { "Allow" }, clicks);
        Assert.False(card.isOpen);
        // Enter pressed Allow, which closed the card, and the focus went back to the button that
        // had it before the card opened.
        Assert.Same(play.gameObject, ui.events.currentSelectedGameObject);
    }
}
