/*
 * Plays a player's first starts on an empty data folder and checks both the log and what stays on
 * disk. One test clicks through the consent and reward screens, then reads the saves back with
 * separate "save get" processes on the same folder; the other starts the program twice and reads
 * the notification file. The processes of a test run strictly one after another, so each finds
 * what the one before it wrote.
 */
using System.Text.Json;
using Flumberts.Desktop.Services.Notifications;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>A new player's first menu: the consent question, the day-1 reward over the menu, and the reminder on a phone.</summary>
[Trait("Category", "Display")]
public sealed class DailyDisplayTests
{
    // At 1280×720: the consent panel's yes, and the daily reward screen's simple offer.
    private const int ACCEPT_X = 807;
    private const int ACCEPT_Y = 487;
    private const int COLLECT_X = 440;
    private const int COLLECT_Y = 504;

    [Fact]
    public void A_fresh_data_folder_shows_the_day_1_reward_over_the_menu_and_collecting_it_pays_once()
    {
        using var dir = new TemporaryFolder();
        var result = FlumbertsProcess.RunWithHand(window =>
        {
            // The window can be visible before the menu is ready, hence the wait. Consent has to
            // be answered before the reward is clicked, and the whole sequence takes about 4 of
            // the 8 seconds the program runs.
            Thread.Sleep(3000);
            Xdotool.Click(window, ACCEPT_X, ACCEPT_Y);
            Thread.Sleep(700);
            Xdotool.Click(window, COLLECT_X, COLLECT_Y);
            Thread.Sleep(300);
            // A second click on the same spot tries to collect again; the single "day 1 collected"
            // match and the exact coin count below would both show a double payment.
            Xdotool.Click(window, COLLECT_X, COLLECT_Y);
        }, "--exit-after", "8", "--width", "1280", "--height", "720", "--data-dir", dir.path, "--config", "Services:StartSeconds=0");

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // The space after the 1 keeps a day such as 10 from matching.
        Assert.Contains("Day to reward = 1 ", result.errors);
        Assert.Contains("Analytics consent: given.", result.errors);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(result.errors, "Daily reward: day 1 collected"));
        var coins = FlumbertsProcess.Run("save", "get", "coins", "--data-dir", dir.path);
        Assert.Equal("{\"Coins\":399}", coins.output.Trim());
        var calendar = FlumbertsProcess.Run("save", "get", "daily_rewards", "--data-dir", dir.path);
        // Only the ending is compared, because what precedes it is not fixed by this test.
        Assert.EndsWith("-1", calendar.output.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void On_android_the_consent_panel_asks_on_the_first_start_and_two_starts_leave_one_reminder()
    {
        using var dir = new TemporaryFolder();
        // Both starts share these arguments, and so the folder; the permission answer is set in
        // advance because nobody clicks here.
        string[] args = ["--platform", "android", "--exit-after", "3", "--fixed-step", "--data-dir", dir.path, "--config", "Notifications:PermissionAnswer=allow"];

        var first = FlumbertsProcess.Run(args);
        var second = FlumbertsProcess.Run(args);

        Assert.True(first.exitCode == 0 && second.exitCode == 0, first.errors + second.errors);
        Assert.Contains("Analytics consent: asking the player.", first.errors);
        Assert.Contains("Scheduled Reward Notification", second.errors);
        using var schedule = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.path, DesktopNotifications.FILE_NAME)));
        // Read after the second start: a reminder added beside the first one, instead of a single
        // one remaining, would fail here.
        var reminder = Assert.Single(schedule.RootElement.GetProperty("notifications").EnumerateArray());
        // The date depends on the day the test runs, so only the time of day is checked.
        Assert.EndsWith("T08:00:00", reminder.GetProperty("fireTime").GetString(), StringComparison.Ordinal);
        Assert.Equal("Allowed", schedule.RootElement.GetProperty("permission").GetString());
    }
}
