/*
 * Prepares everything the game over screen reads before it opens, so that a test can start at the
 * moment a run ends. The constructor sets up the saves, the fake services, the process-wide
 * holders and the score, in that order, and Open then creates the screen and runs one frame.
 * Afterwards a test raises events on the fakes, steps the world, and compares the labels with the
 * saved data.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Review;
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.Services.Web;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.Game.UI;
using Flumberts.TestSupport.Services.Ads;
using Flumberts.TestSupport.Services.Device;
using Flumberts.TestSupport.Services.Review;
using Flumberts.TestSupport.Services.Social;
using Flumberts.TestSupport.Services.Web;

namespace Flumberts.Game.Tests.Scenes.GameOver;

/// <summary>The game over screen as the run opens it, over fresh saves holding a coin balance (the
/// run's coins already among them), with fake platform services and, when asked, a rewarded-video controller.</summary>
internal sealed class GameOverFixture
{
    /// <summary>
    /// The field initialisers further down run before this body, so the world, the log and the
    /// fakes already exist here.
    /// </summary>
    public GameOverFixture(int balance = 340, float score = 1234f, int sessions = 1, bool withAds = true, bool signedIn = false)
    {
        saves = new SavedDataState(runtime: world.runtime);
        runtime.Log.AddSink(log);
        device.sessionCount = sessions;
        runtime.Services.Register<IDeviceInformation>(device);
        games.isSignedIn = signedIn;
        runtime.Services.Register<IGameServices>(games);
        runtime.Services.Register<IReviewService>(review);
        runtime.Services.Register<IWebAddressOpener>(opener);
        runtime.Services.Register<IInterstitialAds>(interstitials);
        CoinPersistence.LoadData();
        // The balance is saved as well as set, so memory and store agree at the start and a later
        // write shows up as a change in the stored text.
        CoinPersistence.data.Coins = balance;
        CoinPersistence.SaveData();
        ReviewPersistence.LoadData();
        if (withAds)
        {
            // The service is registered before the holders are made, so it is in place when the
            // rewarded-video controller comes into being.
            runtime.Services.Register<IAdsService>(ads);
        }
        // The process-wide holders include the rewarded-video controller; without ads there is none at all.
        ProcessHolders.Ensure(runtime);
        if (!withAds && RewardedAd.Instance is { } controller)
        {
            runtime.Destroy(controller.gameObject);
        }
        // Has to be set before Open, because the screen takes the run's score from here.
        GameData.Instance!.lastScore = score;
    }

    public readonly TestWorld world = new();
    public readonly SavedDataState saves;
    public readonly MemoryLogSink log = new();
    public readonly FakeDeviceInformation device = new();
    public readonly FakeGameServices games = new();
    public readonly FakeReviewService review = new();
    public readonly FakeWebAddressOpener opener = new();
    public readonly FakeAdsService ads = new();
    public readonly RecordingInterstitialAds interstitials = new();

    public GameRuntime runtime => world.runtime;

    /// <summary>
    /// Stays null until Open is called, and total relies on it.
    /// </summary>
    public GameOverCanvasBehaviour screen { get; private set; } = null!;

    /// <summary>Opens the screen as the run controller does: made from its template, then given the run's coins.</summary>
    public GameOverCanvasBehaviour Open(int runCoins = 40)
    {
        var go = runtime.Instantiate(GameOverScreen.Prefab(SharedAssets.Get<GameArt>(runtime)));
        screen = go.GetComponent<GameOverCanvasBehaviour>()!;
        screen.SetCurrentSessionCoinsGained(runCoins);
        world.Frame();
        return screen;
    }

    /// <summary>
    /// The balance as the label shows it, which differs from the saved coins while the count is
    /// running.
    /// </summary>
    public int total => (int)Number(screen.totalCoins!);

    /// <summary>
    /// A label that holds no number gives long.MinValue, which matches no expected amount, so the
    /// comparison fails and the test with it.
    /// </summary>
    public static long Number(Text text) => text.TryGetNumber(out var value) ? value : long.MinValue;

    public GameObject? Find(string name) => runtime.Find(name);

    /// <summary>
    /// Counts the active review prompts, so a second one opened by mistake is noticed too.
    /// </summary>
    public int ReviewPrompts()
    {
        var prompts = new List<ReviewFlow>();
        runtime.FindObjectsOfType(prompts);
        return prompts.Count;
    }
}
