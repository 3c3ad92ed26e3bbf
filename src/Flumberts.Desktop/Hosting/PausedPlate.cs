using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// What the frozen picture shows while the window is in the background: the last frame dimmed, and "Paused" on a
/// panel in its middle, so a player coming back sees at once that the game waited for them. Armed when the focus
/// goes, it is laid once over the last frame's draw list, above everything the frame drew (the service overlay
/// included); the host then draws that one frame and no more until the focus comes back.
/// </summary>
public sealed class PausedPlate
{
    /// <summary>The table and entry of the word, in the game's texts.</summary>
    public const string TABLE = "Game";
    public const string ENTRY = "paused";

    /// <summary>Above every screen a scene or the service overlay can open.</summary>
    public const long SORT_KEY = long.MaxValue - 1;

    // Sized on the 1080-pixel reference height, like the game's own screens.
    private const float REFERENCE_HEIGHT = 1080f;
    private const float FONT_SIZE = 72f;
    private const float PAD_WIDTH = 520f;
    private const float PAD_HEIGHT = 150f;

    /// <summary>Dark enough that the frozen frame reads as stopped, light enough that the run is still seen.</summary>
    public static readonly Color veil = new(0, 0, 12, 120);

    public PausedPlate(Sprite pad)
    {
        _pad = pad;
    }

    private readonly Sprite _pad;

    /// <summary>The plate waits to be laid over the frozen frame: the host draws one more frame while this holds.</summary>
    public bool pending { get; private set; }

    /// <summary>The focus went: the next frame drawn shows the plate.</summary>
    public void Arm() => pending = true;

    /// <summary>The focus came back before the plate was shown: nothing to show.</summary>
    public void Disarm() => pending = false;

    /// <summary>Lays the plate over <paramref name="list"/> if it is pending; true when it did.</summary>
    public bool LayOver(DrawList list, int viewWidth, int viewHeight, string text)
    {
        if (!pending)
        {
            return false;
        }
        pending = false;
        AddTo(list, viewWidth, viewHeight, text);
        return true;
    }

    /// <summary>Adds the plate to <paramref name="list"/> for a game view of the given size in pixels.</summary>
    public void AddTo(DrawList list, int viewWidth, int viewHeight, string text)
    {
        var scale = viewHeight / REFERENCE_HEIGHT;
        ref var dim = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Screen);
        dim.sortKey = SORT_KEY;
        dim.position = Vector2.Zero;
        dim.pivot = Vector2.Zero;
        dim.size = new Vector2(viewWidth, viewHeight);
        dim.color = veil;

        var centre = new Vector2(viewWidth / 2f, viewHeight / 2f);
        ref var pad = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Screen);
        pad.sortKey = SORT_KEY;
        pad.sprite = _pad;
        pad.position = centre;
        pad.size = new Vector2(PAD_WIDTH, PAD_HEIGHT) * scale;
        pad.sliced = true;
        pad.sliceScale = scale;

        // A line's position is its top; a line is about 1.2 font sizes tall.
        list.AddText(DrawLayer.Screen, SORT_KEY, text, centre - new Vector2(0f, FONT_SIZE * scale * 0.6f), FONT_SIZE * scale, Color.White, TextAlign.Center, bold: true);
    }
}
