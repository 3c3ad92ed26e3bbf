using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Elements.PreGame;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The world a run plays in: the game camera moving right (and shaking a little on a loss), the night, the
/// floating numbers of kills and stars, and the hand that shows where to touch before the run starts.</summary>
public static class RunWorld
{
    /// <summary>The view is 11 units high on a 16:9 screen: the 9-unit band with a margin for the score and the
    /// counters.</summary>
    public const float CAMERA_SIZE = 5.5f;

    /// <summary>The camera fitter's initial size that gives <see cref="CAMERA_SIZE"/> at 16:9: the same width of the
    /// world (19.6 units) is in view on every screen, and the height follows the screen's shape.</summary>
    public static readonly float initialOrthographicSize = ScreenSizeOnLoad.InitialSizeFor(CAMERA_SIZE, 16f, 9f);

    /// <summary>The main game camera, moving right at the game's speed (it starts and stops with the run).</summary>
    public static Camera AddCamera(GameRuntime runtime, GameAcceleration acceleration)
    {
        var cameraObject = runtime.CreateGameObject("Game Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = initialOrthographicSize;
        camera.backgroundColor = ArtPalette.skyTop;
        cameraObject.AddComponent<ScreenSizeOnLoad>().mainCamera = camera;
        cameraObject.AddComponent<CameraMove>().gameAcceleration = acceleration;
        cameraObject.AddComponent<CameraShake>();
        return camera;
    }

    /// <summary>The floating "+n" numbers of the run's kills and stars, drawn above the world.</summary>
    public static FloatingScores AddFloatingScores(GameRuntime runtime, GameArt art)
    {
        var numbers = runtime.CreateGameObject("Floating Scores").AddComponent<FloatingScores>();
        numbers.glyphs.AddRange(art.scoreDigits);
        numbers.sortingLayerName = SortingLayers.EFFECTS;
        numbers.sortingOrder = 60;
        return numbers;
    }

    /// <summary>The night: dark enough that the herd's light matters, light enough that what is coming still reads at
    /// the right edge.</summary>
    public static GlobalLight2D AddNight(GameRuntime runtime)
    {
        var night = runtime.CreateGameObject("Night").AddComponent<GlobalLight2D>();
        night.ambientColor = new Color(72, 80, 124);
        return night;
    }

    /// <summary>The hand that shows where to touch (or, after a key or a pad button, the words for those); it goes
    /// when the run starts.</summary>
    public static GameObject AddHandHint(GameRuntime runtime, GameArt art, Vector3 position)
    {
        var hint = runtime.CreateGameObject("Hand Hint");
        hint.transform.position = position;
        var handObject = runtime.CreateGameObject("Hand", hint.transform);
        var hand = handObject.AddComponent<SpriteRenderer>();
        hand.sprite = art.handHint;
        hand.sortingLayerName = SortingLayers.FOREGROUND;
        hint.AddComponent<PreHandScript>();
        RunControlsHint.AddToHandHint(hint, handObject);
        return hint;
    }
}
