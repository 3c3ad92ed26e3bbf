/*
 * Checks the tutorial's sample score line: how its number counts up over four seconds, and the
 * name it shows for a signed-out player. Line builds the component with its two text fields, and
 * the tests read what those display after stepping the world. The language service, where a case
 * needs one, is installed before the line is built.
 */
using System.Globalization;
using Flumberts.Engine.Localization;
using Flumberts.Engine.UI;
using Flumberts.Game.Tests.Support;
using Flumberts.Game.UI;

namespace Flumberts.Game.Tests.UI;

/// <summary>The tutorial's sample high-score line: the signed-out name and the four-second count.</summary>
public sealed class TutorialHighScoreTests
{
    private readonly TestWorld _world = new();

    private (Text player, Text score) Line()
    {
        Text player = null!, score = null!;
        _world.Build("High Score", go =>
        {
            var line = go.AddComponent<TutorialHighScore>();
            player = UIFactory.CreateText("Name", line, "", 40f, Microsoft.Xna.Framework.Color.White);
            score = UIFactory.CreateText("Score", line, "", 40f, Microsoft.Xna.Framework.Color.White);
            line.player = player;
            line.score = score;
        });
        return (player, score);
    }

    [Fact]
    public void The_score_counts_up_easing_out_and_shows_the_full_score_only_at_four_seconds()
    {
        var (_, score) = Line();
        var shown = new List<long>();
        // 50 frames a second: the 199th frame is at 3.98 s, the 200th at 4 s.
        for (var frame = 1; frame <= 200; frame++)
        {
            _world.Frame();
            Assert.True(score.TryGetNumber(out var value), score.text);
            shown.Add(value);
        }

        // Equal to its own sorted copy means the count does not go backwards; repeated values are
        // allowed.
        Assert.Equal(shown.Order(), shown);
        // The list starts at index 0, so frame n is at n - 1: index 198 is frame 199.
        Assert.True(shown[198] < TutorialHighScore.SAMPLE_SCORE, $"{shown[198]} at 3.98 s");
        Assert.Equal(TutorialHighScore.SAMPLE_SCORE, shown[199]);
        // Half way through, an ease-out cubic has gone seven eighths of the way.
        Assert.Equal(Math.Floor(TutorialHighScore.SAMPLE_SCORE * 0.875), shown[99], 0);
        // One more second, to show that the count stays at the full score and does not run past
        // it.
        _world.Frames(50);
        Assert.True(score.TryGetNumber(out var after) && after == TutorialHighScore.SAMPLE_SCORE);
    }

    [Theory]
    [InlineData(null, "You")]
    [InlineData("en", "You")]
    [InlineData("ja", "あなた")]
    public void A_signed_out_player_reads_as_you_in_the_players_language(string? language, string expected)
    {
        // The null case installs no language service at all, and the name must still read "You".
        if (language != null)
        {
            LocalizationService.Install(_world.runtime, new LocalizationOptions { languageOverride = language, systemCulture = CultureInfo.InvariantCulture });
        }
        var (player, _) = Line();
        _world.Frame();
        Assert.Equal(expected, player.text);
    }
}
