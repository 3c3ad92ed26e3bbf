using Flumberts.Engine.Logging;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// The renderer's ways of saving fill, which is what a frame costs on a software GL. Each is on by default and
/// gives the same picture; they are settings (section <c>Rendering</c>, e.g. <c>--config
/// Rendering:HalfSizeLightMap=false</c>) so that the benchmark can switch them off one at a time and show what each
/// is worth, and so that a driver that draws one of them wrongly can be worked around without a new build.
/// </summary>
public sealed class RenderSettings
{
    public const string SECTION = "Rendering";

    /// <summary>When the view fills the window, draw straight into the window instead of into a picture of the
    /// view that is then copied into it: one full-screen copy less.</summary>
    public bool DirectToWindow { get; set; } = true;

    /// <summary>The light map at half the view's width and height, stretched with linear filtering when it is laid
    /// over the world: a quarter of the fill for a picture that is soft anyway.</summary>
    public bool HalfSizeLightMap { get; set; } = true;

    /// <summary>Leave the frame uncleared when its first world pictures are opaque and cover the whole view (the
    /// sky does): the clear would be painted over entirely.</summary>
    public bool SkipCoveredClear { get; set; } = true;

    /// <summary>Draw the opaque pictures a frame starts with (the sky) without blending: blending them only reads
    /// back what they hide.</summary>
    public bool UnblendedBackdrop { get; set; } = true;

    /// <summary>Draw only the part of a picture that is not clear (with a clear texel around it), in its place: a
    /// hill's or a pine's empty sky above it is not filled.</summary>
    public bool TrimClearEdges { get; set; } = true;

    /// <summary>Step the next frame while the GPU draws this one: the frame is handed to the GPU, the next one
    /// stepped, and only then shown. On a software GL, whose threads draw while the game's one thread steps, the
    /// two then take the time of the longer instead of both; the picture shown is one step older than the newest
    /// state, so the input's effect shows a frame later.</summary>
    public bool StepWhileDrawing { get; set; } = true;

    /// <summary>Paint a light map of plain lights on the CPU (in bands of rows on a few threads) and upload it,
    /// instead of drawing it into a render target: a software GL reads a picture drawn in the same frame only after
    /// finishing everything sent before. A frame with shadows still draws its light map. Off by default: since the
    /// light map is drawn ahead of its frame while the game steps (<see cref="StepWhileDrawing"/>), that wait is
    /// mostly gone, and the painting and its upload cost more than what is left of it.</summary>
    public bool PaintedLightMap { get; set; }

    /// <summary>The settings' <see cref="SECTION"/>; the defaults, with a warning, when a value is not a switch.</summary>
    public static RenderSettings From(IConfiguration configuration, Logger log)
    {
        var settings = new RenderSettings();
        try
        {
            configuration.GetSection(SECTION).Bind(settings);
        }
        catch (InvalidOperationException)
        {
            log.Warning($"The {SECTION} settings must be true or false; drawing with every saving on.");
            return new RenderSettings();
        }
        return settings;
    }

    public override string ToString()
        => $"direct to window {OnOff(DirectToWindow)}, half-size light map {OnOff(HalfSizeLightMap)}, skip covered clear {OnOff(SkipCoveredClear)}, unblended backdrop {OnOff(UnblendedBackdrop)}, trim clear edges {OnOff(TrimClearEdges)}, painted light map {OnOff(PaintedLightMap)}, step while drawing {OnOff(StepWhileDrawing)}";

    private static string OnOff(bool on) => on ? "on" : "off";
}
