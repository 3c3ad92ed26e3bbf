/*
 * Drives the slider, input field, toggle and joystick through UIFixture and checks the values and
 * change events they give back. Each test builds its own runtime and canvas, then either sets a
 * property from code or feeds pointer and key input frame by frame. Tests that use the pointer
 * place the widget first, because their points are worked out from its rectangle in screen pixels.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Theory]
    [InlineData(false, 0f, 10f, 3.4f, 3.4f)]
    [InlineData(true, 0f, 10f, 3.4f, 3f)]
    [InlineData(true, 0f, 10f, 3.5f, 4f)]
    [InlineData(true, 0f, 10f, 12.7f, 10f)]
    [InlineData(true, 0f, 10f, -2f, 0f)]
    [InlineData(false, 2f, 4f, 1f, 2f)]
    public void The_slider_keeps_its_value_in_range_and_whole_when_asked(bool wholeNumbers, float min, float max, float set, float expected)
    {
        var ui = new UIFixture();
        var slider = UIFactory.CreateSlider("Level", ui.Canvas());
        slider.maxValue = max;
        slider.minValue = min;
        slider.wholeNumbers = wholeNumbers;

        // The range and the whole-number mode are in place before the value, so this one
        // assignment has to round and clamp: 3.5 becomes 4, and 12.7 is held at 10.
        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Dragging_a_whole_number_slider_lands_on_integers_and_reports_each_change()
    {
        var ui = new UIFixture();
        var slider = UIFactory.CreateSlider("Level", ui.Canvas());
        slider.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(1000, 40));
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The three moves land near x = 212, 325 and 437 on a slider that starts at 100 and is
        // 1000 wide: 1.1, 2.2 and 3.4 out of 10, so the last value is 3.
        ui.Drag(new Vector2(100, 120), new Vector2(437, 120), steps: 3); // 33.7 % of the way

        Assert.Equal(3f, slider.value);
        // Assert.All also passes on an empty list; reading the last entry below is what demands at
        // least one report.
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(3f, seen[^1]);
        // The fill follows the rounded value, 3 of 10, and not the pointer's 0.337.
        Assert.Equal(0.3f, slider.fillRect!.anchorMax.X, 4);
    }

    [Fact]
    public void A_character_limited_input_refuses_the_extra_characters()
    {
        var ui = new UIFixture();
        var field = UIFactory.CreateInputField("Name", ui.Canvas(), "Your name");
        field.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(500, 80));
        field.characterLimit = 5;
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);

        // The click gives the field the focus, without which typed text does not reach it.
        ui.Click(new Vector2(200, 140));
        ui.Type("Flum");
        // After four letters only the b of this batch fits. The t that follows changes nothing and
        // so raises no event, which is why four changes are expected from five edits.
        ui.Type("ber");
        ui.Type("t");
        var typed = field.text;
        ui.Press(Key.Backspace);
        ui.Type("y");
        ui.Press(Key.Enter);
        ui.Type("z"); // no longer editing

        Assert.Equal("Flumb", typed);
        Assert.Equal("Flumy", field.text);
        Assert.Equal(new[] { "Flum", "Flumb", "Flum", "Flumy" }, changes);
        Assert.False(field.isFocused);
        Assert.Equal("Flumy", field.textComponent!.text);
    }

    /// <summary>
    /// A limit of 0 cuts nothing. The limit counts UTF-16 units: the letter a and the emoji need
    /// three, so with 2 only the a stays.
    /// </summary>
    [Theory]
    [InlineData(3, "Flumberts", "Flu")]
    [InlineData(0, "Flumberts", "Flumberts")]
    [InlineData(2, "a😀b", "a")] // a character made of two units never goes in half
    public void Text_set_from_code_is_cut_to_the_limit(int limit, string text, string expected)
    {
        var ui = new UIFixture();
        var field = UIFactory.CreateInputField("Name", ui.Canvas(), "");
        field.characterLimit = limit;

        field.text = text;

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_only_while_on()
    {
        var ui = new UIFixture();
        var toggle = UIFactory.CreateToggle("Music", ui.Canvas(), "Music");
        toggle.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 70));
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // Switched on without telling the listeners, so seen holds just the two clicks: off, then
        // on.
        toggle.SetIsOnWithoutNotify(true);
        ui.Frame();

        ui.Click(new Vector2(150, 135));
        var markAfterClick = toggle.graphic!.enabled;
        ui.Click(new Vector2(150, 135));

        Assert.Equal(new[] { false, true }, seen);
        Assert.False(markAfterClick);
        Assert.True(toggle.graphic.enabled);
    }

    /// <summary>
    /// A pull of 130 pixels is a full one, so 65 gives 0.5. A pull of (500, 500) is brought back to
    /// length 1, which is 0.7071 each way. A stick limited to one axis reports 0 on the other.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, 130f, 0f, 1f, 0f)]
    [InlineData(AxisOptions.Both, 500f, 500f, 0.7071f, 0.7071f)] // never longer than 1
    [InlineData(AxisOptions.Both, -65f, 0f, -0.5f, 0f)]
    [InlineData(AxisOptions.Horizontal, 65f, 65f, 0.5f, 0f)]
    [InlineData(AxisOptions.Vertical, 65f, -65f, 0f, -0.5f)]
    public void The_joystick_reports_where_the_finger_pulls_it(AxisOptions axes, float dx, float dy, float horizontal, float vertical)
    {
        var ui = new UIFixture();
        var stick = UIFactory.CreateJoystick("Stick", ui.Canvas());
        stick.rectTransform.Place(Vector2.Zero, new Vector2(170, 170), new Vector2(260, 260)); // centre (300, 300), radius 130
        stick.axisOptions = axes;
        var centre = new Vector2(300, 300);

        // Pressing at the centre takes hold of the stick without pulling it; the move supplies the
        // pull. The axes are read before the release, since letting go returns both the direction
        // and the handle to zero.
        ui.Down(centre);
        ui.MoveTo(centre + new Vector2(dx, dy));

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        ui.Up(centre + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
    }

    [Fact]
    public void The_joystick_ignores_a_resting_thumb_inside_its_dead_zone()
    {
        var ui = new UIFixture();
        var stick = UIFactory.CreateJoystick("Stick", ui.Canvas());
        stick.rectTransform.Place(Vector2.Zero, new Vector2(170, 170), new Vector2(260, 260));
        stick.deadZone = 0.2f;

        ui.Down(new Vector2(300, 300));
        // Ten pixels each way make a pull of 14.1 out of 130, about 0.11 and below the dead zone
        // of 0.2. The direction stays zero, yet the stick still counts as held.
        ui.MoveTo(new Vector2(310, 310));

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(stick.isHeld);
    }
}
