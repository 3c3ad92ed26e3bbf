/*
 * Paints the interface's pictures: panels, the run's plate, buttons, progress bar, toggle, slider
 * handle and hand hint. Each factory method passes a name, a pixel size, the shared scale and a
 * paint callback to SpriteArt, adding a border through NineSlice where the picture has to stretch
 * and using Create where it doesn't. Coordinates inside a callback are pixels with y down, and
 * later calls cover earlier ones, so the usual order is shadow, outline, body, then highlights.
 * The methods share only constants and the palette, so they can be called in any order.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>The shared interface pieces, nine-sliced so one picture serves every size.</summary>
internal static class UiArt
{
    public const float PIXELS_PER_UNIT = 100f;

    /// <summary>
    /// The 92-pixel body sits 2 pixels in, so its outline just reaches the picture's edge. Its
    /// corners end at 2 + 24 = 26, inside the 32-pixel border, which keeps them from stretching.
    /// </summary>
    public static Sprite Panel() => SpriteArt.NineSlice("ui_panel", 96, 96, PIXELS_PER_UNIT, new Vector4(32), p =>
        PaintPanel(p, 2, 2, 92, 92));

    /// <summary>
    /// The same 92-pixel panel in a larger picture, with 18 pixels free at the sides, 16 above and
    /// 20 below for the shadow. Layout must allow for that margin, as Panel has only 2.
    /// </summary>
    public static Sprite PanelShadow() => SpriteArt.NineSlice("ui_panel_shadow", 128, 128, PIXELS_PER_UNIT, new Vector4(48), p =>
    {
        p.Shadow(Shape.RoundedRect(18, 18, 92, 92, 24), new Vector2(0, 7), 18f, new Color(0, 0, 12, 150));
        PaintPanel(p, 18, 16, 92, 92);
    });

    /// <summary>
    /// The rectangle is the body alone; the outline grows 2 pixels beyond it, so callers must leave
    /// that much room.
    /// </summary>
    private static void PaintPanel(Painter p, float x, float y, float w, float h)
    {
        var body = Shape.RoundedRect(x, y, w, h, 24);
        p.Fill(body.Grow(2), ArtPalette.outline);
        // The gradient's length is a fixed 40 pixels from the panel's top, whatever h is: for
        // Panel it runs from 2 to 42.
        p.Fill(body, Brush.Linear(new Vector2(0, y), new Vector2(0, y + 40), ArtPalette.panelTop, ArtPalette.panelBottom));
        // A thin light line along the top edge reads as a bevel without a heavy border.
        p.Stroke(Shape.RoundedRect(x + 2, y + 2, w - 4, h - 4, 22), 2f,
            Brush.Linear(new Vector2(0, y), new Vector2(0, y + 30), Composite.WithAlpha(ArtPalette.panelHighlight, 0.9f), Composite.WithAlpha(ArtPalette.panelHighlight, 0f)));
    }

    /// <summary>
    /// The run's heads-up plate: a dark, see-through pad whose edge fades out over <see cref="HUD_PLATE_FEATHER"/>
    /// pixels, so the score and counters read over the night without a box edge cutting across the course's ceiling.
    /// </summary>
    public static Sprite HudPlate() => SpriteArt.NineSlice("ui_hud_plate", 96, 96, PIXELS_PER_UNIT, new Vector4(40), p =>
    {
        var pad = Shape.RoundedRect(HUD_PLATE_FEATHER, HUD_PLATE_FEATHER, 96 - 2 * HUD_PLATE_FEATHER, 96 - 2 * HUD_PLATE_FEATHER, 18);
        // The pad is never filled; this one glow paints the whole plate, which is why it has no
        // hard edge.
        p.Glow(pad, 4f, HUD_PLATE_FEATHER * 1.6f, new Color(6, 8, 26, 190));
    });

    /// <summary>
    /// Also the pad's inset on each side, leaving 96 - 2 × 16 = 64 pixels. Inset plus the corner
    /// radius, 16 + 18 = 34, has to stay within the 40-pixel slice border.
    /// </summary>
    public const int HUD_PLATE_FEATHER = 16;

    /// <summary>A button face on a darker lip; pressed, the face sinks onto the lip (same size, so the two swap cleanly).</summary>
    public static Sprite Button(string name, Color top, Color bottom, Color lip, bool pressed = false)
        => SpriteArt.NineSlice(name, 128, 112, PIXELS_PER_UNIT, new Vector4(44, 48, 44, 40), p =>
        {
            // Unpressed, the face spans y 6 to 96 over a lip ending at 106, so 10 pixels of lip
            // show; pressed, it ends at 103 and 3 remain.
            var sink = pressed ? 7f : 0f;
            var face = Shape.RoundedRect(6, 6 + sink, 116, 90, 30);
            var under = Shape.RoundedRect(6, 16, 116, 90, 30);
            // Cast from the lip, which doesn't move, so the shadow stays put when the button is
            // pressed.
            p.Shadow(under, new Vector2(0, 3), 9f, new Color(0, 0, 16, 110));
            p.Fill(Shape.Union(face, under).Grow(2.5f), ArtPalette.outline);
            p.Fill(under, lip);
            p.Fill(face, Brush.Linear(new Vector2(0, 6 + sink), new Vector2(0, 96 + sink), pressed ? Composite.Shade(top, 0.92f) : top, bottom));
            // The gloss and its gradient both shift by sink, keeping the shine fixed to the face.
            p.Fill(Shape.RoundedRect(16, 12 + sink, 96, 30, 15), Brush.Linear(new Vector2(0, 12 + sink), new Vector2(0, 42 + sink),
                new Color(255, 255, 255, 110), new Color(255, 255, 255, 0)));
        });

    public static Sprite RoundButton() => SpriteArt.Create("ui_round_button", 128, 128, PIXELS_PER_UNIT, p =>
    {
        // The face spans y 8 to 108 and its lip is the same circle 8 pixels lower, ending at 116,
        // which leaves room for outline and shadow.
        var face = Shape.Circle(64, 58, 50);
        var under = face.Offset(0, 8);
        p.Shadow(under, new Vector2(0, 3), 9f, new Color(0, 0, 16, 110));
        p.Fill(Shape.Union(face, under).Grow(2.5f), ArtPalette.outline);
        p.Fill(under, ArtPalette.roundLip);
        p.Fill(face, Brush.Linear(new Vector2(0, 8), new Vector2(0, 108), ArtPalette.roundTop, ArtPalette.roundBottom));
        p.Fill(Shape.Ellipse(64, 32, 34, 17), Brush.Linear(new Vector2(0, 15), new Vector2(0, 49),
            new Color(255, 255, 255, 100), new Color(255, 255, 255, 0)));
    });

    public static Sprite ProgressBackground() => SpriteArt.NineSlice("ui_progress_back", 64, 32, PIXELS_PER_UNIT, new Vector4(16, 14, 16, 14), p =>
    {
        // Radius 14 is half the height, giving fully round ends that finish at x = 16, exactly on
        // the slice border.
        var track = Shape.RoundedRect(2, 2, 60, 28, 14);
        p.Fill(track.Grow(1.5f), ArtPalette.outline);
        p.Fill(track, ArtPalette.barBack);
        // Inner shadow along the top makes the groove look sunk.
        p.Fill(Shape.Intersect(track, Shape.RoundedRect(2, -4, 60, 12, 6).Grow(0f)), new Color(0, 0, 0, 90));
        p.Stroke(Shape.RoundedRect(3, 3, 58, 26, 13), 1.5f, new Color(80, 96, 170, 120));
    });

    public static Sprite ProgressFill() => SpriteArt.NineSlice("ui_progress_fill", 64, 32, PIXELS_PER_UNIT, new Vector4(16, 14, 16, 14), p =>
    {
        // Inset 2 pixels from the background's track on every side. Size and slice borders match
        // ProgressBackground, so laid over it at equal size the fill leaves an even groove.
        var fill = Shape.RoundedRect(4, 4, 56, 24, 12);
        p.Fill(fill, Brush.Linear(new Vector2(0, 4), new Vector2(0, 28), ArtPalette.barFillTop, ArtPalette.barFillBottom));
        p.Fill(Shape.RoundedRect(9, 7, 46, 7, 3.5f), new Color(255, 255, 255, 110));
    });

    public static Sprite ToggleTrack(string name, Color color) => SpriteArt.NineSlice(name, 128, 64, PIXELS_PER_UNIT, new Vector4(32, 16, 32, 16), p =>
    {
        // The round ends finish at x = 30, within the 32-pixel side borders, so widening keeps
        // their shape. They take up the full 52-pixel height, so added height would bend them.
        var track = Shape.RoundedRect(4, 6, 120, 52, 26);
        p.Fill(track.Grow(2f), ArtPalette.outline);
        p.Fill(track, Brush.Linear(new Vector2(0, 6), new Vector2(0, 58), Composite.Shade(color, 0.8f), color));
        // Clipped to the track so the shade follows its round ends; it covers y 6 to 16.
        p.Fill(Shape.Intersect(track, Shape.Rect(0, 0, 128, 16)), new Color(0, 0, 0, 70));
    });

    public static Sprite ToggleKnob() => SpriteArt.Create("ui_toggle_knob", 64, 64, PIXELS_PER_UNIT, p =>
    {
        // Centred 2 pixels above the picture's middle, leaving more room below for the shadow.
        var knob = Shape.Circle(32, 30, 24);
        p.Shadow(knob, new Vector2(0, 3), 8f, new Color(0, 0, 16, 140));
        p.Fill(knob.Grow(2f), ArtPalette.outline);
        p.Fill(knob, Brush.Linear(new Vector2(0, 6), new Vector2(0, 54), Color.White, new Color(200, 206, 236)));
        p.Fill(Shape.Ellipse(32, 20, 14, 7), new Color(255, 255, 255, 150));
    });

    public static Sprite SliderHandle() => SpriteArt.Create("ui_slider_handle", 64, 64, PIXELS_PER_UNIT, p =>
    {
        // Same circle as the toggle knob; the two differ in colour and in the pale dot.
        var handle = Shape.Circle(32, 30, 24);
        p.Shadow(handle, new Vector2(0, 3), 8f, new Color(0, 0, 16, 140));
        p.Fill(handle.Grow(2f), ArtPalette.outline);
        p.Fill(handle, Brush.Linear(new Vector2(0, 6), new Vector2(0, 54), ArtPalette.primaryTop, ArtPalette.primaryBottom));
        p.Fill(Shape.Circle(32, 30, 9), Brush.Linear(new Vector2(0, 21), new Vector2(0, 39), Color.White, new Color(255, 232, 200)));
        p.Fill(Shape.Ellipse(32, 17, 12, 5), new Color(255, 255, 255, 120));
    });

    /// <summary>A pointing hand with a tap ripple: the "touch here to start" hint, placed by its fingertip.</summary>
    public static Sprite HandHint() => SpriteArt.Create("hand_hint", 128, 128, PIXELS_PER_UNIT, new Vector2(50f / 128f, 1f - 26f / 128f), p =>
    {
        // The ripple is centred on the sprite's pivot, (50, 26). The pivot counts y upwards, hence
        // 1 - 26/128. Painted first, the rings lie behind the finger.
        p.Stroke(Shape.Ring(50, 26, 20, 4), 1f, new Color(255, 255, 255, 90));
        p.Fill(Shape.Ring(50, 26, 20, 4), new Color(255, 255, 255, 140));
        p.Fill(Shape.Ring(50, 26, 11, 3), new Color(255, 255, 255, 200));
        var finger = Shape.Capsule(new Vector2(50, 28), new Vector2(50, 66), 9);
        var palm = Shape.RoundedRect(40, 60, 50, 46, 16);
        var knuckles = Shape.Union(
            Shape.Capsule(new Vector2(66, 64), new Vector2(66, 74), 8),
            Shape.Capsule(new Vector2(80, 68), new Vector2(80, 78), 7.5f));
        var thumb = Shape.Capsule(new Vector2(32, 74), new Vector2(44, 88), 8);
        var cuff = Shape.RoundedRect(46, 100, 42, 18, 6).Rotate(-6, new Vector2(66, 108));
        // The cuff is left out because it has its own colour; shadow and outline below use hand
        // and cuff joined, so no outline cuts across the wrist.
        var hand = Shape.Union(finger, palm, knuckles, thumb);
        p.Shadow(Shape.Union(hand, cuff), new Vector2(4, 5), 10f, new Color(0, 0, 16, 120));
        p.Fill(Shape.Union(hand, cuff).Grow(3f), ArtPalette.outline);
        // Painted before the hand, so the palm, which reaches y = 106, overlaps the cuff's upper
        // edge.
        p.Fill(cuff, ArtPalette.secondaryBottom);
        p.Fill(hand, Brush.Linear(new Vector2(30, 30), new Vector2(90, 110), Color.White, new Color(214, 218, 240)));
        p.Stroke(Shape.Line(2f, new Vector2(60, 72), new Vector2(72, 76)), 0.5f, new Color(150, 156, 190));
        p.Fill(Shape.Line(2f, new Vector2(74, 78), new Vector2(86, 82)), new Color(150, 156, 190, 160));
    });
}
