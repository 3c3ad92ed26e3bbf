using System.Text;
using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.UI;

/// <summary>
/// Breaks a text into lines that fit a width: at spaces, after a hyphen or slash inside a word, and between
/// characters of scripts written without spaces (Japanese, Chinese). A word is cut only when it alone is wider than the
/// width, and the caller is told so (a text that may shrink to fit shrinks instead). Japanese follows the usual line
/// rules: no line starts with closing punctuation, a small kana or the long-vowel mark, none ends with an opening
/// bracket, a particle or an inflection stays with the word before it, and a paragraph's last line is never left with
/// a lone character or two.
/// </summary>
internal static class TextLayout
{
    /// <summary>The characters (punctuation aside) the last line of a paragraph broken between characters should keep.</summary>
    private const int MIN_LAST_LINE_LETTERS = 3;

    public static int BreakLines(string text, float pixelSize, bool bold, float maxWidth, ITextMeasurer measurer, StringBuilder output, out bool cutWord)
    {
        output.Clear();
        cutWord = false;
        var lines = 0;
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = text.Length;
            }
            lines += BreakParagraph(text, paragraphStart, end, new Measure(pixelSize, bold, maxWidth, measurer), output, lines > 0, ref cutWord);
            paragraphStart = end + 1;
        }
        return lines;
    }

    private readonly record struct Measure(float pixelSize, bool bold, float maxWidth, ITextMeasurer measurer)
    {
        public bool Fits(string text, int start, int end) => Width(text, start, end) <= maxWidth;

        public float Width(string text, int start, int end)
        {
            var trimmed = TrimEnd(text, start, end);
            return trimmed <= start ? 0f : measurer.Measure(text.AsSpan(start, trimmed - start), pixelSize, bold).X;
        }
    }

    private static int BreakParagraph(string text, int start, int end, Measure measure, StringBuilder output, bool newLineFirst, ref bool cutWord)
    {
        var lines = 0;
        var lineStart = start;
        while (true)
        {
            var lineEnd = FitLine(text, lineStart, end, measure, out var cut);
            cutWord |= cut;
            if (!cut && lineEnd < end)
            {
                lineEnd = KeepLastLineFull(text, lineStart, lineEnd, end, measure);
            }
            if (newLineFirst || lines > 0)
            {
                output.Append('\n');
            }
            output.Append(text, lineStart, TrimEnd(text, lineStart, lineEnd) - lineStart);
            lines++;
            lineStart = SkipSpaces(text, lineEnd, end);
            if (lineStart >= end)
            {
                return lines;
            }
        }
    }

    /// <summary>
    /// The end (exclusive) of the longest line from start that fits, broken at an allowed place; only when there is
    /// none is the word cut (<paramref name="cut"/>), as far along as fits and keeping at least one character.
    /// </summary>
    private static int FitLine(string text, int start, int end, Measure measure, out bool cut)
    {
        cut = false;
        if (measure.Fits(text, start, end))
        {
            return end;
        }
        var lastBreak = -1;
        for (var i = start + 1; i <= end; i++)
        {
            if (!measure.Fits(text, start, i))
            {
                if (lastBreak > start)
                {
                    return lastBreak;
                }
                cut = true;
                return CutInside(text, start, i - 1);
            }
            if (i < end && CanBreakBefore(text, i))
            {
                lastBreak = i;
            }
        }
        return end;
    }

    /// <summary>Where to cut a run without any allowed break that is too wide: at <paramref name="at"/>, moved back so
    /// that the cut still keeps closing punctuation off the next line's start where it can.</summary>
    private static int CutInside(string text, int start, int at)
    {
        var cut = Math.Max(start + 1, at);
        for (var c = cut; c > start + 1; c--)
        {
            if (!IsClosing(text[c]) && !IsOpening(text[c - 1]))
            {
                return c;
            }
        }
        return cut;
    }

    /// <summary>
    /// A paragraph broken between characters must not end on a line of a character or two (a particle, or a syllable
    /// and its question mark): when what is left after this line would be that short, the line ends at an earlier
    /// allowed break. Best is the nearest one after a particle or punctuation, so a whole phrase moves down; else the
    /// nearest that leaves the last line its full share, else the nearest that leaves it two. The rest must still fit
    /// on one line, and this line keeps at least two characters itself.
    /// </summary>
    private static int KeepLastLineFull(string text, int lineStart, int lineEnd, int end, Measure measure)
    {
        if (text[lineEnd - 1] == ' ' || text[lineEnd] == ' ')
        {
            return lineEnd;
        }
        var rest = SkipSpaces(text, lineEnd, end);
        if (Letters(text, rest, end) >= MIN_LAST_LINE_LETTERS || !measure.Fits(text, rest, end))
        {
            return lineEnd;
        }
        var full = -1;
        var two = -1;
        for (var b = lineEnd - 1; b > lineStart && Letters(text, lineStart, b) >= 2 && measure.Fits(text, b, end); b--)
        {
            if (!CanBreakBefore(text, b))
            {
                continue;
            }
            var letters = Letters(text, b, end);
            if (letters >= 2 && (IsParticle(text[b - 1]) || IsPunctuation(text[b - 1])))
            {
                return b;
            }
            if (letters >= MIN_LAST_LINE_LETTERS && full < 0)
            {
                full = b;
            }
            if (letters >= 2 && two < 0)
            {
                two = b;
            }
        }
        return full > 0 ? full : two > 0 ? two : lineEnd;
    }

    /// <summary>Characters that count toward a line's length: everything but spaces and punctuation.</summary>
    private static int Letters(string text, int start, int end)
    {
        var count = 0;
        for (var i = start; i < end; i++)
        {
            if (text[i] != ' ' && !IsPunctuation(text[i]))
            {
                count++;
            }
        }
        return count;
    }

    private static int SkipSpaces(string text, int at, int end)
    {
        while (at < end && text[at] == ' ')
        {
            at++;
        }
        return at;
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
        // Inside a Latin word only after a hyphen or a slash ("Arrows/WASD", "power-up"), never after a minus sign.
        if (before is '-' or '/')
        {
            return i >= 2 && char.IsLetter(text[i - 2]) && char.IsLetter(here);
        }
        // A number or Latin word stays whole and keeps the counter after it ("100匹", "5回").
        if (char.IsAsciiLetterOrDigit(before))
        {
            return false;
        }
        // A particle belongs to the word before it ("ネコを", "フランバートに"), and a kanji keeps the kana after it
        // (its inflection or particle: "使う", "集めて").
        if (IsParticle(here) && IsWordCharacter(before) || IsIdeograph(before) && IsHiragana(here))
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

    /// <summary>Ideographs and katakana: the characters a Japanese word is written in before its particle.</summary>
    private static bool IsWordCharacter(char c)
        => c is >= '\u30A0' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF';

    private static bool IsIdeograph(char c) => c is >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or '々';

    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';

    private static bool IsParticle(char c) => c is 'は' or 'が' or 'を' or 'に' or 'で' or 'と' or 'も' or 'の' or 'へ' or 'や' or 'か' or 'よ' or 'ね';

    /// <summary>What may not start a line: closing punctuation, small kana, the long-vowel mark and the iteration marks.</summary>
    internal static bool IsClosing(char c) => IsPunctuation(c) || c is
        'ー' or '〜' or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ'
        or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ'
        or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ';

    /// <summary>Closing brackets and punctuation, full-width and ASCII.</summary>
    private static bool IsPunctuation(char c) => c is
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or '‼' or '⁇' or '⁈' or '⁉'
        or '」' or '』' or '）' or '〕' or '】' or '〉' or '》' or '］' or '｝' or '〙' or '〗'
        or ')' or ']' or '}' or '!' or '?' or '.' or ',' or ':' or ';' or '%';

    /// <summary>What may not end a line: opening brackets.</summary>
    internal static bool IsOpening(char c) => c is '「' or '『' or '（' or '〔' or '【' or '〈' or '《' or '［' or '｛' or '〘' or '〖' or '(' or '[' or '{';
}
