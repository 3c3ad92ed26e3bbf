/*
 * Checks how the preference store is installed as a runtime service and how saved records travel
 * through it. Install puts a PlatformPreferences over a store and makes it the one behind the
 * static Persistence layer, which encrypts entry names. Because that layer is static, what a test
 * installs stays in force until another install replaces it. The last test runs a real scene to
 * count saves against writes.
 */
using Flumberts.Engine;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Tests.Scripts.Core;

using Persistence = Flumberts.Game.Scripts.Core.Persistence;

public class PlatformPreferencesTests
{
    [Fact]
    public void The_installed_store_is_the_runtime_service_and_the_saved_records_go_through_it_encrypted()
    {
        var runtime = GameRuntime.CreateForTests();
        // Creating the layer before the installs makes sure that an instance which already exists
        // is moved to the new store.
        _ = Persistence.Instance;
        var first = new MemoryPreferenceStore();
        PlatformPreferences.Install(runtime, first);
        var store = new MemoryPreferenceStore();

        // A second install (another data folder) starts the encrypted layer afresh on the new store's cipher.
        var preferences = PlatformPreferences.Install(runtime, store);
        Persistence.Instance.SetString("coins", "1");

        Assert.Same(preferences, runtime.Services.Get<PlatformPreferences>());
        Assert.Same(preferences, Persistence.Preferences);
        // Nothing may reach the store that was replaced.
        Assert.Equal(0, first.Count);
        var names = new List<string>();
        store.GetNames(names);
        // The name must come out the same on every run. If the scheme changed, entries saved
        // earlier would no longer be found under their key.
        Assert.Equal("JCRUZXNzYXJvbyQk7+QaiMIV1gU=", Assert.Single(names));
        Assert.Equal("1", Persistence.Instance.GetString("coins", ""));
    }

    [Fact]
    public void A_runtime_given_no_store_shares_the_one_the_saved_records_go_through()
    {
        var runtime = GameRuntime.CreateForTests();

        // With no Install for this runtime, Of falls back to the preferences Persistence already
        // uses and registers them as the runtime's service.
        var preferences = PlatformPreferences.Of(runtime);

        Assert.Same(Persistence.Preferences, preferences);
        Assert.Same(preferences, runtime.Services.Get<PlatformPreferences>());
    }

    [Fact]
    public void The_records_a_frame_saves_reach_the_installed_store_in_one_write_at_its_end()
    {
        var runtime = GameRuntime.CreateForTests();
        var store = new MemoryPreferenceStore();
        PlatformPreferences.Install(runtime, store);
        CoinPersistence.LoadData();
        ShieldPersistence.LoadData();
        runtime.SceneManager.RegisterScene("shop", rt => rt.CreateGameObject("Shop").AddComponent<Purchase>());
        runtime.SceneManager.LoadSceneImmediately("shop");

        runtime.Step(1 / 60f);

        // The two SaveData calls count as two saves, but the store is written once, when the frame
        // ends.
        Assert.Equal((2, 1), (store.SaveCount, store.WriteCount));
        Assert.Contains("\"Coins\":5", Persistence.Instance.GetString(CoinPersistence.CoinKey, ""));
        Assert.Contains("\"Shields\":9", Persistence.Instance.GetString(ShieldPersistence.ShieldKey, ""));
    }

    /// <summary>Spends coins on shields in one frame: two records saved.</summary>
    private sealed class Purchase : Component
    {
        protected override void Update()
        {
            // Once the purchase is made, later updates return here, so the save count stays at
            // two.
            if (CoinPersistence.data.Coins == 5)
            {
                return;
            }
            CoinPersistence.data.Coins = 5;
            CoinPersistence.SaveData();
            ShieldPersistence.data.Shields = 9;
            ShieldPersistence.SaveData();
        }
    }
}
