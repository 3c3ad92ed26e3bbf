using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Flumberts.Desktop.Services.GameServices;
using Flumberts.Engine.Logging;
using Flumberts.Game.Autoplay;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.UI;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>
/// The whole game as a new player meets it: the real program's autopilot plays three simulated days on a fresh data
/// folder (consent, daily rewards, runs, the game over choices, missions, purchases, the high scores and the
/// leaderboard, an option), and what the saves and the data folder's files hold afterwards is what its log said.
/// Then such a play is killed at seeded moments and started again on the same folder: nothing saved is lost.
/// </summary>
[Trait("Category", "Display")]
public partial class NewPlayerDaysDisplayTests
{
    private static readonly string[] _brisk =
    {
        "--autoplay", "--width", "1280", "--height", "720",
        "--config", $"{RunTrialEnd.END_AFTER_KEY}=3", "--config", "Ads:VideoSeconds=1", "--config", "Ads:InterstitialSeconds=1",
        "--config", $"{GameServicesSettings.REPORT_LATENCY_KEY}=0.1",
    };

    [Theory]
    [InlineData("desktop", 5)]
    [InlineData("android", 3)]
    public void Three_days_of_play_leave_the_saves_and_files_the_log_describes(string platform, int seed)
    {
        using var dir = new TemporaryFolder();
        var result = FlumbertsProcess.Run([.. _brisk, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--platform", platform,
            "--data-dir", dir.path, "--exit-after", "400", "--config", $"{MenuPlan.DAYS_KEY}=3"]);
        var log = result.errors;
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {log}");
        Assert.DoesNotContain(" ERROR ", log);
        Assert.Contains("Autoplay: the last day is played; quitting.", log);
        Assert.Contains("Analytics consent: given.", log);

        var start = Start().Match(log);
        Assert.True(start.Success, log);
        var days = Day().Matches(log).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, days.Select(d => Int(d, "day")));
        Assert.Equal(new[] { 1, 2, 3 }, days.Select(d => Int(d, "reward")));
        var last = days[^1];

        // The coins are the start's plus what the days earned, less what they spent; the shields are the last day's.
        var coins = Int(start, "coins") + days.Sum(d => Int(d, "earned")) - days.Sum(d => Int(d, "spent"));
        Assert.Equal(Int(last, "balance"), coins);
        Assert.Equal($"{{\"Coins\":{coins}}}", Get(dir, "coins"));
        Assert.Equal($"{{\"Shields\":{Int(last, "shields")}}}", Get(dir, "shields"));

        // The upgrades bought are the levels raised, each one said by the shop.
        var bought = days.Sum(d => Int(d, "upgrades"));
        Assert.True(bought > 0, log);
        Assert.Equal(bought, Bought().Matches(log).Count);
        using (var levels = JsonDocument.Parse(Get(dir, "upgradables")))
        {
            Assert.Equal(bought, levels.RootElement.EnumerateObject().Sum(p => p.Value.GetInt32()));
        }

        // The last day's missions with their progress, and the reward's streak at day 3.
        var drawn = Missions().Matches(log)[^1];
        using (var missions = JsonDocument.Parse(Get(dir, "missions")))
        {
            var root = missions.RootElement;
            Assert.Equal(drawn.Groups[1].Value, root.GetProperty("missionIdEasy").GetString());
            Assert.Equal(drawn.Groups[2].Value, root.GetProperty("missionIdNormal").GetString());
            Assert.Equal(drawn.Groups[3].Value, root.GetProperty("missionIdHard").GetString());
            Assert.Equal(Int(last, "missions"), root.GetProperty("missionsAchieved").GetInt32());
            Assert.All(new[] { "missionDataEasy", "missionDataNormal", "missionDataHard" }, p => Assert.NotNull(root.GetProperty(p).GetString()));
        }
        Assert.EndsWith("-3", Get(dir, "daily_rewards"));

        // The table holds the best run; the option the player changed is stored.
        var scores = GameOver().Matches(log).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(days.Sum(d => Int(d, "runs")), scores.Count);
        var list = FlumbertsProcess.Run("save", "list", "--data-dir", dir.path);
        Assert.True(list.exitCode == 0, list.errors);
        var table = Entry(list.output, "string", HighScore.HIGH_SCORES_KEY);
        Assert.Contains($"\"score\":{scores.Max()}}}", table);
        var option = OptionChanged().Match(log);
        Assert.True(option.Success, log);
        var (key, changed) = option.Groups[1].Value switch
        {
            "Music" => ("music_on", "0"),
            "Sound Effects" => ("sfx_on", "0"),
            _ => ("reduced_motion", "1"),
        };
        Assert.Equal(changed, Entry(list.output, "int", key));

        // The leaderboard file holds the best score the log says was registered (scores go there once signed in).
        Assert.Contains("Leaderboard: signed in to the game services.", log);
        Assert.Contains(Leaderboard.REGISTERED_LOG, log);
        var best = new LeaderboardFile(dir.path, Logger.Null).LocalBest(Leaderboard.LEADERBOARD_ID);
        Assert.NotNull(best);
        Assert.Equal(scores.Max(), best.Value.entry.score);

        var events = Path.Combine(dir.path, "events.jsonl");
        var analytics = Path.Combine(dir.path, "analytics.jsonl");
        var notifications = Path.Combine(dir.path, "notifications.json");
        if (platform == "desktop")
        {
            Assert.False(File.Exists(events) || File.Exists(analytics) || File.Exists(notifications));
            return;
        }
        // A phone: one "gamePlay" per run and one "purchasedUpgrade" per level bought, in both event files.
        foreach (var file in new[] { events, analytics })
        {
            var lines = File.ReadAllLines(file);
            Assert.Equal(scores.Count, lines.Count(l => l.Contains("\"event\":\"gamePlay\"", StringComparison.Ordinal)));
            Assert.Equal(bought, lines.Count(l => l.Contains("\"event\":\"purchasedUpgrade\"", StringComparison.Ordinal)));
            Assert.Equal(days.Sum(d => Int(d, "missions")), lines.Count(l => l.Contains("\"event\":\"accomplishedMission\"", StringComparison.Ordinal)));
        }
        // The reminder as scheduled, with the permission the player gave.
        using var schedule = JsonDocument.Parse(File.ReadAllText(notifications));
        var scheduled = Scheduled().Match(log);
        Assert.True(scheduled.Success, log);
        var reminder = schedule.RootElement.GetProperty("notifications")[0];
        Assert.EndsWith("T08:00:00", reminder.GetProperty("fireTime").GetString());
        Assert.Equal(scheduled.Groups[1].Value, reminder.GetProperty("title").GetString());
        Assert.Equal(Permission().Matches(log)[^1].Groups[1].Value, schedule.RootElement.GetProperty("permission").GetString());
    }

    [Fact]
    public void A_play_killed_at_random_moments_starts_again_with_everything_it_had_saved()
    {
        using var dir = new TemporaryFolder();
        var random = new Random(11);
        var daysMoved = 0;
        Dictionary<string, string>? before = null;
        for (var kill = 0; kill < 3; kill++)
        {
            var log = RunAndKill(dir, kill + 1, daysMoved, TimeSpan.FromSeconds(random.Next(2, 12)));
            // The start read what the last kill left on disk: the same coins and shields.
            if (before is not null)
            {
                AssertStartedWith(before, log);
            }
            daysMoved += DayMoved().Matches(log).Count;
            var now = Snapshot(dir);
            Assert.Empty(Directory.GetFiles(dir.path, "*.unreadable-*"));
            if (before is not null)
            {
                AssertNothingLost(before, now);
            }
            before = now;
        }

        // A last start on its own: it reads everything as the kill left it and warns of nothing.
        var restart = FlumbertsProcess.Run("--data-dir", dir.path, "--exit-after", "4", "--seed", "1",
            "--config", string.Create(CultureInfo.InvariantCulture, $"Clock:OffsetHours={daysMoved * 24}"));
        Assert.True(restart.exitCode == 0, restart.errors);
        Assert.DoesNotContain(" WARN", restart.errors);
        Assert.DoesNotContain(" ERROR ", restart.errors);
        AssertStartedWith(before!, restart.errors);
        var after = Snapshot(dir);
        foreach (var key in new[] { "coins", "shields", "upgradables", "high_scores", "daily_rewards", "configuration", "hasPlayerSeenTutorial", "missions" })
        {
            Assert.Equal(before!.GetValueOrDefault(key), after.GetValueOrDefault(key));
        }
    }

    private static string RunAndKill(TemporaryFolder dir, int seed, int daysMoved, TimeSpan after)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "flumberts.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        foreach (var arg in (string[])[.. _brisk, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir.path, "--exit-after", "120",
            "--config", string.Create(CultureInfo.InvariantCulture, $"Clock:OffsetHours={daysMoved * 24}"),
            ])
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = new Process { StartInfo = info };
        var log = new System.Text.StringBuilder();
        using var menu = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, line) =>
        {
            lock (log)
            {
                log.AppendLine(line.Data);
            }
            if (line.Data?.Contains("Main menu open:", StringComparison.Ordinal) == true)
            {
                menu.Set();
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // The moment is counted from the menu's opening: a fresh folder's first start paints the pictures first.
        Assert.True(menu.Wait(TimeSpan.FromSeconds(90)), $"the menu never opened: {log}");
        var ended = process.WaitForExit(after);
        if (!ended)
        {
            // SIGKILL: no exit handler runs, nothing is flushed on the way out.
            process.Kill();
        }
        process.WaitForExit();
        string text;
        lock (log)
        {
            text = log.ToString();
        }
        Assert.False(ended, $"the play ended by itself before it could be killed: {text}");
        Assert.DoesNotContain(" ERROR ", text);
        // The only warning a start after a kill may give is the lock the killed process left.
        foreach (var line in text.Split('\n').Where(l => l.Contains(" WARN", StringComparison.Ordinal)))
        {
            Assert.Contains("lock", line, StringComparison.OrdinalIgnoreCase);
        }
        return text;
    }

    /// <summary>What one kill left, the next still has: every entry, the levels bought, the best score.</summary>
    private static void AssertNothingLost(Dictionary<string, string> earlier, Dictionary<string, string> later)
    {
        Assert.Empty(earlier.Keys.Except(later.Keys));
        if (earlier.TryGetValue("upgradables", out var levels))
        {
            using var was = JsonDocument.Parse(levels);
            using var now = JsonDocument.Parse(later["upgradables"]);
            foreach (var stat in was.RootElement.EnumerateObject())
            {
                Assert.True(now.RootElement.GetProperty(stat.Name).GetInt32() >= stat.Value.GetInt32(), $"{stat.Name}: {levels} then {later["upgradables"]}");
            }
        }
        if (earlier.TryGetValue(HighScore.HIGH_SCORES_KEY, out var table))
        {
            Assert.True(Best(later[HighScore.HIGH_SCORES_KEY]) >= Best(table), $"{table} then {later[HighScore.HIGH_SCORES_KEY]}");
        }
        Assert.Equal(earlier.GetValueOrDefault("hasPlayerSeenTutorial") ?? later.GetValueOrDefault("hasPlayerSeenTutorial"), later.GetValueOrDefault("hasPlayerSeenTutorial"));
    }

    private static int Best(string table)
    {
        using var scores = JsonDocument.Parse(table);
        return scores.RootElement.GetProperty("highScores").EnumerateArray().Select(e => e.GetProperty("score").GetInt32()).DefaultIfEmpty(0).Max();
    }

    private static void AssertStartedWith(Dictionary<string, string> saved, string log)
    {
        var menu = MenuOpen().Match(log);
        Assert.True(menu.Success, log);
        // A record never saved yet starts from its default, as on a fresh folder.
        if (saved.TryGetValue("coins", out var coins))
        {
            Assert.Equal($"{{\"Coins\":{menu.Groups[1].Value}}}", coins);
        }
        if (saved.TryGetValue("shields", out var shields))
        {
            Assert.Equal($"{{\"Shields\":{menu.Groups[2].Value}}}", shields);
        }
    }

    private static Dictionary<string, string> Snapshot(TemporaryFolder dir)
    {
        var list = FlumbertsProcess.Run("save", "list", "--data-dir", dir.path);
        Assert.True(list.exitCode == 0, $"the saves do not read after a kill: {list.errors}");
        var entries = new Dictionary<string, string>();
        foreach (var line in list.output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t', 3);
            entries[parts[1]] = parts[2];
        }
        return entries;
    }

    private static string Get(TemporaryFolder dir, string key)
    {
        var result = FlumbertsProcess.Run("save", "get", key, "--data-dir", dir.path);
        Assert.True(result.exitCode == 0, $"save get {key}: {result.errors}");
        return result.output.Trim();
    }

    private static string Entry(string list, string type, string key) =>
        list.Split('\n').Single(l => l.StartsWith($"{type}\t{key}\t", StringComparison.Ordinal)).Split('\t', 3)[2].Trim();

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Autoplay: the player starts with (?<coins>\d+) coins and (?<shields>\d+) shields\.")]
    private static partial Regex Start();

    [GeneratedRegex(@"Autoplay day (?<day>\d+) done: (?<runs>\d+) runs, coins earned (?<earned>\d+), spent (?<spent>\d+), upgrades bought (?<upgrades>\d+), shields bought (?<bought>\d+), missions done (?<missions>\d+), daily reward collected \(day (?<reward>\d+)\); balance (?<balance>\d+) coins, (?<shields>\d+) shields\.")]
    private static partial Regex Day();

    [GeneratedRegex(@"Bought level \d+ of ""\w+"" for \d+ coins\.")]
    private static partial Regex Bought();

    [GeneratedRegex(@"New daily missions: (\w+), (\w+), (\w+)\.")]
    private static partial Regex Missions();

    [GeneratedRegex(@"Game over: score (\d+), coins gained")]
    private static partial Regex GameOver();

    [GeneratedRegex(@"Autoplay: changed the option ""([^""]+)""")]
    private static partial Regex OptionChanged();

    [GeneratedRegex(@"Notifications: #\d+ ""([^""]+)"" scheduled for")]
    private static partial Regex Scheduled();

    [GeneratedRegex(@"Notifications: permission (\w+)\.")]
    private static partial Regex Permission();

    [GeneratedRegex(@"Autoplay: the clock moves on a day")]
    private static partial Regex DayMoved();

    [GeneratedRegex(@"Main menu open: last score \d+, (\d+) coins, (\d+) shields\.")]
    private static partial Regex MenuOpen();
}
