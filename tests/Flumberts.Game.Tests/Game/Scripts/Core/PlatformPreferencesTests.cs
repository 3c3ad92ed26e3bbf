using Flumberts.Engine;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Tests.Scripts.Core;

using Persistence = Flumberts.Game.Scripts.Core.Persistence;

public class PlatformPreferencesTests
{
    [Fact]
    public void The_installed_store_is_the_runtime_service_and_the_saved_records_go_through_it_encrypted()
    {
        var runtime = GameRuntime.CreateForTests();
        _ = Persistence.Instance;
        var first = new MemoryPreferenceStore();
        PlatformPreferences.Install(runtime, first);
        var store = new MemoryPreferenceStore();

        // A second install (another data folder) starts the encrypted layer afresh on the new store's cipher.
        var preferences = PlatformPreferences.Install(runtime, store);
        Persistence.Instance.SetString("coins", "1");

        Assert.Same(preferences, runtime.Services.Get<PlatformPreferences>());
        Assert.Same(preferences, Persistence.Preferences);
        Assert.Equal(0, first.Count);
        var names = new List<string>();
        store.GetNames(names);
        Assert.Equal("JCRUZXNzYXJvbyQk7+QaiMIV1gU=", Assert.Single(names));
        Assert.Equal("1", Persistence.Instance.GetString("coins", ""));
    }

    [Fact]
    public void A_runtime_given_no_store_shares_the_one_the_saved_records_go_through()
    {
        var runtime = GameRuntime.CreateForTests();

        var preferences = PlatformPreferences.Of(runtime);

        Assert.Same(Persistence.Preferences, preferences);
        Assert.Same(preferences, runtime.Services.Get<PlatformPreferences>());
    }
}
