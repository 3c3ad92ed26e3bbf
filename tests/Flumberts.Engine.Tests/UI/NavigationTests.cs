/*
 * Drives keyboard focus with simulated key presses and checks which widget ends up selected,
 * clicked or framed. Tests place widgets at known coordinates, run a frame, set the starting focus
 * by Select, a click or a first key, then press keys and read the event system. Clicks are
 * collected as button names in a list handed to the button helper, so the order of activation can
 * be compared too. The last theory checks when the interface claims the keys.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.UI;

public sealed class NavigationTests
{
    // A 3 × 3 grid: "r0c0" top-left … "r2c2" bottom-right, 300 apart.
    private static Button[,] Grid(UIFixture ui, Canvas canvas, List<string> clicks)
    {
        // Y grows upwards, so row 0 sits at 840 and row 2 at 240; r1c1 is at (900, 540). Buttons
        // are created row by row, and the Tab cases depend on that creation order.
        var grid = new Button[3, 3];
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                grid[r, c] = UIFixture.ButtonAt(canvas, $"r{r}c{c}", new Vector2(600 + c * 300, 840 - r * 300), new Vector2(200, 100), clicks);
            }
        }
        ui.Frame();
        return grid;
    }

    /// <summary>
    /// Start button, keys pressed in turn, expected focus. Three Tabs from r0c0 pass r0c1 and r0c2
    /// and wrap to r1c0, while Shift alone moves nothing.
    /// </summary>
    public static TheoryData<string, Key[], string> Moves() => new()
    {
        { "r1c1", new[] { Key.RightArrow }, "r1c2" },
        { "r1c1", new[] { Key.UpArrow }, "r0c1" },
        { "r1c1", new[] { Key.DownArrow, Key.LeftArrow }, "r2c0" },
        { "r1c2", new[] { Key.RightArrow }, "r1c2" }, // nothing further right: focus stays
        { "r0c0", new[] { Key.Tab, Key.Tab, Key.Tab }, "r1c0" }, // hierarchy order, row by row
        { "r0c0", new[] { Key.LeftShift }, "r0c0" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrow_keys_and_tab_move_focus_through_a_grid_of_buttons(string start, Key[] keys, string expected)
    {
        var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas(), new List<string>());
        // Names have the form r1c2, so the characters at 1 and 3 are the row and column digits;
        // this works for single digits only.
        grid[start[1] - '0', start[3] - '0'].Select();

        foreach (var key in keys)
        {
            ui.Press(key);
        }

        Assert.Equal(expected, ui.events.currentSelectedGameObject!.name);
    }

    [Fact]
    public void Navigation_skips_unusable_buttons_and_enter_clicks_the_focused_one()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var grid = Grid(ui, ui.Canvas(), clicks);
        // The centre button lies between r1c0 and r1c2, so both the arrow and Shift+Tab have to
        // pass over it. Right lands on r1c2, which Enter clicks; Shift+Tab goes back to r1c0,
        // which Space clicks.
        grid[1, 1].interactable = false;
        grid[1, 0].Select();

        ui.Press(Key.RightArrow);
        ui.Press(Key.Enter);
        ui.Press(Key.Tab, withShift: true);
        ui.Press(Key.Space);

        Assert.Equal(new[] { "r1c2", "r1c0" }, clicks);
        Assert.Equal(SelectionState.Selected, grid[1, 0].currentSelectionState);
    }

    [Fact]
    public void The_first_key_focuses_the_topmost_screen_and_keys_never_reach_the_one_below()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var grid = Grid(ui, ui.Canvas("Menu"), clicks);
        // Leaves the focus on the menu before the dialog opens, so the test starts with a
        // selection on the covered screen.
        grid[0, 0].Select();
        var dialog = ui.Canvas("Dialog", sortingOrder: 10);
        UIFixture.ButtonAt(dialog, "Yes", new Vector2(800, 300), new Vector2(200, 100), clicks);
        UIFixture.ButtonAt(dialog, "No", new Vector2(1100, 300), new Vector2(200, 100), clicks);
        ui.Frame();

        ui.Press(Key.Enter); // the menu's focused button is behind the dialog
        ui.Press(Key.DownArrow);
        var first = ui.events.currentSelectedGameObject!.name;
        ui.Press(Key.RightArrow);
        // The menu has buttons higher up, at 540 and 840, so leaving the dialog would be possible
        // by position alone. Focus must stay on No for the following Enter to click it.
        ui.Press(Key.UpArrow); // nothing above within the dialog
        ui.Press(Key.Enter);

        Assert.Equal("Yes", first);
        Assert.Equal(new[] { "No" }, clicks);
    }

    [Fact]
    public void Only_the_focused_widget_shows_its_focus_frame()
    {
        var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas(), new List<string>());
        grid[0, 0].Select();
        // The frame lets the selection reach the focus graphics before they are read.
        ui.Frame();
        var before = (grid[0, 0].focusGraphic!.enabled, grid[1, 0].focusGraphic!.enabled);

        ui.Press(Key.DownArrow);

        Assert.Equal((true, false), before);
        Assert.False(grid[0, 0].focusGraphic!.enabled);
        Assert.True(grid[1, 0].focusGraphic!.enabled);
    }

    [Fact]
    public void A_clicked_button_takes_the_focus_without_showing_it_until_a_key_is_used()
    {
        var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas(), new List<string>());

        // The pointer stays over the button after the click, so its state reads Highlighted
        // although it is also the selected object. The arrow key then moves on from r1c1, which
        // shows that the click did set the focus.
        ui.Click(new Vector2(900, 540)); // r1c1
        var afterClick = (ui.events.currentSelectedGameObject!.name, grid[1, 1].focusGraphic!.enabled, grid[1, 1].currentSelectionState);
        ui.Press(Key.RightArrow);

        Assert.Equal(("r1c1", false, SelectionState.Highlighted), afterClick); // the mouse still rests on it
        Assert.True(grid[1, 2].focusGraphic!.enabled);
    }

    [Fact]
    public void Focus_moves_through_a_text_field_without_getting_stuck_in_it()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var field = UIFactory.CreateInputField("Name", canvas, "Your name");
        // The field starts at height 600 and the button is at 400, so Down has a target below. The
        // typed text must survive losing the focus.
        field.rectTransform.Place(Vector2.Zero, new Vector2(700, 600), new Vector2(500, 80));
        var ok = UIFixture.ButtonAt(canvas, "OK", new Vector2(950, 400), new Vector2(200, 80));
        ui.Frame();
        field.Select();

        ui.Type("Pip");
        ui.Press(Key.DownArrow);

        Assert.Same(ok.gameObject, ui.events.currentSelectedGameObject);
        Assert.False(field.isFocused);
        Assert.Equal("Pip", field.text);
    }

    [Fact]
    public void Explicit_neighbours_win_over_position()
    {
        var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas(), new List<string>());
        // By position, Right from r0c0 would give r0c1. The explicit link jumps to r2c2 instead,
        // whose own navigation is untouched, so Left from there goes by position to r2c1.
        grid[0, 0].navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = grid[2, 2] };
        grid[0, 0].Select();

        ui.Press(Key.RightArrow);
        ui.Press(Key.LeftArrow);

        Assert.Equal("r2c1", ui.events.currentSelectedGameObject!.name);
    }

    [Fact]
    public void Arrow_keys_step_a_focused_slider_along_its_axis()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var slider = UIFactory.CreateSlider("Volume", canvas);
        slider.rectTransform.Place(Vector2.Zero, new Vector2(100, 500), new Vector2(400, 40));
        // With whole numbers the three horizontal presses take the value through 1, 2 and back to
        // 1. Down runs across the slider's axis, so it moves the focus to the button instead of
        // changing the value.
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var below = UIFixture.ButtonAt(canvas, "Below", new Vector2(300, 300), new Vector2(200, 80));
        ui.Frame();
        slider.Select();

        ui.Press(Key.RightArrow);
        ui.Press(Key.RightArrow);
        ui.Press(Key.LeftArrow);
        ui.Press(Key.DownArrow);

        Assert.Equal(1f, slider.value);
        Assert.Same(below.gameObject, ui.events.currentSelectedGameObject);
    }

    /// <summary>
    /// Each text selects a case in the switch below and must match it exactly. There is no default
    /// case, so a misspelt one would run with no setup at all. The first entry relies on this: it
    /// has no case and tests the plain screen.
    /// </summary>
    public static TheoryData<string, bool> KeyOwners() => new()
    {
        { "nothing is focused", false },
        { "a clicked button the arrows never reach", false },
        { "a menu button has the focus", true },
        { "the focused button became unusable", false },
        { "a text field is typed in", true },
        { "a modal dialog is open", true },
    };

    [Theory]
    [MemberData(nameof(KeyOwners))]
    public void The_keys_belong_to_the_interface_only_while_a_menu_holds_the_focus(string situation, bool taken)
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var button = UIFixture.ButtonAt(canvas, "Play", new Vector2(960, 540), new Vector2(200, 100));
        ui.Frame();
        switch (situation)
        {
            case "a clicked button the arrows never reach":
                // Without navigation the click still selects the button, and the arrow leaves it
                // selected, yet the keys are not claimed. Selection alone is therefore not enough.
                button.navigation = new Navigation { mode = NavigationMode.None };
                ui.Click(new Vector2(960, 540));
                ui.Press(Key.RightArrow);
                Assert.Same(button.gameObject, ui.events.currentSelectedGameObject);
                break;
            case "a menu button has the focus":
                // Nothing is selected yet, so this first key gives the button the focus.
                ui.Press(Key.DownArrow);
                break;
            case "the focused button became unusable":
                ui.Press(Key.DownArrow);
                button.interactable = false;
                // The claim is read after a frame has passed with the button unusable.
                ui.Frame();
                break;
            case "a text field is typed in":
                var field = UIFactory.CreateInputField("Name", canvas, "Your name");
                field.rectTransform.Place(Vector2.Zero, new Vector2(700, 800), new Vector2(500, 80));
                ui.Frame();
                field.Select();
                ui.Type("W");
                break;
            case "a modal dialog is open":
                // The dialog is empty and nothing is focused, so blocking the input below is by
                // itself enough to claim the keys.
                ui.Canvas("Dialog", sortingOrder: 5).blocksInputBelow = true;
                ui.Frame();
                break;
        }
        Assert.Equal(taken, ui.events.keysTakenByFocus);
    }
}
