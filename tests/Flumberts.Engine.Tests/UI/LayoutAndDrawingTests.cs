/*
 * Builds small screens with UIFactory, runs a frame through UIFixture and checks the result in two
 * places: the rectangles and line breaks the elements hold, and the commands in the runtime's draw
 * list. Layout and drawing happen in Frame, so changes to elements have to come before it and the
 * checks after it. Element rectangles measure y upwards from the bottom of the screen, while draw
 * commands measure it downwards from the top, which is why 1080 appears in many expected values.
 * Expected text sizes rest on the fixed character width of the test measurer.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.UI;

public sealed class LayoutAndDrawingTests
{
    /// <summary>
    /// Finds the one command of a kind on the screen layer and fails when there are none or
    /// several, so a test using it must draw a single element of that kind.
    /// </summary>
    private static DrawCommand Only(GameRuntime runtime, DrawCommandKind kind)
    {
        var found = new List<DrawCommand>();
        foreach (var c in runtime.DrawList.commands)
        {
            if (c.kind == kind && c.layer == DrawLayer.Screen)
            {
                found.Add(c);
            }
        }
        return Assert.Single(found);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3840, 2160, 2f)]
    public void A_screen_authored_at_1080_keeps_its_proportions_in_any_16_9_window(int width, int height, float scale)
    {
        var ui = new UIFixture(width, height);
        var canvas = ui.Canvas();
        var corner = UIFactory.CreateImage("Corner", canvas, null, Color.White);
        corner.rectTransform.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 100)); // top-right, inset 40
        ui.Frame();

        var drawn = Only(ui.runtime, DrawCommandKind.Sprite);

        Assert.Equal(scale, canvas.scaleFactor, 3);
        // The left edge lies the inset of 40 plus the width of 200 in from the right, all scaled:
        // at 1280 by 720 that is x = 1280 - 160 = 1120 and y = 26.67.
        Assert.Equal(new Vector2(width - 240 * scale, 40 * scale), drawn.position, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(200, 100) * scale, drawn.size, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Local_scale_grows_an_element_and_its_children_around_its_pivot()
    {
        var ui = new UIFixture();
        var panel = UIFactory.CreateImage("Panel", ui.Canvas(), null, Color.White);
        panel.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        // Moving the pivot changes what anchoredPosition refers to, so the position is set again
        // on the next line to keep the panel at 100 to 300.
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        panel.rectTransform.anchoredPosition = new Vector2(200, 200); // centre
        var child = UIFactory.CreateImage("Child", panel, null, Color.White);
        child.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50)); // panel's bottom-left corner
        panel.transform.localScale = new Vector3(2, 2, 1);
        ui.Frame();

        // Doubling 200 around the centre (200, 200) reaches 0 to 400 on both axes.
        Assert.Equal(new Rect(0, 0, 400, 400), panel.rectTransform.worldRect);
        // The child sits in the panel's corner, so it moves with that corner to (0, 0) and doubles
        // from 50 to 100.
        Assert.Equal(new Rect(0, 0, 100, 100), child.rectTransform.worldRect);
    }

    [Fact]
    public void A_vertical_group_stacks_its_visible_rows_and_grows_to_hold_them()
    {
        var ui = new UIFixture();
        var list = UIFactory.CreateElement("List", ui.Canvas());
        list.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 10)); // top-left corner of the screen
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.paddingTop = 5;
        group.paddingBottom = 5;
        group.paddingLeft = 20;
        // Lets the group replace the height of 10 given above with the height its rows need.
        group.fitHeight = true;
        var heights = new[] { 50f, 80f, 30f };
        var rows = new List<RectTransform>();
        foreach (var h in heights)
        {
            var row = UIFactory.CreateElement("Row", list);
            // Rows give no width of their own; the group stretches them to 400 less the left
            // padding of 20, which is 380.
            row.sizeDelta = new Vector2(0, h);
            rows.Add(row);
        }
        // A hidden row must take up neither its height nor a spacing.
        rows[1].gameObject.SetActive(false);
        ui.Frame();

        // The y of the rectangle is its lower edge: 5 of padding and 50 of row below the top of
        // the screen.
        Assert.Equal(new Rect(20, 1080 - 55, 380, 50), rows[0].worldRect);
        // Follows the first row directly: 5 + 50 + 10 + 30 = 95 below the top.
        Assert.Equal(new Rect(20, 1080 - 95, 380, 30), rows[2].worldRect);
        Assert.Equal(5 + 50 + 10 + 30 + 5, list.sizeDelta.Y);
    }

    [Fact]
    public void Long_texts_wrap_at_spaces_and_japanese_between_characters()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        // The test runtime's measurer gives every character 0.55 of the size: 11 pixels here, so nine fit in 100.
        var english = UIFactory.CreateText("En", canvas, "Defeat thirty cats while the magnet is on", 20, Color.White);
        // At 11 pixels a character 14 fit on a line, so the 41 characters need at least three
        // lines.
        english.rectTransform.sizeDelta = new Vector2(160, 200);
        var japanese = UIFactory.CreateText("Ja", canvas, "マグネット発動中にネコを百匹倒す。", 20, Color.White);
        japanese.rectTransform.sizeDelta = new Vector2(100, 200);
        var closing = UIFactory.CreateText("Closing", canvas, "ネコを倒す。", 20, Color.White);
        closing.rectTransform.sizeDelta = new Vector2(60, 200); // five fit: the full stop must not start a line, nor be left with one syllable
        var counted = UIFactory.CreateText("Counted", canvas, "ネコを100匹倒す", 20, Color.White);
        counted.rectTransform.sizeDelta = new Vector2(60, 200); // a number keeps its counter
        ui.Frame();

        Assert.All(english.laidOutText.Split('\n'), line => Assert.DoesNotContain("  ", line));
        // A break takes the place of one space, so putting spaces back must give the original text
        // with nothing lost or doubled.
        Assert.Equal("Defeat thirty cats while the magnet is on", english.laidOutText.Replace('\n', ' '));
        Assert.True(english.lineCount >= 3);
        // The first line holds exactly the nine characters that fit.
        Assert.Equal("マグネット発動中に\nネコを百匹倒す。", japanese.laidOutText);
        Assert.Equal("ネコを\n倒す。", closing.laidOutText);
        // Five characters would fit, but filling the first line would cut into "100匹", so the
        // break comes before the number and the last two characters move to a third line.
        Assert.Equal("ネコを\n100匹\n倒す", counted.laidOutText);
    }

    [Fact]
    public void Best_fit_shrinks_a_text_until_it_fits_its_box()
    {
        var ui = new UIFixture();
        var label = UIFactory.CreateText("Title", ui.Canvas(), "Verbesserungen kaufen", 60, Color.White);
        label.rectTransform.sizeDelta = new Vector2(300, 80);
        label.resizeTextForBestFit = true;
        ui.Frame();

        Assert.True(label.laidOutPixelSize < 60f);
        // Lines are 1.2 times the text size high; together they must fit the box of 80, with half
        // a pixel of slack.
        Assert.True(label.laidOutPixelSize * 1.2f * label.lineCount <= 80.5f);
        var text = Only(ui.runtime, DrawCommandKind.Text);
        // A text command carries its pixel size in size.X, so the drawing must use the shrunken
        // size, not the 60 asked for.
        Assert.Equal(label.laidOutPixelSize, text.size.X);
    }

    [Fact]
    public void Best_fit_shrinks_a_word_wider_than_its_box_rather_than_cutting_it_though_two_pieces_would_fit()
    {
        var ui = new UIFixture();
        var label = UIFactory.CreateText("Label", ui.Canvas(), "Disabled", 60, Color.White);
        // At 42 the halves "Disa" and "bled" fit on two lines; only near 22 does the word fit whole.
        label.rectTransform.sizeDelta = new Vector2(100, 120);
        label.resizeTextForBestFit = true;
        ui.Frame();

        Assert.Equal("Disabled", label.laidOutText);
        // Eight characters of 0.55 fill 100 pixels at about 22.7, the upper limit; the lower one
        // catches shrinking far more than needed.
        Assert.InRange(label.laidOutPixelSize, 14f, 22.7f);
    }

    [Fact]
    public void The_larger_text_setting_grows_every_text_and_its_lines_break_again()
    {
        var ui = new UIFixture();
        var label = UIFactory.CreateText("Hint", ui.Canvas(), "Defeat thirty cats", 20, Color.White);
        // The 18 characters take 198 pixels at size 20 and fit in 220; at size 25 they take 247.5
        // and need a second line.
        label.rectTransform.sizeDelta = new Vector2(220, 200);
        var counter = UIFactory.CreateText("Counter", ui.Canvas(), "", 40, Color.White);
        // Included because a text set by number has to follow the setting just like one set by
        // string.
        counter.SetNumber(120);
        ui.Frame();
        Assert.Equal((1, 20f, 40f), (label.lineCount, label.laidOutPixelSize, counter.laidOutPixelSize));

        ComfortSettings.For(ui.runtime).textScale = ComfortSettings.LARGE_TEXT_SCALE;
        ui.Frame();
        Assert.Equal((2, 25f, 50f), (label.lineCount, label.laidOutPixelSize, counter.laidOutPixelSize));
        // The preferred size is that of the text on one unbroken line, at the enlarged size,
        // although the label itself now shows two.
        Assert.Equal(new Vector2(18 * 0.55f * 25f, 1.2f * 25f), label.GetPreferredSize(), new Vector2Comparer(0.01f));
    }

    [Theory]
    [InlineData(0.25f, 2)] // top to the right edge's middle: two triangles (a corner is passed)
    [InlineData(0.5f, 3)]
    [InlineData(1f, 5)]
    public void A_radial_fill_draws_a_pie_from_the_top(float amount, int triangles)
    {
        var ui = new UIFixture();
        var ring = UIFactory.CreateImage("Timer", ui.Canvas(), null, Color.White);
        // In drawing coordinates the box spans x from 100 to 300 and y from 780 to 980, with its
        // centre at (200, 880).
        ring.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = amount;
        ui.Frame();

        var command = Only(ui.runtime, DrawCommandKind.Triangles);
        var vertices = ui.runtime.DrawList.vertices.Slice(command.firstVertex, command.vertexCount).ToArray();

        // Three vertices are written per triangle, with none shared. Half a turn passes the two
        // right corners and makes 3 triangles; a full turn passes four corners and makes 5.
        Assert.Equal(triangles * 3, command.vertexCount);
        Assert.Equal(new Vector2(200, 780), vertices[1].position, new Vector2Comparer(0.01f)); // top middle, y down
        var last = vertices[^1].position;
        // Where the clockwise sweep stops: the middle of the right edge, the middle of the bottom
        // edge, or back at the top.
        var expectedEnd = amount switch { 0.25f => new Vector2(300, 880), 0.5f => new Vector2(200, 980), _ => new Vector2(200, 780) };
        Assert.Equal(expectedEnd, last, new Vector2Comparer(0.01f));
    }

    [Theory]
    [InlineData(0, 0.3f, 100f, 60f)]
    [InlineData(1, 0.3f, 240f, 60f)]
    public void A_horizontal_fill_shows_part_of_the_sprite_from_its_origin(int origin, float amount, float x, float width)
    {
        var ui = new UIFixture();
        var bar = UIFactory.CreateImage("Bar", ui.Canvas(), UISprites.roundedRect, Color.White);
        bar.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
        bar.type = ImageType.Filled;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;
        ui.Frame();

        var drawn = Only(ui.runtime, DrawCommandKind.Sprite);

        // The box starts at 100 and is 200 wide, so 0.3 of it is 60; filled from the right it
        // starts at 300 - 60 = 240.
        Assert.Equal(x, drawn.position.X, 2);
        Assert.Equal(width, drawn.size.X, 2);
        // The part of the sprite that is sampled shrinks with the fill, so the picture is cut off
        // rather than squeezed.
        Assert.Equal(amount, drawn.uvRect.Z, 3);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_a_group_fades_everything_below_it()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        // Set on the canvas, above the scroll view, so the fade has to be passed down to the
        // sprites checked below.
        group.alpha = 0.5f;
        var scroll = UIFactory.CreateScrollView("List", canvas);
        scroll.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        ui.Frame();

        var commands = ui.runtime.DrawList.commands.ToArray();
        var push = Array.FindIndex(commands, c => c.kind == DrawCommandKind.PushClip);
        var pop = Array.FindIndex(commands, c => c.kind == DrawCommandKind.PopClip);

        Assert.True(push >= 0 && pop > push);
        // The clip lies 12 inside the 400 by 400 view on each side, leaving 376; its top is 1080 -
        // 400 + 12 = 692 in drawing coordinates.
        Assert.Equal(new Rectangle(12, 1080 - 388, 376, 376), commands[push].clip);
        // Half of 255 is 127.5, so 128 is the highest alpha that rounding can give.
        Assert.All(commands.Where(c => c.kind == DrawCommandKind.Sprite), c => Assert.True(c.color.A <= 128));
    }

    /// <summary>
    /// Compares positions and sizes with a tolerance on each axis, since scaled layout values carry
    /// float errors.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        private readonly float _tolerance;

        public Vector2Comparer(float tolerance) => _tolerance = tolerance;

        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal, so their hashes must agree; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void A_number_shows_from_its_digits_reads_back_as_text_and_changes_without_allocating()
    {
        var ui = new UIFixture();
        var score = UIFactory.CreateText("Score", ui.Canvas(), "", 40, Color.White, TextAnchor.MiddleRight);
        score.rectTransform.sizeDelta = new Vector2(600, 80);
        score.SetNumber(-1205);
        ui.Frame();

        var drawn = Only(ui.runtime, DrawCommandKind.Text);
        // Digits travel in textChars and the string stays null, so drawing a number needs no
        // string.
        Assert.Null(drawn.text);
        Assert.Equal("-1205", drawn.textChars.ToString());
        Assert.Equal(TextAlign.Right, drawn.align);
        Assert.Equal("-1205", score.text);
        Assert.True(score.TryGetNumber(out var shown) && shown == -1205);

        // A score ticking every frame: once the buffers are warm, neither the number nor its drawing allocates.
        for (var i = 0; i < 10; i++)
        {
            score.SetNumber(i);
            ui.Frame();
        }
        // Counts the allocations of this thread alone, so tests running on other threads cannot
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            score.SetNumber(1_000_000 + i * 37);
            ui.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last step of the loop is 119: 1,000,000 + 119 * 37 = 1,004,403.
        Assert.Equal("1004403", Only(ui.runtime, DrawCommandKind.Text).textChars.ToString());

        // A unit after the digits (thousands shown as "12K") is drawn with them, and allocates nothing either.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            score.SetNumber(i, "K");
            ui.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("59K", Only(ui.runtime, DrawCommandKind.Text).textChars.ToString());
        // The unit is for display; the number read back is 59 without it.
        Assert.True(score.TryGetNumber(out var thousands) && thousands == 59);
        // The number stays the same and just the unit goes, so the text must be renewed for a
        // change of unit as well.
        score.SetNumber(59, null);
        Assert.Equal("59", score.text);

        // Plain text takes over again, and a text that is not a whole number is not one.
        score.text = "Game over";
        ui.Frame();
        Assert.Equal("Game over", Only(ui.runtime, DrawCommandKind.Text).text);
        Assert.False(score.TryGetNumber(out _));
        score.text = "42";
        // A plain string that holds a whole number reads back as one, even though it was not set
        // by SetNumber.
        Assert.True(score.TryGetNumber(out var typed) && typed == 42);
    }

    [Fact]
    public void A_text_that_fits_its_width_is_drawn_from_its_own_string()
    {
        var ui = new UIFixture();
        var label = UIFactory.CreateText("Label", ui.Canvas(), "Play again", 40, Color.White);
        // Ten characters at size 40 take 220 pixels, far less than 900, so no line break is
        // needed.
        label.rectTransform.sizeDelta = new Vector2(900, 80);
        ui.Frame();

        // Same checks the reference, not the characters: an equal copy built by layout or drawing
        // would fail.
        Assert.Same(label.text, Only(ui.runtime, DrawCommandKind.Text).text);
        Assert.Same(label.text, label.laidOutText);
    }
}
