using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// An approximate measurer for runs without fonts (tests, headless tools): every character is 0.55 × the font size
/// wide and a line is 1.2 × the size tall, close enough to a sans-serif face for layout to behave as it will on screen.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CHARACTER_WIDTH = 0.55f;
    public const float LINE_HEIGHT = 1.2f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0f, 0f);
        }
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else if (ch != '\r')
            {
                current++;
            }
        }
        longest = Math.Max(longest, current);
        return new Vector2(longest * CHARACTER_WIDTH * fontSize, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => LINE_HEIGHT * fontSize;
}
