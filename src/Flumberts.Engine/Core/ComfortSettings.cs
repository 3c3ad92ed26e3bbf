namespace Flumberts.Engine;

/// <summary>
/// What the player asked of the picture for comfort, one per runtime: gentler motion (no screen shake, softer
/// flashes) and a factor on every interface text's size. The game's options write it; the engine's texts and effects
/// read it, and so should any later effect that shakes or flashes the view.
/// </summary>
public sealed class ComfortSettings
{
    /// <summary>The factor of the larger interface text.</summary>
    public const float LARGE_TEXT_SCALE = 1.25f;

    /// <summary>How far a colour flash goes toward its colour under reduced motion (1 is all the way).</summary>
    public const float REDUCED_FLASH_STRENGTH = 0.35f;

    /// <summary>No screen shake and softer flashes.</summary>
    public bool reducedMotion;

    /// <summary>Multiplies every interface text's size (1: as authored). Texts lay themselves out again when it changes.</summary>
    public float textScale = 1f;

    /// <summary>A flash's strength (0..1 toward its colour) as it may be shown now.</summary>
    public float FlashStrength(float strength) => reducedMotion ? strength * REDUCED_FLASH_STRENGTH : strength;

    /// <summary>The runtime's settings, made on first use.</summary>
    public static ComfortSettings For(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet<ComfortSettings>(out var settings))
        {
            settings = new ComfortSettings();
            runtime.Services.Register(settings);
        }
        return settings;
    }

    /// <summary>The runtime's settings if any were made, else the defaults (nothing is registered).</summary>
    public static float TextScaleOf(GameRuntime runtime) =>
        runtime.Services.TryGet<ComfortSettings>(out var settings) && settings.textScale > 0f ? settings.textScale : 1f;
}
