using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// The tutorial ("Tutorial"), where a fresh install's first start leads: a slide for each thing a run asks of the
/// player, each an animated picture of the game's own pieces beside a short text, paged with the previous and next
/// buttons (or Left, Right and Enter). The next button of the last slide starts the first run. The scene carries
/// the tutorial record, so that it is stored as seen when the scene ends.
/// </summary>
public static class TutorialScene
{
    public const string NAME = "Tutorial";
    public const string PREVIOUS_BUTTON_NAME = "PreviousButton";
    public const string NEXT_BUTTON_NAME = "NextButton";

    private static readonly Func<TutorialKit, int, TutorialPage>[] _slides =
    [
        SteerSlide.Build,
        CatsSlide.Build,
        StarsSlide.Build,
        HazardsSlide.Build,
        RecruitsSlide.Build,
        PowerupsSlide.Build,
        ScoreSlide.Build,
    ];

    public static int slideCount => _slides.Length;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        var kit = new TutorialKit(runtime, Shared<GameArt>(runtime), Shared<GameSounds>(runtime), _slides.Length);
        runtime.CreateGameObject("Records").AddComponent<TutorialPersistenceLoad>();

        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = TutorialKit.CAMERA_SIZE;
        camera.backgroundColor = ArtPalette.skyTop;
        RunBackdrop.Add(runtime, camera, kit.art);
        PictureBacking(kit);

        var frame = UIFactory.CreateCanvas(runtime, "Tutorial Frame");
        TutorialKit.Picture("Picture Frame", frame, UISprites.roundedOutline, ArtPalette.panelHighlight,
            TutorialKit.pictureFrame.center, TutorialKit.pictureFrame.size, ImageType.Sliced);
        TutorialKit.Picture("Text Plate", frame, kit.art.panelWithShadow, Color.White,
            TutorialKit.textPlate.center, TutorialKit.textPlate.size + new Vector2(36f, 36f), ImageType.Sliced);
        var previous = PagingButton(kit, frame, PREVIOUS_BUTTON_NAME, "back", secondary: true, new Vector2(250f, 95f));
        var next = PagingButton(kit, frame, NEXT_BUTTON_NAME, "tutorial_next", secondary: false, new Vector2(1670f, 95f));
        previous.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = next, selectOnDown = next };
        next.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = previous, selectOnDown = previous };

        var slides = new GameObject[_slides.Length];
        for (var i = 0; i < _slides.Length; i++)
        {
            slides[i] = _slides[i](kit, i).slide;
        }

        var tutorial = runtime.CreateGameObject("Tutorial").AddComponent<Scripts.UI.Tutorial>();
        tutorial.slides = slides;
        tutorial.previousButton = previous.gameObject;
        tutorial.nextButton = next.gameObject;
        previous.onClick.AddListener(tutorial.PrevSlide);
        next.onClick.AddListener(tutorial.NextSlide);
        tutorial.gameObject.AddComponent<TutorialKeys>().tutorial = tutorial;
        var label = next.gameObject.AddComponent<TutorialNextButtonLabel>();
        label.tutorial = tutorial;
        label.label = next.GetComponentInChildren<LocalizedText>();
        // Added after the tutorial, so it pages on from the first slide the tutorial has just shown.
        if (runtime.Services.TryGet<TutorialOpening>(out var opening) && opening.startSlide > 0)
        {
            var start = tutorial.gameObject.AddComponent<TutorialStartSlide>();
            start.tutorial = tutorial;
            start.slide = opening.startSlide;
        }
    }

    /// <summary>A paging button: a painted button with its word (looked up in the player's language) and its arrow.
    /// Left and Right page rather than move the focus; Up, Down and Tab move it between the two buttons.</summary>
    private static Button PagingButton(TutorialKit kit, Canvas canvas, string name, string entry, bool secondary, Vector2 centre)
    {
        var button = UIFactory.CreateButton(name, canvas, entry, kit.theme, secondary);
        TutorialKit.At(button.GetComponent<RectTransform>()!, centre, new Vector2(360f, 110f));
        var label = button.transform.Find("Label")!.GetComponent<Text>()!;
        var localized = label.gameObject.AddComponent<LocalizedText>();
        localized.target = label;
        localized.stringReference.SetReference(TutorialKit.TABLE, entry);
        // Room for the arrow on the side it points to.
        label.rectTransform.offsetMin = new Vector2(secondary ? 84f : 24f, 12f);
        label.rectTransform.offsetMax = new Vector2(secondary ? -24f : -84f, -12f);
        label.wrap = false;
        var arrow = UIFactory.CreateImage("Arrow", button, secondary ? kit.art.glyphBack : kit.art.glyphPlay, secondary ? Color.White : new Color(120, 60, 10));
        arrow.rectTransform.Place(new Vector2(secondary ? 0f : 1f, 0.5f), new Vector2(secondary ? 30f : -30f, 4f), new Vector2(48f, 48f));
        arrow.preserveAspect = true;
        arrow.raycastTarget = false;
        return button;
    }

    /// <summary>A dimmed window behind the picture, over the backdrop's hills, so the pieces read against it.</summary>
    private static void PictureBacking(TutorialKit kit)
    {
        var backing = kit.runtime.CreateGameObject("Picture Backing");
        backing.transform.position = TutorialKit.pictureCentre;
        var image = backing.AddComponent<SpriteRenderer>();
        image.sprite = UISprites.roundedRect;
        image.drawMode = SpriteDrawMode.Sliced;
        image.size = TutorialKit.pictureFrame.size / TutorialKit.PIXELS_PER_UNIT;
        image.color = new Color(4, 6, 24, 150);
        image.sortingLayerName = SortingLayers.BACKGROUND;
        image.sortingOrder = 10;
    }

    // Pictures and sounds are made once per runtime and shared with the run, which the tutorial leads into.
    private static T Shared<T>(GameRuntime runtime) where T : class, new()
    {
        if (!runtime.Services.TryGet<T>(out var shared))
        {
            shared = new T();
            runtime.Services.Register(shared);
        }
        return shared;
    }
}
