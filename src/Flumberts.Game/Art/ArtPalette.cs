using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// The game's colours in one place. A dark blue night; pale, bright Flumberts; dark purple cats with glowing
/// eyes; warm stars; one colour per power-up; UI in deep blue panels with warm primary buttons.
/// </summary>
public static class ArtPalette
{
    // The night.
    public static readonly Color skyTop = new(6, 9, 30);
    public static readonly Color skyMiddle = new(16, 24, 66);
    public static readonly Color skyHorizon = new(44, 44, 104);

    // The sky as painted: lighter and greyer than it is shown, so the night's moods can tint it toward any hue. The
    // first mood's tint (191, 204, 255 in Content/World/nights.json) brings it back to the deep blue above.
    public static readonly Color skyPaintedTop = new(8, 11, 30);
    public static readonly Color skyPaintedMiddle = new(21, 30, 66);
    public static readonly Color skyPaintedHorizon = new(59, 55, 104);
    public static readonly Color skyPaintedHaze = new(160, 137, 220);
    public static readonly Color hillsFar = new(26, 34, 82);
    public static readonly Color hillsFarRim = new(48, 60, 124);
    public static readonly Color hillsNear = new(10, 14, 42);
    public static readonly Color hillsNearRim = new(30, 40, 90);

    // The herd.
    public static readonly Color flumbertLight = new(255, 255, 255);
    public static readonly Color flumbertBody = new(236, 232, 255);
    public static readonly Color flumbertShade = new(176, 166, 236);
    public static readonly Color flumbertCheek = new(255, 150, 190);
    public static readonly Color eyeDark = new(28, 22, 64);
    public static readonly Color shieldBubble = new(90, 235, 255);

    /// <summary>
    /// The pale tints a unit's picture is multiplied by, so a herd shows a little variety and still reads as one
    /// herd: white and four pastels, none darker than about nine tenths of white in any channel.
    /// </summary>
    public static readonly IReadOnlyList<Color> herdTints = new Color[]
    {
        new(255, 255, 255),
        new(255, 226, 238),
        new(222, 250, 236),
        new(224, 236, 255),
        new(255, 246, 216),
    };

    // The cats.
    public static readonly Color catTop = new(64, 34, 100);
    public static readonly Color catBottom = new(30, 14, 52);
    public static readonly Color catRim = new(128, 80, 190);
    // The moonlit edge: light enough to outline the silhouette against the sky even far from the herd's light.
    public static readonly Color catRimLight = new(196, 150, 255);
    public static readonly Color catEye = new(226, 255, 96);
    public static readonly Color catEyeGlow = new(190, 255, 70);

    // Things to collect.
    public static readonly Color starCore = new(255, 248, 200);
    public static readonly Color starBody = new(255, 210, 64);
    public static readonly Color starEdge = new(240, 150, 30);
    public static readonly Color starGlow = new(255, 190, 60);
    public static readonly Color coinBody = new(255, 200, 60);
    public static readonly Color coinRim = new(200, 120, 20);
    public static readonly Color missile = new(170, 245, 255);

    // One colour per power-up, in the power-up type's order.
    public static readonly Color magnet = new(255, 72, 92);
    public static readonly Color slowSpeed = new(70, 130, 255);
    public static readonly Color superLight = new(255, 246, 190);
    public static readonly Color attackRadius = new(255, 150, 40);
    public static readonly Color shield = new(60, 228, 255);

    // The recruit pickup: a candy orb, warm pink into violet with a mint rim, unlike any power-up's colour.
    public static readonly Color recruitInner = new(255, 120, 196);
    public static readonly Color recruitOuter = new(132, 70, 255);
    public static readonly Color recruitRim = new(130, 255, 210);

    // Hazards.
    public static readonly Color steelLight = new(196, 192, 226);
    public static readonly Color steelDark = new(90, 84, 130);
    public static readonly Color danger = new(255, 60, 80);
    public static readonly Color stoneTop = new(78, 88, 138);
    public static readonly Color stoneBottom = new(40, 44, 80);
    public static readonly Color stoneEdge = new(140, 156, 220);
    public static readonly Color stoneMoss = new(120, 230, 210);
    public static readonly Color fog = new(170, 190, 240);

    // Interface.
    public static readonly Color outline = new(10, 14, 40);
    public static readonly Color panelTop = new(44, 58, 124);
    public static readonly Color panelBottom = new(26, 36, 86);
    public static readonly Color panelHighlight = new(92, 112, 200);
    public static readonly Color primaryTop = new(255, 206, 80);
    public static readonly Color primaryBottom = new(255, 150, 30);
    public static readonly Color primaryLip = new(196, 96, 16);
    public static readonly Color secondaryTop = new(100, 184, 255);
    public static readonly Color secondaryBottom = new(46, 120, 234);
    public static readonly Color secondaryLip = new(28, 74, 164);
    public static readonly Color disabledTop = new(140, 144, 168);
    public static readonly Color disabledBottom = new(102, 106, 132);
    public static readonly Color disabledLip = new(70, 74, 98);
    public static readonly Color roundTop = new(130, 140, 255);
    public static readonly Color roundBottom = new(74, 84, 214);
    public static readonly Color roundLip = new(44, 50, 150);
    public static readonly Color barFillTop = new(120, 240, 255);
    public static readonly Color barFillBottom = new(36, 170, 226);
    public static readonly Color barBack = new(12, 18, 52);
    public static readonly Color toggleOn = new(90, 210, 110);
    public static readonly Color toggleOff = new(58, 66, 112);
}
