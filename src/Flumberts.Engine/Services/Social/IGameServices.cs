namespace Flumberts.Engine.Services.Social;

/// <summary>
/// The game services platform of the device: the local player and their sign-in, score reports to an online
/// leaderboard and the platform's own leaderboard screen. Every answer arrives later, on the main thread during a
/// frame, never from inside the call that asked. Found in the runtime's services; a runtime without it has no
/// signed-in player and reports nothing.
/// </summary>
public interface IGameServices
{
    /// <summary>Whether the local player is signed in now.</summary>
    bool isSignedIn { get; }

    /// <summary>The local player's display name (also known while signed out).</summary>
    string localUserName { get; }

    /// <summary>Gives the local player another display name (the options screen); empty or blank names are refused.</summary>
    bool SetLocalUserName(string name);

    /// <summary>Signs the player in without asking anything; <paramref name="completed"/> hears whether it worked.</summary>
    void SignInSilently(Action<bool> completed);

    /// <summary>Signs the player in through the platform's own dialog; <paramref name="completed"/> hears whether it worked.</summary>
    void SignInInteractively(Action<bool> completed);

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="completed"/>
    /// hears whether the platform took it. Refused (false) while signed out.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Opens the platform's screen of the leaderboard <paramref name="leaderboardId"/>.</summary>
    void ShowLeaderboard(string leaderboardId);
}
