using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// The pop-up that shows which stat an upgrade reward raised: its picture, its kind and its title. Its OK button
/// (and the back key) closes it, playing its opening in reverse first when it has one.
/// </summary>
public sealed class UpgradableRewardCanvas : Component
{
    public Upgradable? upgradable;
    public Image? upgradeImage;
    public Image? upgradeTypeIcon;
    public LocalizedText? upgradeTitle;
    public Button? okButton;

    /// <summary>Shows the stat's value after the reward ("MAX …" at the top).</summary>
    public Text? upgradeValue;

    public FeedbackPlayer? feedbackPlayer;

    private bool _closing;

    public void SetUpgradable(Upgradable stat)
    {
        upgradable = stat;
        UpdateScreen();
    }

    public void UpdateScreen()
    {
        if (upgradable == null)
        {
            return;
        }
        if (upgradeImage != null)
        {
            upgradeImage.sprite = upgradable.icon;
        }
        if (upgradeTypeIcon != null)
        {
            upgradeTypeIcon.sprite = upgradable.upgradeTypeIcon;
            upgradeTypeIcon.gameObject.SetActive(upgradable.upgradeTypeIcon != null);
        }
        upgradeTitle?.stringReference.SetReference(UpgradablePanel.TABLE, upgradable.titleI18nKey);
        if (upgradeValue != null)
        {
            upgradeValue.text = upgradable.FromValue(UpgradableLevels.Shown(upgradable));
        }
    }

    public void SetOkButtonAction(Action action) => okButton?.onClick.AddListener(action);

    /// <summary>Closes the pop-up: at once without a feedback player, after its closing animation with one.</summary>
    public void Close()
    {
        if (_closing)
        {
            return;
        }
        _closing = true;
        var delay = 0f;
        if (feedbackPlayer != null)
        {
            delay = feedbackPlayer.GetFeedbackOfType<ScaleFeedback>()?.duration ?? 0f;
            feedbackPlayer.PlayFeedbacksInReverse();
        }
        Destroy(gameObject, delay);
    }

    protected override void OnEnable() => UI.BackKey.For(runtime).ScreenOpened(this);

    protected override void OnDisable() => UI.BackKey.For(runtime).ScreenClosed(this);

    protected override void Start()
    {
        okButton?.onClick.AddListener(Close);
        feedbackPlayer ??= GetComponent<FeedbackPlayer>();
        feedbackPlayer?.PlayFeedbacks();
    }

    protected override void Update()
    {
        var backKey = UI.BackKey.For(runtime);
        if (!_closing && backKey.topDialog == null && ReferenceEquals(backKey.topScreen, this) && backKey.TryTake())
        {
            Close();
        }
    }
}
