using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The look every rewarded-video button shares: while no video is ready (<see cref="LoadingState"/>) it cannot be
/// pressed, its text is hidden and three dots pulse in its place; <see cref="FinishedLoading"/> brings the text
/// back once. Its owner decides when each is called. The text is hidden by switching its drawing off, not its
/// object: it stays laid out and bound to its entry, so the video becoming ready costs no lookup nor layout.
/// </summary>
public sealed class RewardAdButton : Component
{
    private const float DOT_SECONDS = 0.3f;

    public Text? buttonText;
    public GameObject? loadingAnimation;
    public Button? rewardButton;
    public bool loading;

    private Text? _dots;

    public void LoadingState()
    {
        loading = true;
        if (rewardButton != null)
        {
            rewardButton.interactable = false;
        }
        SetTextShown(false);
        loadingAnimation?.SetActive(true);
    }

    public void FinishedLoading()
    {
        if (!loading)
        {
            return;
        }
        SetTextShown(true);
        loadingAnimation?.SetActive(false);
        if (rewardButton != null)
        {
            rewardButton.interactable = true;
        }
        loading = false;
    }

    private void SetTextShown(bool shown)
    {
        if (buttonText != null)
        {
            buttonText.enabled = shown;
        }
    }

    protected override void Awake() => _dots = loadingAnimation?.GetComponent<Text>();

    protected override void Update()
    {
        if (!loading || _dots == null)
        {
            return;
        }
        // The dots light up one after another, on the unscaled clock so a paused game still shows it waiting.
        var lit = (int)(runtime.Time.unscaledTime / DOT_SECONDS) % 3;
        var color = _dots.color;
        _dots.color = new Color(color.R, color.G, color.B, (byte)(150 + (lit * 50)));
    }
}
