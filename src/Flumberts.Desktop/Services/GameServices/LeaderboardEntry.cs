namespace Flumberts.Desktop.Services.GameServices;

/// <summary>One line of the stand-in's online leaderboard: a player's name and best score; <see cref="local"/>
/// marks this computer's player (whose name may change).</summary>
public sealed record LeaderboardEntry(string name, long score, bool local);
