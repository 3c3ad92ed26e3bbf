using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// A free level of a stat drawn at random, stats at lower levels more likely (weight 10 − level, never below 0, so
/// a stat at the top is never drawn), shown in its pop-up: what a watched upgrade video and a mission prize give.
/// The level is written at once, as a purchase is. While enabled it is the runtime's <see cref="IUpgradeReward"/>.
/// </summary>
public sealed class RandomUpgrade : Component, IUpgradeReward
{
    /// <summary>The pop-up shown for the stat raised.</summary>
    public Prefab? upgradableRewardCanvas;

    /// <summary>The stats that can be drawn.</summary>
    public Upgradable[] upgradables = Array.Empty<Upgradable>();

    /// <summary>The draw weight of a stat at <paramref name="level"/>: the levels left to it.</summary>
    public static int Weight(int level) => Math.Max(0, UpgradableLevels.TOP - level);

    /// <summary>A stat drawn by weight, or null when every stat is at its top.</summary>
    public Upgradable? DrawUpgradable()
    {
        var total = 0;
        for (var i = 0; i < upgradables.Length; i++)
        {
            total += Weight(UpgradableLevels.Stored(upgradables[i]));
        }
        if (total == 0)
        {
            return null;
        }
        var a = Random.Range(0, total);
        for (var i = 0; i < upgradables.Length; i++)
        {
            var weight = Weight(UpgradableLevels.Stored(upgradables[i]));
            if (a < weight)
            {
                return upgradables[i];
            }
            a -= weight;
        }
        return null;
    }

    /// <summary>Draws a stat, raises it one level (written at once) and shows it in the pop-up.</summary>
    public void GiveRewardUpgradable()
    {
        if (upgradableRewardCanvas == null)
        {
            Log.Warning($"'{name}' has no pop-up to show an upgrade reward in; nothing is given.");
            return;
        }
        if (!UpgradableLevels.EnsureLoaded(Log))
        {
            return;
        }
        var stat = DrawUpgradable();
        if (stat == null)
        {
            Log.Info("Every stat is at its top level: the upgrade reward gives nothing.");
            return;
        }
        if (!UpgradableLevels.Raise(stat, Log))
        {
            return;
        }
        Log.Info($"Upgrade reward: \"{stat.levelPath}\" is now at level {UpgradableLevels.Stored(stat)}.");
        var popup = Instantiate(upgradableRewardCanvas).GetComponent<UpgradableRewardCanvas>();
        popup?.SetUpgradable(stat);
    }

    protected override void OnEnable() => runtime.Services.Register<IUpgradeReward>(this);

    protected override void OnDisable()
    {
        if (runtime.Services.TryGet(out IUpgradeReward reward) && ReferenceEquals(reward, this))
        {
            runtime.Services.Unregister<IUpgradeReward>();
        }
    }
}
