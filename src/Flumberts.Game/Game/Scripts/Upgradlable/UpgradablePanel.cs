using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.DataBiding;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// One stat's row on the upgrades screen: its picture and title, a slider with its level, the value now and at the
/// next level, and a buy button with the next level's price, usable while the coins reach it. Buying is immediate:
/// the level and the coins are written at once and every counter on screen counts to the new balance.
/// </summary>
/// <remarks>
/// A purchase works from the stored level, read again at the press, never from the level the row last showed: a
/// row left stale by a reward elsewhere can never charge for a level already owned. The level is written before the
/// coins are taken, so a crash between the two leaves the player a level up rather than coins down. The row follows
/// coin changes only while it is enabled.
/// </remarks>
public sealed class UpgradablePanel : Component, IUpdateCoins
{
    public const string TABLE = "Game";

    public Upgradable? upgradable;
    public Image? icon;
    public Image? upgradeTypeIcon;
    public LocalizedText? title;
    public Slider? currentLevel;
    public Text? nextValue;
    public Button? buyButton;
    public Text? price;

    /// <summary>Shown in place of the buy button once the stat is at its top level.</summary>
    public GameObject? maxLevelMark;

    /// <summary>The level shown.</summary>
    public int level;

    private bool _started;
    private bool _listening;

    /// <summary>The buy button's action.</summary>
    public void BuyNextLevel()
    {
        if (upgradable == null || !UpgradableLevels.EnsureLoaded(Log))
        {
            return;
        }
        level = UpgradableLevels.Shown(upgradable);
        if (upgradable.IsMaxLevel(level))
        {
            UpdateAllSiblings();
            return;
        }
        var cost = upgradable.Price(level);
        if (Wallet.coins < cost || !UpgradableLevels.Raise(upgradable, Log))
        {
            return;
        }
        if (!Wallet.SpendCoins(cost))
        {
            UpgradableLevels.Lower(upgradable);
            return;
        }
        level += 1;
        Log.Info($"Bought level {level} of \"{upgradable.levelPath}\" for {cost} coins.");
        UpdateAllSiblings();
        if (runtime.Services.TryGet(out IPurchaseAnalytics analytics))
        {
            analytics.PurchasedUpgrade(upgradable.levelPath, level, cost);
        }
    }

    /// <summary>The same as <see cref="UpdateAllSiblings"/>, for wiring to interface events.</summary>
    public void UpgradeAllPanels() => UpdateAllSiblings();

    /// <summary>Refreshes every row under this row's parent, this one included.</summary>
    public void UpdateAllSiblings()
    {
        var parent = transform.parent;
        if (parent == null)
        {
            UpdateUpgradable();
            return;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i).gameObject.GetComponent<UpgradablePanel>();
            if (row != null && row.upgradable != null)
            {
                row.UpdateUpgradable();
            }
        }
    }

    public void UpdateUpgradableLevelSlider(int shownLevel) => currentLevel?.SetValueWithoutNotify(shownLevel);

    /// <summary>Shows the stat as stored now.</summary>
    public void UpdateUpgradable()
    {
        if (upgradable == null)
        {
            return;
        }
        if (icon != null)
        {
            icon.sprite = upgradable.icon;
        }
        if (upgradeTypeIcon != null)
        {
            upgradeTypeIcon.gameObject.SetActive(upgradable.upgradeTypeIcon != null);
            upgradeTypeIcon.sprite = upgradable.upgradeTypeIcon;
        }
        var reference = title?.stringReference;
        if (reference != null && (reference.tableReference != TABLE || reference.tableEntryReference != upgradable.titleI18nKey))
        {
            reference.SetReference(TABLE, upgradable.titleI18nKey);
        }
        level = UpgradableLevels.Shown(upgradable);
        UpdateUpgradableLevelSlider(level);
        if (nextValue != null)
        {
            nextValue.text = upgradable.NextValue(level);
        }
        var canRise = !upgradable.IsMaxLevel(level);
        buyButton?.gameObject.SetActive(canRise);
        maxLevelMark?.SetActive(!canRise);
        price?.SetNumber(upgradable.Price(level));
        UpdateCoins(Wallet.coins);
    }

    /// <summary>The buy button is usable exactly while the coins reach the next level's price.</summary>
    public void UpdateCoins(int value)
    {
        if (buyButton != null && upgradable != null)
        {
            buyButton.interactable = value >= upgradable.Price(level);
        }
    }

    protected override void OnEnable()
    {
        if (!_listening && UpdateManager.Instance is { } updates)
        {
            updates.RegisterUpdateCoins(this);
            _listening = true;
        }
        if (_started)
        {
            UpdateUpgradable();
        }
    }

    protected override void Start()
    {
        _started = true;
        if (upgradable == null)
        {
            gameObject.SetActive(false);
            return;
        }
        UpdateUpgradable();
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            UpdateManager.Instance?.UnregisterUpdateCoins(this);
            _listening = false;
        }
    }
}
