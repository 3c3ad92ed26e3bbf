namespace Flumberts.Desktop.Tests.Program;

/// <summary>Spending coins in the real program: the menu's upgrades door, a level bought, the back key, and the saves.</summary>
[Trait("Category", "Display")]
public class SpendingDisplayTests
{
    // At 1280×720: the first row's buy button (the first day's questions and the door are pressed by name).
    private const int FIRST_BUY_X = 1008;
    private const int FIRST_BUY_Y = 194;

    [Fact]
    public void A_level_bought_from_the_menu_is_in_the_saves_and_the_back_key_closes_the_screen()
    {
        using var dir = new TemporaryFolder();
        var result = FlumbertsProcess.RunWithHand(window =>
        {
            Thread.Sleep(3800);
            Xdotool.Click(window, FIRST_BUY_X, FIRST_BUY_Y);
            Thread.Sleep(500);
            Xdotool.Key(window, "Escape");
        }, "--scene", "MainMenu", "--press", "ConsentAcceptButton,DailyRewardCollectButton,UpgradesDoor", "--exit-after", "8", "--width", "1280", "--height", "720", "--data-dir", dir.path);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.Contains("Bought level 1 of \"shieldTimeLevel\" for 100 coins.", result.errors);
        Assert.DoesNotContain(" WARN ", result.errors);
        // A new player's 299 coins and the first day's 100, less the first level's price.
        Assert.Contains("{\"Coins\":299}", FlumbertsProcess.Run("save", "get", "coins", "--data-dir", dir.path).output);
        Assert.Contains("\"shieldTimeLevel\":1", FlumbertsProcess.Run("save", "get", "upgradables", "--data-dir", dir.path).output);
    }
}
