namespace Flumberts.Game.Scripts;

/// <summary>The analytics event of an upgrade level bought: the stat's level field, its level after the purchase and the coins paid.</summary>
public interface IPurchaseAnalytics
{
    void PurchasedUpgrade(string upgradeName, int upgradeLevel, int spentStars);
}
