using Flumberts.Engine;
using Flumberts.Engine.Effects;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>Plays its effect on every coin change, spending as well as earning, so the counter it sits on pulses.</summary>
public sealed class CoinsPopupFeedback : Component, IUpdateCoins
{
    public FeedbackPlayer? feedbackPlayer;

    public void UpdateCoins(int value) => feedbackPlayer?.PlayFeedbacks();

    protected override void Start()
    {
        UpdateManager.Instance?.RegisterUpdateCoins(this);
        feedbackPlayer = GetComponent<FeedbackPlayer>();
    }

    protected override void OnDestroy() => UpdateManager.Instance?.UnregisterUpdateCoins(this);
}
