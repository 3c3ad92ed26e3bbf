using Flumberts.Engine.Services.Analytics;

namespace Flumberts.Game.Scripts.Services.Events;

#pragma warning disable CA1044 // the event's values are only ever written
/// <summary>An upgrade level bought: the stat's level field, its level after the purchase and the coins paid.</summary>
public sealed class PurchasedUpgradeEvent : CustomEvent
{
    public const string NAME = "purchasedUpgrade";

    public PurchasedUpgradeEvent() : base(NAME)
    {
    }

    public string Name => NAME;

    public string upgradeName { set => SetParameter(nameof(upgradeName), value); }
    public int upgradeLevel { set => SetParameter(nameof(upgradeLevel), value); }
    public int spentStars { set => SetParameter(nameof(spentStars), value); }
}
#pragma warning restore CA1044
