namespace Flumberts.Game.Scripts;

/// <summary>
/// A free level of a randomly drawn stat, shown in its pop-up: what a watched upgrade video and a mission prize
/// give. Found in the runtime's services while a scene that can show the pop-up is open.
/// </summary>
public interface IUpgradeReward
{
    void GiveRewardUpgradable();
}
