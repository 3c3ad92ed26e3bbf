using System.Text;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Measures texts with the fonts the renderer draws them with, line by line as the renderer lays them out.
/// Without fonts it still answers (about half an em per character) so that layout keeps working.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private const float APPROXIMATE_ADVANCE = 0.55f;
    private const float APPROXIMATE_LINE_HEIGHT = 1.2f;

    private readonly FontLibrary _fonts;
    private readonly StringBuilder _line = new();

    public FontTextMeasurer(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        if (text.IsEmpty || !(fontSize > 0))
        {
            return Vector2.Zero;
        }
        var font = _fonts.Get(fontSize, bold, out var scale, out _);
        var lineHeight = LineHeight(fontSize);
        var width = 0f;
        var lines = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            float lineWidth;
            if (font is null)
            {
                lineWidth = (end - start) * fontSize * APPROXIMATE_ADVANCE;
            }
            else
            {
                _line.Clear();
                _line.Append(text[start..end]);
                lineWidth = font.MeasureString(_line).X * scale;
            }
            width = MathF.Max(width, lineWidth);
            lines++;
            start = end + 1;
        }
        return new Vector2(width, lines * lineHeight);
    }

    public float LineHeight(float fontSize)
    {
        var font = _fonts.Get(fontSize, false, out var scale, out _);
        return font is null ? fontSize * APPROXIMATE_LINE_HEIGHT : font.LineHeight * scale;
    }

    /// <summary>Width of one line (a part of the text) as the renderer draws it.</summary>
    internal float LineWidth(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        var font = _fonts.Get(fontSize, bold, out var scale, out _);
        if (font is null)
        {
            return line.Length * fontSize * APPROXIMATE_ADVANCE;
        }
        _line.Clear();
        _line.Append(line);
        return font.MeasureString(_line).X * scale;
    }
}
