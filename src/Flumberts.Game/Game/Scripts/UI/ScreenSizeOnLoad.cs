using Flumberts.Engine;
using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// Fits the camera to the screen's shape so that the same width of the world is always in view: the visible
/// half-width is 7/3 × <see cref="initialOrthographicSize"/> whatever the screen, and the height follows. The size
/// the camera has when this starts is taken as the initial size; a screen that changes size (a turned phone, a
/// resized window) is fitted again on the next frame.
/// </summary>
public sealed class ScreenSizeOnLoad : Component
{
    /// <summary>The visible half-width over the initial size is the inverse of this: 7/3.</summary>
    public const float HALF_WIDTH_SHARE = 0.42857143f;

    public Camera? mainCamera;
    public float initialOrthographicSize;
    public int lastScreenWidth;
    public int lastScreenHeight;

    /// <summary>The initial size that shows, at <paramref name="width"/> × <paramref name="height"/>, the view a
    /// camera of <paramref name="orthographicSize"/> shows there.</summary>
    public static float InitialSizeFor(float orthographicSize, float width, float height) => orthographicSize * (width / height) * HALF_WIDTH_SHARE;

    /// <summary>The camera size this fits at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float FittedSize(float initialSize, int width, int height) => (float)height / width * initialSize / HALF_WIDTH_SHARE;

    public void AdjustAspectRatio()
    {
        var width = Input.screenWidth;
        var height = Input.screenHeight;
        if (mainCamera != null && width > 0 && height > 0)
        {
            mainCamera.orthographicSize = FittedSize(initialOrthographicSize, width, height);
        }
        lastScreenWidth = width;
        lastScreenHeight = height;
    }

    protected override void Awake()
    {
        mainCamera ??= GetComponent<Camera>() ?? runtime.MainCamera;
        if (mainCamera == null)
        {
            Log.Warning($"ScreenSizeOnLoad on '{name}' has no camera to fit.");
            enabled = false;
            return;
        }
        initialOrthographicSize = mainCamera.orthographicSize;
        AdjustAspectRatio();
    }

    protected override void Update()
    {
        if (Input.screenWidth != lastScreenWidth || Input.screenHeight != lastScreenHeight)
        {
            AdjustAspectRatio();
        }
    }
}
