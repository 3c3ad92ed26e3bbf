using System.Text;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;

namespace Flumberts.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // The headless measurer gives every character 0.55 of the size: 11 pixels at 20, so a box a little over n × 11
    // wide holds n.
    private const float SIZE = 20f;
    private const float CHARACTER = 11f;

    public static TheoryData<string, int, string, bool> Breaks => new()
    {
        // Latin: a word is cut only when it alone is wider than the box, and the caller hears of it.
        { "Disabled", 5, "Disab\nled", true },
        { "Try extraordinary", 13, "Try\nextraordinary", false },
        { "Defeat thirty cats", 9, "Defeat\nthirty\ncats", false },
        { "Arrows/WASD to steer", 8, "Arrows/\nWASD to\nsteer", false },
        { "power-up time", 7, "power-\nup time", false },
        { "speed -0.65", 6, "speed\n-0.65", false },
        // Japanese: punctuation, small kana and the long-vowel mark never start a line; brackets never end one.
        { "ネコを倒す。", 5, "ネコを\n倒す。", false },
        { "デイリーボーナス", 3, "デイ\nリー\nボー\nナス", false },
        { "あいう「えお」", 4, "あいう\n「えお」", false },
        // A particle, or the kana a kanji is inflected with, stays with the word before it.
        { "マグネット発動中にネコ", 8, "マグネット発動\n中にネコ", false },
        { "マグネット発動中にネコを百匹倒す。", 9, "マグネット発動中に\nネコを百匹倒す。", false },
        { "1回のプレイでスローと攻撃範囲アップを両方使う(5回)", 22, "1回のプレイでスローと攻撃範囲アップを両方\n使う(5回)", false },
        // The last line never holds a lone syllable with its question mark; a whole phrase moves down instead.
        { "一時停止中。プレイを続けますか?", 14, "一時停止中。プレイを\n続けますか?", false },
        { "一時停止中。プレイを続けますか?", 13, "一時停止中。プレイを\n続けますか?", false },
        { "続けますか？", 5, "続け\nますか？", false },
        { "ネコを100匹倒す", 5, "ネコを\n100匹\n倒す", false },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_break_where_the_script_allows_and_the_last_line_is_never_a_lone_character(string text, int characters, string expected, bool cut)
    {
        var output = new StringBuilder();
        var lines = TextLayout.BreakLines(text, SIZE, false, characters * CHARACTER + 1f, new HeadlessTextMeasurer(), output, out var cutWord);

        Assert.Equal(expected, output.ToString());
        Assert.Equal(expected.Split('\n').Length, lines);
        Assert.Equal(cut, cutWord);
    }
}
