/*
 * Stands in for sign-in, score reports and leaderboards, holding callbacks until the test
 * completes them. Silent and interactive sign-ins are counted apart but share one queue, so one
 * completion answers both kinds. Reports have their own queue and are accepted only while signed
 * in.
 */
using Flumberts.Engine.Services.Social;

namespace Flumberts.TestSupport.Services.Social;

/// <summary>
/// Game services a test drives by hand: sign-ins and reports are recorded and held until the test answers them
/// (<see cref="CompleteSignIn"/>, <see cref="CompleteReports"/>), as the real platform answers later.
/// </summary>
public sealed class FakeGameServices : IGameServices
{
    private readonly List<Action<bool>> _signIns = [];
    private readonly List<Action<bool>> _pendingReports = [];

    public bool isSignedIn { get; set; }

    public string localUserName { get; set; } = "Tester";

    public List<(long score, string leaderboardId)> reports { get; } = [];

    public List<string> leaderboardsShown { get; } = [];

    public int silentSignIns { get; private set; }

    public int interactiveSignIns { get; private set; }

    public bool SetLocalUserName(string name)
    {
        // A null or blank name is refused and the current one kept; otherwise the name is stored
        // trimmed, so " Ann " becomes "Ann".
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }
        localUserName = name.Trim();
        return true;
    }

    public void SignInSilently(Action<bool> completed)
    {
        silentSignIns++;
        _signIns.Add(completed);
    }

    public void SignInInteractively(Action<bool> completed)
    {
        interactiveSignIns++;
        _signIns.Add(completed);
    }

    /// <summary>Answers every pending sign-in.</summary>
    public void CompleteSignIn(bool success)
    {
        // A failed attempt does not sign out a user who is already in. The flag is set before the
        // callbacks run, so one of them can report a score at once.
        isSignedIn |= success;
        var pending = _signIns.ToArray();
        _signIns.Clear();
        foreach (var done in pending)
        {
            done(success);
        }
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        // Refused inside the call itself, without being recorded or queued, so CompleteReports
        // never answers it.
        if (!isSignedIn)
        {
            completed(false);
            return;
        }
        reports.Add((score, leaderboardId));
        _pendingReports.Add(completed);
    }

    /// <summary>Answers every pending report.</summary>
    public void CompleteReports(bool success)
    {
        // Emptied before the callbacks run, so a score reported from one of them stays pending
        // until the next call.
        var pending = _pendingReports.ToArray();
        _pendingReports.Clear();
        foreach (var done in pending)
        {
            done(success);
        }
    }

    public void ShowLeaderboard(string leaderboardId) => leaderboardsShown.Add(leaderboardId);
}
