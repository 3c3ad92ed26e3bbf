using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// What the tutorial's slides are built with: the game's pictures and sounds, the layout of a slide, and the small
/// pieces its animated pictures are made of. The camera sees 100 canvas units per world unit, so a picture's world
/// objects and its interface overlays line up at every window size.
/// </summary>
public sealed class TutorialKit
{
    public const float CAMERA_SIZE = 5.4f;
    public const float PIXELS_PER_UNIT = 100f;
    public const string TABLE = "Game";

    /// <summary>The framed picture and the text plate beside it, in canvas units from the bottom-left.</summary>
    public static readonly Rect pictureFrame = new(60f, 190f, 1060f, 830f);
    public static readonly Rect textPlate = new(1180f, 295f, 680f, 620f);

    public TutorialKit(GameRuntime runtime, GameArt art, GameSounds sounds, int slideCount)
    {
        this.runtime = runtime;
        this.art = art;
        this.sounds = sounds;
        this.slideCount = slideCount;
        theme = GameTheme.For(art);
    }

    public readonly GameRuntime runtime;
    public readonly GameArt art;
    public readonly GameSounds sounds;
    public readonly UITheme theme;
    public readonly int slideCount;

    /// <summary>The world point under a canvas point.</summary>
    public static Vector3 World(Vector2 canvas) => new((canvas.X - 960f) / PIXELS_PER_UNIT, (canvas.Y - 540f) / PIXELS_PER_UNIT, 0f);

    /// <summary>The middle of the picture in the world; slides place their pieces around it.</summary>
    public static Vector3 pictureCentre => World(pictureFrame.center);

    /// <summary>A canvas point of the picture, from its middle.</summary>
    public static Vector2 InPicture(float x, float y) => pictureFrame.center + new Vector2(x, y) * PIXELS_PER_UNIT;

    // ---------------------------------------------------------------- world pieces

    public GameObject Piece(string name, Transform parent, Sprite? sprite, float x, float y, int order = 0, float size = 0f)
    {
        var go = runtime.CreateGameObject(name, parent);
        go.transform.localPosition = new Vector3(x, y, 0f);
        if (sprite != null)
        {
            var image = go.AddComponent<SpriteRenderer>();
            image.sprite = sprite;
            image.sortingOrder = order;
            if (size > 0f)
            {
                var scale = size / MathF.Max(sprite.size.X, sprite.size.Y);
                go.transform.localScale = new Vector3(scale, scale, 1f);
            }
        }
        return go;
    }

    /// <summary>An object that carries a sound of the slide: its own source with the clip, not started by itself.</summary>
    public T Sound<T>(string name, Transform parent, AudioClip clip, float volume = 1f) where T : Component, new()
    {
        var go = runtime.CreateGameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        source.volume = volume;
        return go.AddComponent<T>();
    }

    public static Animator Animate(GameObject go, AnimationClip clip)
    {
        var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        animator.AddClip(clip);
        return animator;
    }

    // Places a little apart, packed round the middle, as the attractor packs a herd.
    private static readonly Vector2[] _herdPlaces =
    [
        new(0f, 0f), new(0.62f, 0f), new(-0.62f, 0f), new(0.31f, 0.54f), new(-0.31f, 0.54f), new(0.31f, -0.54f),
        new(-0.31f, -0.54f), new(0.93f, 0.54f), new(-0.93f, -0.54f), new(0.93f, -0.54f), new(-0.93f, 0.54f),
    ];

    /// <summary>The number of places <see cref="Herd"/> has.</summary>
    public static int herdPlaces => _herdPlaces.Length;

    public static Vector2 HerdPlace(int i) => _herdPlaces[i];

    /// <summary>A herd of <paramref name="count"/> Flumberts bouncing each to its own beat; move the returned object to move them all.</summary>
    public GameObject Herd(string name, Transform parent, int count, float x, float y, int firstOrder = 100)
    {
        var herd = runtime.CreateGameObject(name, parent);
        herd.transform.localPosition = new Vector3(x, y, 0f);
        for (var i = 0; i < count; i++)
        {
            var place = _herdPlaces[i];
            Flumbert(herd.transform, i, place.X, place.Y, firstOrder + i);
        }
        return herd;
    }

    /// <summary>The soft pool of light a herd carries, behind its units.</summary>
    public GameObject HerdLight(Transform herd, float diameter = 4.2f)
    {
        var glow = Piece("Light", herd, art.softDot, 0f, 0f, 20, diameter);
        glow.GetComponent<SpriteRenderer>()!.color = new Color(150, 160, 255, 70);
        return glow;
    }

    /// <summary>One Flumbert with its idle bounce (and an occasional blink), its beat set by <paramref name="beat"/>.</summary>
    public GameObject Flumbert(Transform parent, int beat, float x, float y, int order, float seconds = 0f)
    {
        var unit = Piece("Flumbert", parent, art.flumbert, x, y, order);
        unit.GetComponent<SpriteRenderer>()!.flipX = beat % 2 == 1;
        var frames = BounceFrames(beat, seconds);
        Animate(unit, AnimationClip.Frames("bounce", BOUNCE_RATE, true, frames));
        return unit;
    }

    public const float BOUNCE_RATE = 8f;

    // Rest, squash, rest, stretch, with one blink in the round; each unit starts at another place of it.
    private static readonly int[] _bounce = [0, 0, 1, 0, 2, 0, 0, 1, 0, 2, 3, 0];

    /// <summary>The bounce's frames from the beat's place, repeated to last at least <paramref name="seconds"/>.</summary>
    public Sprite[] BounceFrames(int beat, float seconds = 0f)
    {
        var frames = art.flumbertFrames;
        var count = Math.Max(_bounce.Length, (int)MathF.Ceiling(seconds * BOUNCE_RATE));
        var result = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = frames[_bounce[(i + beat * 5) % _bounce.Length]];
        }
        return result;
    }

    // ---------------------------------------------------------------- curves

    /// <summary>A curve through (time, value) pairs, easing in and out of each.</summary>
    public static AnimationCurve Smooth(params float[] timesAndValues)
    {
        var keys = new Keyframe[timesAndValues.Length / 2];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(timesAndValues[2 * i], timesAndValues[2 * i + 1]);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A curve of straight pieces through (time, value) pairs.</summary>
    public static AnimationCurve Straight(params float[] timesAndValues)
    {
        var n = timesAndValues.Length / 2;
        var keys = new Keyframe[n];
        for (var i = 0; i < n; i++)
        {
            var t = timesAndValues[2 * i];
            var v = timesAndValues[2 * i + 1];
            var inSlope = i > 0 ? Slope(timesAndValues, i - 1) : 0f;
            var outSlope = i < n - 1 ? Slope(timesAndValues, i) : 0f;
            keys[i] = new Keyframe(t, v, inSlope, outSlope);
        }
        return new AnimationCurve(keys);
    }

    private static float Slope(float[] tv, int from)
    {
        var dt = tv[2 * from + 2] - tv[2 * from];
        return dt <= 0f ? 0f : (tv[2 * from + 3] - tv[2 * from + 1]) / dt;
    }

    /// <summary>Shown (1) from <paramref name="on"/> to <paramref name="off"/> of a round of <paramref name="length"/>, hidden (0) otherwise.</summary>
    public static AnimationCurve Window(float on, float off, float length, float edge = 0.08f)
        => Straight(0f, 0f, MathF.Max(0f, on - edge), 0f, on, 1f, off, 1f, MathF.Min(length, off + edge), 0f, length, 0f);

    // ---------------------------------------------------------------- interface pieces

    /// <summary>An element placed by its middle, in the canvas units of its parent (from the bottom-left).</summary>
    public static RectTransform At(RectTransform rect, Vector2 centre, Vector2 size)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = centre;
        return rect;
    }

    public static Image Picture(string name, Component parent, Sprite? sprite, Color color, Vector2 centre, Vector2 size, ImageType type = ImageType.Simple)
    {
        var image = UIFactory.CreateImage(name, parent, sprite, color, type);
        At(image.rectTransform, centre, size);
        image.preserveAspect = type == ImageType.Simple && sprite != null;
        // Pictures never catch the pointer: the paging buttons must get every press.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A dark plate the counters of a picture sit on, as the run's heads-up display has them.</summary>
    public static Image Plate(string name, Component parent, Vector2 centre, Vector2 size)
        => Picture(name, parent, UISprites.roundedRect, new Color(8, 10, 26, 200), centre, size, ImageType.Sliced);

    public static Text Label(string name, Component parent, string text, float fontSize, Color color, Vector2 centre, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.CreateText(name, parent, text, fontSize, color, alignment);
        At(label.rectTransform, centre, size);
        label.bold = true;
        label.shadowOffset = new Vector2(2f, -3f);
        // One line: a label the picture grows from nothing would otherwise be broken anew at every size on the way.
        label.wrap = false;
        return label;
    }

    public static LocalizedText Localized(string name, Component parent, string entry, float fontSize, Color color, Vector2 centre, Vector2 size, TextAnchor alignment)
    {
        var text = UIFactory.CreateLocalizedText(name, parent, TABLE, entry, fontSize, color, alignment);
        At(text.target!.rectTransform, centre, size);
        return text;
    }
}
