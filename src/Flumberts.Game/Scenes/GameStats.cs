using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Scenes;

/// <summary>The eight stats as the shipped scenes share them: read once per runtime, with their pictures.</summary>
public static class GameStats
{
    /// <exception cref="InvalidDataException">the stats file is missing or not what the game expects.</exception>
    public static UpgradableCatalog For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return SharedAssets.Get(runtime, () =>
        {
            var art = SharedAssets.Get<GameArt>(runtime);
            return UpgradableCatalog.Load(UpgradableCatalog.DefaultPath, art.Named);
        });
    }
}
