/*
 * Checks the plate that PausedPlate lays over a frozen frame, and the word written on it. The
 * first test walks through the plate's states: Arm makes it pending, LayOver adds its commands to
 * the draw list and uses the pending state up, and Disarm cancels it. The result is judged after
 * DrawOrder has sorted the list, because sort keys decide what ends up on top. The second test
 * looks the word up through the real localization files.
 */
using System.Globalization;
using Flumberts.Desktop.Hosting;
using Flumberts.Desktop.Rendering;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Hosting;

public class PausedPlateTests
{
    /// <summary>
    /// Shared by the tests' frame and the plate, and later compared by reference to show that the
    /// plate draws the very sprite it was given.
    /// </summary>
    private static readonly Sprite _pad = new GameArt().panelWithShadow;

    /// <summary>A frame as the game leaves it: the world, a screen, and the service overlay's toast on top.</summary>
    private static DrawList Frame()
    {
        var list = new DrawList();
        list.AddSprite(DrawLayer.World, 0, _pad, Vector2.Zero, Vector2.One, 0f, Color.White);
        list.AddText(DrawLayer.Screen, 0, "5473", new Vector2(960, 20), 60, Color.White);
        // The toast's key lies int.MaxValue above the overlay's base key, so a plate that sorted
        // merely at the base would end up beneath it.
        list.AddText(DrawLayer.Screen, Canvas.SERVICE_OVERLAY_SORT_KEY + int.MaxValue, "toast", new Vector2(960, 900), 40, Color.White);
        return list;
    }

    [Fact]
    public void Once_the_focus_goes_the_frozen_frame_is_drawn_once_more_with_the_plate_over_everything()
    {
        var plate = new PausedPlate(_pad);
        var list = Frame();
        // A plate that was not armed reports that it laid nothing.
        Assert.False(plate.LayOver(list, 1280, 720, "Paused"));

        plate.Arm();
        Assert.True(plate.pending);
        Assert.True(plate.LayOver(list, 1280, 720, "Paused"));
        Assert.False(plate.pending);
        // Laid once: the frames after it are not drawn, and a second lay adds nothing.
        var count = list.count;
        Assert.False(plate.LayOver(list, 1280, 720, "Paused"));
        Assert.Equal(count, list.count);

        // The commands stand in the list in the order they were added, so they are sorted first.
        // Each sorted entry then leads back to its command through its index.
        var order = new DrawOrder();
        order.Build(list.commands);
        var screen = order.Layer(DrawLayer.Screen);
        var last = screen.Length;
        // Counted from the end, the plate's three commands are veil, pad and word. The entry
        // before them has to be the toast, which shows that nothing of the frame is drawn over the
        // plate.
        var veil = list.commands[screen[last - 3].index];
        var pad = list.commands[screen[last - 2].index];
        var word = list.commands[screen[last - 1].index];
        // The dimmed frame under a pad, the word on the pad, all after the overlay's toast.
        Assert.Equal(new Vector2(1280, 720), veil.size);
        Assert.Equal(Vector2.Zero, veil.position);
        Assert.True(veil.color.A is > 60 and < 200, "the veil hides the frame or does not dim it");
        Assert.Same(_pad, pad.sprite);
        Assert.True(pad.sliced);
        // (640, 360) is the middle of the 1280 by 720 view.
        Assert.Equal(new Vector2(640, 360), pad.position);
        Assert.Equal("Paused", word.text);
        Assert.Equal(TextAlign.Center, word.align);
        Assert.InRange(word.position.Y, 300f, 360f);
        Assert.Equal("toast", list.commands[screen[last - 4].index].text);

        // The focus came back before a frame was drawn: no plate.
        plate.Arm();
        // Disarm has to clear what Arm set, or a focus lost and regained between two frames would
        // leave a plate over a running game.
        plate.Disarm();
        Assert.False(plate.LayOver(list, 1280, 720, "Paused"));
    }

    [Fact]
    public void The_word_comes_from_the_games_texts_in_the_players_language()
    {
        string word(string language)
        {
            // The invariant culture keeps the language of the machine running the test out of the
            // result, so only the override chooses. The texts are read from the Content folder
            // beside the test binaries and must be copied there by the build.
            var service = new LocalizationService(new Logger(), new LocalizationOptions
            {
                contentDirectory = Path.Combine(AppContext.BaseDirectory, "Content", "Localization"),
                languageOverride = language,
                systemCulture = CultureInfo.InvariantCulture,
            });
            service.Initialize();
            return service.GetLocalizedString(PausedPlate.TABLE, PausedPlate.ENTRY);
        }

        Assert.Equal("Paused", word("en"));
        Assert.Equal("一時停止中", word("ja"));
    }
}
