using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Tweens;
using Flumberts.Engine.UI;

namespace Flumberts.Game.UI;

/// <summary>
/// The tutorial's sample high-score line: the player's name (signed-in name, else "You") and a score that counts
/// up to a good run's result, so the player sees what a long run is worth.
/// </summary>
public sealed class TutorialHighScore : Component
{
    public const int SAMPLE_SCORE = 128215;
    public const float COUNT_SECONDS = 4f;
    public const string TABLE = "Game";
    public const string SIGNED_OUT_NAME_KEY = "you";

    public Text? score;
    public Text? player;

    /// <summary>Whether the player is signed in to the game services, read at creation.</summary>
    public bool userLogged;

    /// <summary>The signed-in player's name (shown when <see cref="userLogged"/>).</summary>
    public string userName = string.Empty;

    protected override void Awake()
    {
        userLogged = runtime.Services.TryGet(out Engine.Services.Social.IGameServices services) && services.isSignedIn;
        userName = userLogged ? services.localUserName : string.Empty;
    }

    protected override void Start()
    {
        if (player != null)
        {
            player.text = userLogged ? userName : SignedOutName();
        }
        if (score == null)
        {
            return;
        }
        var shown = score;
        shown.SetNumber(0);
        // Whole numbers rounded down, so the full score shows only when the count is done.
        TweenRunner.For(runtime).To(0f, SAMPLE_SCORE, COUNT_SECONDS, v => shown.SetNumber((long)MathF.Floor(v)))
            .SetEase(Ease.OutCubic)
            .SetTarget(shown);
    }

    private string SignedOutName()
        => runtime.Services.TryGet<LocalizationService>(out var texts) && texts.isInitialized
            ? texts.GetLocalizedString(TABLE, SIGNED_OUT_NAME_KEY)
            : "You";
}
