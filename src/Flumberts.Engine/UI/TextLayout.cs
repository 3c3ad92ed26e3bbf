using System.Text;
using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.UI;

/// <summary>
/// Breaks a text into lines that fit a width: at spaces, and between characters of scripts written without spaces
/// (Japanese, Chinese), keeping closing punctuation off a line's start. A word longer than the width is cut.
/// </summary>
internal static class TextLayout
{
    public static int BreakLines(string text, float pixelSize, bool bold, float maxWidth, ITextMeasurer measurer, StringBuilder output)
    {
        output.Clear();
        var lines = 0;
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = text.Length;
            }
            lines += BreakParagraph(text, paragraphStart, end, pixelSize, bold, maxWidth, measurer, output, lines > 0);
            paragraphStart = end + 1;
        }
        return lines;
    }

    private static int BreakParagraph(string text, int start, int end, float pixelSize, bool bold, float maxWidth, ITextMeasurer measurer, StringBuilder output, bool newLineFirst)
    {
        var lines = 0;
        var lineStart = start;
        while (true)
        {
            var lineEnd = FitLine(text, lineStart, end, pixelSize, bold, maxWidth, measurer);
            if (newLineFirst || lines > 0)
            {
                output.Append('\n');
            }
            output.Append(text, lineStart, TrimEnd(text, lineStart, lineEnd) - lineStart);
            lines++;
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
            if (lineStart >= end)
            {
                return lines;
            }
        }
    }

    /// <summary>The end (exclusive) of the longest line from start that fits, broken at an allowed place when there is one.</summary>
    private static int FitLine(string text, int start, int end, float pixelSize, bool bold, float maxWidth, ITextMeasurer measurer)
    {
        if (Width(text, start, end, pixelSize, bold, measurer) <= maxWidth)
        {
            return end;
        }
        var lastBreak = -1;
        for (var i = start + 1; i <= end; i++)
        {
            if (Width(text, start, i, pixelSize, bold, measurer) > maxWidth)
            {
                if (lastBreak > start)
                {
                    return lastBreak;
                }
                // Nothing to break at: cut the word, keeping at least one character per line.
                return Math.Max(start + 1, i - 1);
            }
            if (i < end && CanBreakBefore(text, i))
            {
                lastBreak = i;
            }
        }
        return end;
    }

    private static float Width(string text, int start, int end, float pixelSize, bool bold, ITextMeasurer measurer)
    {
        var trimmed = TrimEnd(text, start, end);
        return trimmed <= start ? 0f : measurer.Measure(text.AsSpan(start, trimmed - start), pixelSize, bold).X;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }
        return end;
    }

    internal static bool CanBreakBefore(string text, int i)
    {
        var before = text[i - 1];
        var here = text[i];
        if (before == ' ' && here != ' ')
        {
            return true;
        }
        if (IsClosing(here) || IsOpening(before))
        {
            return false;
        }
        // A number or Latin word stays whole and keeps the counter after it ("100匹", "5回").
        if (char.IsAsciiLetterOrDigit(before))
        {
            return false;
        }
        return IsWrittenWithoutSpaces(before) || IsWrittenWithoutSpaces(here);
    }

    private static bool IsWrittenWithoutSpaces(char c)
        => c is >= '\u3040' and <= '\u30FF' // kana
            or >= '\u3400' and <= '\u4DBF'
            or >= '\u4E00' and <= '\u9FFF' // ideographs
            or >= '\uF900' and <= '\uFAFF'
            or >= '\u3000' and <= '\u303F' // CJK punctuation
            or >= '\uFF00' and <= '\uFFEF'; // full-width forms

    private static bool IsClosing(char c) => c is '、' or '。' or '」' or '』' or ')' or '!' or '?' or 'ー' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or ')' or '!' or '?' or '.' or ',' or ':' or '%';

    private static bool IsOpening(char c) => c is '「' or '『' or '(' or '(';
}
