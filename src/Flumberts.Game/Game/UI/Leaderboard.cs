using Flumberts.Engine;
using Flumberts.Engine.Services.Social;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.UI;

/// <summary>
/// The game's side of the game services platform: the silent sign-in at start, the interactive sign-in of the
/// sign-in button, score reports to the one online leaderboard and its screen. The outcome of the last sign-in is
/// kept as the plain preference entry "social_auto_login" (1 after a success, 0 after a failure). Without a game
/// services platform nobody is signed in and nothing is reported.
/// </summary>
public sealed class Leaderboard : Component
{
#pragma warning disable IDE1006 // the key's name as the sign-in code knows it
    public const string SocialPlayerLoginKey = "social_auto_login";
#pragma warning restore IDE1006

    /// <summary>The one leaderboard of the game on the platform.</summary>
    public const string LEADERBOARD_ID = "flumberts_best_runs";

    public const string REGISTERED_LOG = "Score registered on leaderboard <================";
    public const string NOT_REGISTERED_LOG = "Unable to register score on leaderboard <========";

    private IGameServices? services => runtime.Services.TryGet(out IGameServices s) ? s : null;

    /// <summary>Whether the platform reports a signed-in local player.</summary>
    public bool isSignedIn => services?.isSignedIn == true;

    public void SocialInitializer()
    {
        var platform = services;
        if (platform is null)
        {
            Log.Info("Leaderboard: no game services platform here; the player stays signed out.");
            return;
        }
        platform.SignInSilently(StoreSignIn);
    }

    public void ManualAuthentication()
    {
        var platform = services;
        if (platform is null)
        {
            Log.Info("Leaderboard: no game services platform to sign in to.");
            return;
        }
        platform.SignInInteractively(StoreSignIn);
    }

    /// <summary>Reports the score while signed in; a report while signed out is dropped, not kept for later.</summary>
    public void ReportScore(long score)
    {
        var platform = services;
        if (platform is null || !platform.isSignedIn)
        {
            return;
        }
        platform.ReportScore(score, LEADERBOARD_ID, DebugReportScore);
    }

    public void DebugReportScore(bool success) => Log.Info(success ? REGISTERED_LOG : NOT_REGISTERED_LOG);

    public void ShowLeaderboard()
    {
        Log.Info($"Leaderboard: opening the leaderboard screen of \"{LEADERBOARD_ID}\".");
        services?.ShowLeaderboard(LEADERBOARD_ID);
    }

    private void StoreSignIn(bool success)
    {
        var store = PlatformPreferences.Of(runtime).Store;
        store.SetInt(SocialPlayerLoginKey, success ? 1 : 0);
        store.Save();
        Log.Info(success ? "Leaderboard: signed in to the game services." : "Leaderboard: the sign-in to the game services failed.");
    }
}
