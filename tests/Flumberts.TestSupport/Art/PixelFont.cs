using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.TestSupport.Art;

/// <summary>
/// A 3×5 block font for labelling debug pictures (contact sheets), so they can be read without a TTF.
/// Covers A-Z, 0-9 and a few marks; lower case prints as upper case, anything else as a gap.
/// </summary>
public static class PixelFont
{
    // Each glyph is five rows of three bits, top row first, read left to right.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "010101101101010", ['P'] = "110101110100100",
        ['Q'] = "010101101110011", ['R'] = "110101110101101", ['S'] = "011100010001110", ['T'] = "111010010010010",
        ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "101101111111101", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111",
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "110001010100111", ['3'] = "110001010001110",
        ['4'] = "101101111001001", ['5'] = "111100110001110", ['6'] = "011100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001110",
        ['-'] = "000000111000000", ['_'] = "000000000000111", ['.'] = "000000000000010", ['/'] = "001001010100100",
        [':'] = "000010000010000", ['('] = "010100100100010", [')'] = "010001001001010",
    };

    public const int GLYPH_WIDTH = 3;
    public const int GLYPH_HEIGHT = 5;

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>.</summary>
    public static int Measure(string text, int scale = 1) => text.Length == 0 ? 0 : (text.Length * (GLYPH_WIDTH + 1) - 1) * scale;

    public static void Draw(PixelImage image, string text, int x, int y, Color color, int scale = 1)
    {
        foreach (var raw in text)
        {
            var c = char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(c, out var bits))
            {
                for (var i = 0; i < bits.Length; i++)
                {
                    if (bits[i] != '1')
                    {
                        continue;
                    }
                    var gx = x + i % GLYPH_WIDTH * scale;
                    var gy = y + i / GLYPH_WIDTH * scale;
                    for (var sy = 0; sy < scale; sy++)
                    {
                        for (var sx = 0; sx < scale; sx++)
                        {
                            if (image.Contains(gx + sx, gy + sy))
                            {
                                image.SetPixel(gx + sx, gy + sy, color);
                            }
                        }
                    }
                }
            }
            x += (GLYPH_WIDTH + 1) * scale;
        }
    }
}
