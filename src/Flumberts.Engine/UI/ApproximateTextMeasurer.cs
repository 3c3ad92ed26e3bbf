using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Text sizes without a font, for runs without a window: Latin letters about half a size wide, wide scripts a full
/// size. Good enough to lay out and to test line breaking; the host registers the real one.
/// </summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += (c >= '\u2E80' ? 1f : c == ' ' ? 0.3f : 0.55f) * fontSize * (bold ? 1.05f : 1f);
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
