using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.TestSupport.Services.Ads;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;

namespace Flumberts.Game.Tests.Scripts.Upgradlable;

/// <summary>
/// The menu's screens headless on a fresh save holding the given coins, shields and levels: the scene's broadcaster,
/// the purchase event recorded, and on request the rewarded-video controller over a fake ads service. Screens are
/// the game's own prefabs, buttons pressed the way a click presses them (only while usable).
/// </summary>
internal sealed class ShopWorld
{
    public ShopWorld(int coins = 0, int shields = 0, UpgradableData levels = default, bool ads = false, int seed = 1)
    {
        world = new TestWorld(seed);
        saved = new SavedDataState(runtime: world.runtime);
        runtime.Log.AddSink(log);
        CoinPersistence.LoadData();
        ShieldPersistence.LoadData();
        UpgradablePersistence.LoadData();
        CoinPersistence.data = new CoinData { Coins = coins };
        ShieldPersistence.data = new ShieldData { Shields = shields };
        UpgradablePersistence.data = levels;
        updates = world.Build("Updates", go => go.AddComponent<UpdateManager>()).GetComponent<UpdateManager>()!;
        runtime.Services.Register<IPurchaseAnalytics>(purchases);
        if (ads)
        {
            this.ads = new FakeAdsService();
            runtime.Services.Register<IAdsService>(this.ads);
            world.Build("RewardedAd", go => go.AddComponent<RewardedAd>());
        }
    }

    public readonly TestWorld world;
    public readonly SavedDataState saved;
    public readonly MemoryLogSink log = new();
    public readonly UpdateManager updates;
    public readonly RecordingPurchases purchases = new();
    public readonly FakeAdsService? ads;

    public GameRuntime runtime => world.runtime;

    public GameArt art => SharedAssets.Get<GameArt>(runtime);

    public GameObject Open(Func<GameArt, Prefab> screen)
    {
        var opened = runtime.Instantiate(screen(art));
        world.Frame();
        return opened;
    }

    public GameObject Object(string name) => runtime.Find(name) ?? throw new InvalidOperationException($"there is no '{name}'");

    public T Get<T>(string name) where T : Component => Object(name).GetComponent<T>()!;

    /// <summary>A click on the button: it does something only while usable.</summary>
    public void Press(string name)
    {
        Get<Button>(name).OnSubmit();
        world.Frame();
    }

    public string Text(string name) => Get<Text>(name).text;

    public static string? Stored(string key) => StoredBackend.Instance.HasKey(key) ? StoredBackend.Instance.GetString(key, "") : null;

    internal sealed class RecordingPurchases : IPurchaseAnalytics
    {
        public readonly List<(string upgradeName, int upgradeLevel, int spentStars)> sent = new();

        public void PurchasedUpgrade(string upgradeName, int upgradeLevel, int spentStars) => sent.Add((upgradeName, upgradeLevel, spentStars));
    }
}
