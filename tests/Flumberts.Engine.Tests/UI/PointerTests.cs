/*
 * Checks what lies under the pointer and which widget receives clicks, drags and wheel turns. Some
 * tests query the event system directly with RaycastAll or IsPointerOverGameObject; the others
 * simulate input through the UI fixture and compare the names that buttons add to a shared click
 * list. Overlapping canvases, told apart by sorting order, decide most outcomes. Positions are
 * measured from the bottom left, with Y upwards.
 */
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.UI;

public sealed class PointerTests
{
    [Fact]
    public void The_pointer_query_returns_every_element_under_the_pointer_topmost_first_with_its_tag()
    {
        var ui = new UIFixture();
        var lower = ui.Canvas("Menu");
        var backdrop = UIFactory.CreateImage("Backdrop", lower, null, Color.Black);
        backdrop.rectTransform.Stretch();
        var panel = UIFactory.CreateImage("Panel", backdrop, null, Color.Gray);
        panel.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        panel.tag = "AvoidStartGame";
        // The caption fills the panel but is missing from the expected hits, because a text is not
        // a raycast target unless it is made one.
        var label = UIFactory.CreateText("Caption", panel, "not a target", 30, Color.White);
        label.rectTransform.Stretch();
        var upper = ui.Canvas("Hud", sortingOrder: 5);
        var badge = UIFactory.CreateImage("Badge", upper, null, Color.Red);
        badge.rectTransform.Place(Vector2.Zero, new Vector2(250, 250), new Vector2(100, 100));
        var hits = new List<RaycastResult>();

        // The point lies inside the badge (250 to 350), the panel (100 to 500) and the backdrop.
        // The higher canvas comes first, then children before their parents.
        ui.events.RaycastAll(new Vector2(300, 300), hits);
        // ToArray copies the names now, since the same list is refilled by the second query. That
        // query must replace the old hits, not add to them: at (50, 50) just the backdrop remains.
        var names = hits.Select(h => h.gameObject.name).ToArray();
        var tags = hits.Select(h => h.gameObject.tag).ToArray();
        ui.events.RaycastAll(new Vector2(50, 50), hits);

        Assert.Equal(new[] { "Badge", "Panel", "Backdrop" }, names);
        Assert.Equal(new[] { "Untagged", "AvoidStartGame", "Untagged" }, tags);
        Assert.Equal(new[] { "Backdrop" }, hits.Select(h => h.gameObject.name));
    }

    [Fact]
    public void Hidden_inactive_clipped_and_pass_through_elements_are_not_hit()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var scroll = UIFactory.CreateScrollView("List", canvas);
        scroll.rectTransform.Place(Vector2.Zero, new Vector2(0, 500), new Vector2(400, 400)); // viewport 512..888 high
        var below = UIFactory.CreateImage("Below the view", scroll.content!, null, Color.White);
        below.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -450), new Vector2(300, 100)); // on screen at 338..438, outside the viewport
        var inactive = UIFactory.CreateImage("Inactive", canvas, null, Color.White);
        inactive.rectTransform.Place(Vector2.Zero, new Vector2(1000, 0), new Vector2(200, 200));
        inactive.gameObject.SetActive(false);
        var ghost = UIFactory.CreateImage("Ghost", canvas, null, Color.White);
        ghost.rectTransform.Place(Vector2.Zero, new Vector2(1500, 0), new Vector2(200, 200));
        // The group sits on the image itself and takes it out of raycasts while it stays active
        // and visible.
        ghost.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var hits = new List<RaycastResult>();

        Assert.False(ui.events.IsPointerOverGameObject(new Vector2(1100, 100)));
        Assert.False(ui.events.IsPointerOverGameObject(new Vector2(1600, 100)));
        // The point is inside the image's own rectangle but outside the viewport, so an empty
        // result proves the clipping.
        ui.events.RaycastAll(new Vector2(100, 400), hits);
        Assert.Empty(hits);
        // The image now spans 688 to 788, within the viewport, so the point at 750 hits it and the
        // list behind it.
        below.rectTransform.anchoredPosition = new Vector2(0, -100); // scrolled into view
        ui.events.RaycastAll(new Vector2(100, 750), hits);
        Assert.Equal(new[] { "Below the view", "List" }, hits.Select(h => h.gameObject.name));
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_screen()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        // Opened first, drawn and asked first: the order counts, not the opening.
        var dialog = ui.Canvas("Dialog", sortingOrder: 10);
        var shade = UIFactory.CreateImage("Shade", dialog, null, new Color(0, 0, 0, 128));
        shade.rectTransform.Stretch();
        UIFixture.ButtonAt(dialog, "Yes", new Vector2(960, 540), new Vector2(200, 80), clicks);
        var menu = ui.Canvas("Menu");
        UIFixture.ButtonAt(menu, "Play", new Vector2(960, 540), new Vector2(300, 100), clicks);
        UIFixture.ButtonAt(menu, "Options", new Vector2(960, 200), new Vector2(300, 100), clicks);

        // Yes and Play share this centre, so the click has to pick one; the dialog's higher order
        // gives it to Yes.
        ui.Click(new Vector2(960, 540));
        ui.Click(new Vector2(960, 200)); // the shade covers the menu's other button
        menu.sortingOrder = 20; // raised over the dialog while both are open
        ui.Click(new Vector2(960, 200));

        Assert.Equal(new[] { "Yes", "Options" }, clicks);
    }

    [Fact]
    public void Buttons_and_lists_work_while_the_game_is_paused()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas("Pause");
        UIFixture.ButtonAt(canvas, "Continue", new Vector2(960, 700), new Vector2(300, 100), clicks);
        var scroll = UIFactory.CreateScrollView("List", canvas);
        scroll.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 424));
        scroll.content!.sizeDelta = new Vector2(0, 1000);
        // Stops game time; input and scrolling must not depend on it.
        ui.runtime.Time.timeScale = 0f;
        ui.Frame();

        ui.Click(new Vector2(960, 700));
        // A negative wheel value scrolls down. The normalized position is 1 at the top and falls
        // towards 0 at the bottom.
        ui.Wheel(new Vector2(300, 200), -2f);

        Assert.Equal(new[] { "Continue" }, clicks);
        Assert.True(scroll.verticalNormalizedPosition < 1f);
    }

    [Fact]
    public void A_screen_made_from_a_prefab_takes_the_input_until_it_is_destroyed()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIFixture.ButtonAt(ui.Canvas("Menu"), "Play", new Vector2(960, 540), new Vector2(300, 100), clicks);
        // The factory runs on Instantiate, not here, and returns the root object, which is what
        // Destroy removes later along with the shade and button.
        var dialogPrefab = new Prefab("Dialog", runtime =>
        {
            var canvas = UIFactory.CreateCanvas(runtime, "Dialog", sortingOrder: 10);
            UIFactory.CreateImage("Shade", canvas, null, new Color(0, 0, 0, 160)).rectTransform.Stretch();
            UIFixture.ButtonAt(canvas, "Close", new Vector2(960, 300), new Vector2(200, 80), clicks);
            return canvas.gameObject;
        });

        var dialog = ui.runtime.Instantiate(dialogPrefab);
        ui.Frame();
        // Aimed at Play, but the shade is in the way, so nothing is recorded. The same click after
        // the dialog is destroyed must reach Play.
        ui.Click(new Vector2(960, 540));
        ui.Click(new Vector2(960, 300));
        ui.runtime.Destroy(dialog);
        ui.Frame();
        ui.Click(new Vector2(960, 540));

        Assert.Equal(new[] { "Close", "Play" }, clicks);
    }

    [Fact]
    public void A_modal_dialog_blocks_the_screens_below_even_where_it_draws_nothing()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var menu = ui.Canvas("Menu");
        UIFixture.ButtonAt(menu, "Play", new Vector2(300, 300), new Vector2(300, 100), clicks);
        var dialog = ui.Canvas("Dialog", sortingOrder: 10);
        dialog.blocksInputBelow = true;
        var no = UIFixture.ButtonAt(dialog, "No", new Vector2(960, 540), new Vector2(200, 80), clicks);

        // The dialog's button is far from this point, so no drawn element covers Play; the
        // blocking flag alone has to stop the click.
        ui.Click(new Vector2(300, 300));
        no.gameObject.SetActive(false); // a modal screen that draws nothing at all still blocks
        ui.Click(new Vector2(300, 300));
        // Read while the dialog is still active: Play lies under the point but is not reported,
        // and the dialog has nothing there to report.
        var over = ui.events.IsPointerOverGameObject(new Vector2(300, 300));
        // Deactivating the canvas lifts the block, so of the three clicks just the last one
        // counts.
        dialog.gameObject.SetActive(false);
        ui.Click(new Vector2(300, 300));

        Assert.Equal(new[] { "Play" }, clicks);
        Assert.False(over);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_usable_button()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var a = UIFixture.ButtonAt(canvas, "A", new Vector2(300, 300), new Vector2(200, 100), clicks);
        UIFixture.ButtonAt(canvas, "B", new Vector2(800, 300), new Vector2(200, 100), clicks);
        var label = a.GetComponentInChildren<Text>()!;
        label.raycastTarget = true; // the label over the button passes the click to it

        // Press and release both land on usable buttons, but on different ones, so neither A nor B
        // may click.
        ui.Down(new Vector2(300, 300));
        ui.Up(new Vector2(800, 300)); // released on another button: no click
        ui.Click(new Vector2(300, 300));
        a.interactable = false;
        ui.Click(new Vector2(300, 300));

        Assert.Equal(new[] { "A" }, clicks);
        Assert.Equal(SelectionState.Disabled, a.currentSelectionState);
    }

    [Fact]
    public void Dragging_a_list_from_one_of_its_buttons_scrolls_without_clicking()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var scroll = UIFactory.CreateScrollView("List", canvas);
        scroll.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 424)); // viewport 400 high
        // Without inertia the content stops where the drag leaves it, so the offsets can be
        // checked exactly.
        scroll.inertia = false;
        scroll.content!.sizeDelta = new Vector2(0, 1000);
        var row = UIFixture.ButtonAt(scroll.content, "Row", Vector2.Zero, new Vector2(500, 100), clicks);
        // Anchored to the top of the content, the row spans 262 to 362 on screen, so the first
        // drag, from 350, begins on the button.
        row.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(500, 100));
        ui.Frame();

        // Moving up by 200 shifts the content by 200. With 1000 of content in a 400 viewport the
        // range is 600, so the second drag, 1700 long, must stop at the bottom.
        ui.Drag(new Vector2(300, 350), new Vector2(300, 550));
        var afterDrag = scroll.content.anchoredPosition.Y;
        ui.Drag(new Vector2(300, 300), new Vector2(300, 2000));
        var atBottom = scroll.verticalNormalizedPosition;
        ui.Wheel(new Vector2(300, 200), 100f);

        Assert.Empty(clicks);
        // The float third argument is a tolerance of one unit; the integer 3 in the checks after
        // it means decimal places.
        Assert.Equal(200f, afterDrag, 1f);
        Assert.Equal(0f, atBottom, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3); // the wheel scrolls back to the top, and no further
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 1f);
    }
}
