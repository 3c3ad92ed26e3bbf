using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The course's own glows: what the player must see before the herd's light gets there — stars and pickups
/// ahead, cats' eyes, the hazards' warning lights, the edges of blocks — shines by itself through the night.
/// The rest of the world (cats' bodies, the stone, the steel) stays for the herd's light to reveal.
/// </summary>
public static class CourseGlow
{
    /// <summary>Stars and pickups glow fully: they are what the player steers for.</summary>
    public const float COLLECTABLE = 1f;

    /// <summary>Cats' eyes and rims: bright enough to pick out a cat at the right edge of the view.</summary>
    public const float CAT = 1f;

    /// <summary>Laser beams and warning lights: danger must read from as far as it can be seen.</summary>
    public const float HAZARD = 1f;

    /// <summary>A block's outline is a hint, not a beacon: under the herd's light the stone itself shows.</summary>
    public const float BLOCK = 0.7f;

    /// <summary>Lays the glow <paramref name="mask"/> over <paramref name="picture"/> on the same object; it goes out
    /// whenever the picture is switched off.</summary>
    public static Emission2D Add(GameObject go, Sprite mask, SpriteRenderer picture, float intensity)
    {
        var glow = go.AddComponent<Emission2D>();
        glow.sprite = mask;
        glow.intensity = intensity;
        glow.follows = picture;
        glow.drawMode = picture.drawMode;
        // The masks are painted at their picture's size, so the glow takes whatever size the picture is drawn at.
        glow.size = picture.size;
        return glow;
    }
}
