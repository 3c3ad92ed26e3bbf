using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Scenes.Upgrades;

/// <summary>Puts the upgrade reward on a screen: any screen that gives one (the upgrades' video, a mission prize)
/// adds it to an object of its own, and while that object is enabled the reward is the runtime's upgrade reward.</summary>
public static class RandomUpgradeBuilder
{
    /// <summary>Adds a <see cref="RandomUpgrade"/> drawing from the game's eight stats, showing the reward's pop-up.</summary>
    public static RandomUpgrade AddTo(GameObject host, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(art);
        var reward = host.AddComponent<RandomUpgrade>();
        reward.upgradables = [.. GameStats.For(host.runtime).all];
        reward.upgradableRewardCanvas = UpgradableRewardPopup.Prefab(art);
        return reward;
    }
}
