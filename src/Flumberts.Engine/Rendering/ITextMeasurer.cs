using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// Measures text the way the renderer will draw it, so the UI can break lines and lay out around texts.
/// The Desktop host registers one built on its fonts; tests use an approximate one.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of the text (lines separated by '\n') at the given font size in pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);

    /// <summary>Distance from one line's top to the next line's top at the given font size.</summary>
    float LineHeight(float fontSize);
}
