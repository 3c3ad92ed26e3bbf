/*
 * Answers the game's sign-in, score report and leaderboard requests on the desktop. A sign-in,
 * silent or interactive, has to succeed first: it sets isSignedIn, which ReportScore requires and
 * ShowLeaderboard uses to choose what to show. Outcomes come back through the caller's completed
 * callback, by way of the overlay, the dialog or a delayed tween. Reports and the leaderboard
 * screen share one LeaderboardFile, while the player's name is read from the preference store. The
 * ServiceOverlay must be registered in the runtime before a sign-in or the leaderboard screen is
 * asked for.
 */
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.Services.Storage;
using Flumberts.Engine.Tweens;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Services.GameServices;

/// <summary>
/// The game services platform as the desktop stands in for it: the local player is the computer's user (their
/// name kept in the plain save entry <see cref="PLAYER_NAME_KEY"/> once the options screen changes it); the silent
/// sign-in works when the player signed in before ("social_auto_login" is 1) or as the settings say; the
/// interactive sign-in is a dialog on the service overlay; scores go, after a short latency, to the "online"
/// leaderboard file of the data folder; its screen is drawn on the overlay with the top lines and the player's best.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string PLAYER_NAME_KEY = "player_name";
    /// <summary>
    /// Only read in this class: a value of 1 makes the silent sign-in succeed when the settings
    /// leave the choice open.
    /// </summary>
    public const string SIGNED_IN_KEY = "social_auto_login";
    public const int MAX_NAME_LENGTH = 20;
    public const int SHOWN_LINES = 10;
    public const string FALLBACK_NAME = "Player";

    private static readonly Color _localLine = new(255, 200, 60);

    private readonly GameRuntime _runtime;
    private readonly IPreferenceStore _store;
    private readonly LeaderboardFile _file;
    private readonly GameServicesSettings _settings;
    private readonly string _systemName;

    public DesktopGameServices(GameRuntime runtime, IPreferenceStore store, LeaderboardFile file, GameServicesSettings settings, string? systemUserName = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(settings);
        _runtime = runtime;
        _store = store;
        _file = file;
        _settings = settings;
        // An empty or blank user name comes out of Clean as null, so the fallback guarantees that
        // localUserName is never blank.
        _systemName = Clean(systemUserName ?? Environment.UserName) ?? FALLBACK_NAME;
    }

    /// <summary>
    /// Held in memory only, so each process starts signed out; once true it stays true, as both
    /// sign-ins combine their result into it with |=.
    /// </summary>
    public bool isSignedIn { get; private set; }

    /// <summary>
    /// Read from the store at each call, so a rename shows at once. The saved entry is cleaned
    /// again, and one with nothing usable in it gives way to the computer's user name.
    /// </summary>
    public string localUserName => Clean(_store.GetString(PLAYER_NAME_KEY, string.Empty)) ?? _systemName;

    public LeaderboardFile file => _file;

    /// <summary>
    /// Makes the LeaderboardFile in the data folder; its contents are not read until the first
    /// report or leaderboard screen.
    /// </summary>
    public static DesktopGameServices Install(GameRuntime runtime, IPreferenceStore store, string dataFolder, GameServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var services = new DesktopGameServices(runtime, store, new LeaderboardFile(dataFolder, runtime.Log), settings);
        runtime.Services.Register<IGameServices>(services);
        return services;
    }

    /// <summary>
    /// False means only that nothing was left of the name after cleaning; a name equal to the
    /// present one returns true without touching the store.
    /// </summary>
    public bool SetLocalUserName(string name)
    {
        var clean = Clean(name);
        if (clean is null)
        {
            return false;
        }
        if (clean != localUserName)
        {
            _store.SetString(PLAYER_NAME_KEY, clean);
            _store.Save();
            _runtime.Log.Info($"Game services: the player is now called \"{clean}\".");
        }
        return true;
    }

    public void SignInSilently(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var remembered = _store.GetInt(SIGNED_IN_KEY, 0) == 1;
        // A setting of true or false wins over the saved entry; only null (auto) lets the entry
        // decide.
        var success = _settings.autoSignIn ?? remembered;
        isSignedIn |= success;
        _runtime.Log.Info(success
            ? $"Game services: \"{localUserName}\" signed in without asking."
            : "Game services: no silent sign-in (the player has not signed in before).");
        Overlay.Post(() => completed(success));
    }

    public void SignInInteractively(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // The buttons and onClosed all lead to answer, so this flag lets the first one decide and
        // completed run once: a close that follows "Sign in" cannot report a cancel.
        var answered = false;
        void answer(bool success)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            // Only an accepted sign-in can be made to fail; a cancel passes through as false
            // without the warning.
            if (success && _settings.signInFails)
            {
                _runtime.Log.Warning("Game services: the sign-in failed (GameServices:SignInFails is set).");
                success = false;
            }
            isSignedIn |= success;
            if (success)
            {
                _runtime.Log.Info($"Game services: \"{localUserName}\" signed in.");
                Overlay.ShowToast(StandInTexts.Get(_runtime, "signed_in_as", "Signed in as {name}", Name()));
            }
            completed(success);
        }
        // The card is the only way to reach completed, so it is asked to outlive a scene load;
        // otherwise the caller could be left without an answer.
        var card = Overlay.ShowCard(
            StandInTexts.Get(_runtime, "sign_in_title", "Sign in to game services"),
            StandInTexts.Get(_runtime, "sign_in_body", "Sign in as {name} to keep your best runs on the online leaderboard.", Name()),
            surviveSceneLoads: true);
        card.canvas.gameObject.name = "Sign-in dialog";
        card.AddButton(StandInTexts.Get(_runtime, "sign_in", "Sign in"), () => answer(true));
        card.AddButton(StandInTexts.Get(_runtime, "sign_in_cancel", "Cancel"), () => answer(false), secondary: true);
        card.onClosed = () => answer(false);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        if (!isSignedIn)
        {
            Overlay.Post(() => completed(false));
            return;
        }
        // Taken before the delay, so a rename while the report is under way does not change the
        // name it is entered under.
        var name = localUserName;
        TweenRunner.For(_runtime).DelayedCall(_settings.reportLatencySeconds, () =>
        {
            if (_settings.reportFails)
            {
                _runtime.Log.Warning($"Game services: the report of {score} to \"{leaderboardId}\" failed (GameServices:ReportFails is set).");
                completed(false);
                return;
            }
            // True means the file was written, not that the score was a new best: reporting 900
            // after 1500 keeps 1500 and still succeeds.
            completed(_file.Report(leaderboardId, name, score));
        }).SetUnscaled();
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        var theme = Overlay.theme;
        var sheet = Overlay.ShowFullScreen(StandInTexts.Get(_runtime, "leaderboard", "Leaderboard"));
        sheet.canvas.gameObject.name = "Leaderboard screen";
        var lines = _file.Entries(leaderboardId);
        // A new board with the five rivals and the player gives six rows; a player below the tenth
        // line appears only in the footer.
        for (var i = 0; i < Math.Min(SHOWN_LINES, lines.Count); i++)
        {
            var line = lines[i];
            var colour = line.local && isSignedIn ? _localLine : theme.textColor;
            var row = sheet.AddRow(64f, $"Line {i + 1}");
            Cell(row, (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.08f, 0.5f), 120f, TextAnchor.MiddleRight, colour);
            Cell(row, line.name, new Vector2(0.42f, 0.5f), 640f, TextAnchor.MiddleLeft, colour);
            Cell(row, line.score.ToString(CultureInfo.InvariantCulture), new Vector2(0.84f, 0.5f), 320f, TextAnchor.MiddleRight, colour);
        }
        // Null when signed out or without a score, so the footer tests isSignedIn first to tell
        // the two apart. On a new board a score of 10000 ranks third, behind 42000 and 18500.
        var best = isSignedIn ? _file.LocalBest(leaderboardId) : null;
        var footer = !isSignedIn
            ? StandInTexts.Get(_runtime, "leaderboard_signed_out", "Sign in to see your own place.")
            : best is { } b
                ? StandInTexts.Get(_runtime, "leaderboard_your_best", "Your best: {score} (rank {rank})", new Dictionary<string, object?> { ["score"] = b.entry.score, ["rank"] = b.rank })
                : StandInTexts.Get(_runtime, "leaderboard_unranked", "You have no score on this leaderboard yet.");
        sheet.AddText(footer, color: _localLine);
        sheet.AddButton(StandInTexts.Get(_runtime, "close", "Close"), null);
        _runtime.Log.Info($"Game services: the leaderboard \"{leaderboardId}\" is shown ({lines.Count} lines{(best is { } shown ? $", the player's best {shown.entry.score} at rank {shown.rank}" : string.Empty)}).");
    }

    /// <summary>
    /// Looked up at each use, so this object can be constructed before the overlay is registered.
    /// </summary>
    private ServiceOverlay Overlay => _runtime.Services.Get<ServiceOverlay>();

    private Dictionary<string, object?> Name() => new() { ["name"] = localUserName };

    private static void Cell(RectTransform row, string text, Vector2 anchor, float width, TextAnchor alignment, Color colour)
    {
        var label = UIFactory.CreateText("Cell", row, text, 38f, colour, alignment);
        // Both anchors sit on one point, given as fractions of the row, so sizeDelta is the cell's
        // whole size.
        label.rectTransform.anchorMin = anchor;
        label.rectTransform.anchorMax = anchor;
        label.rectTransform.sizeDelta = new Vector2(width, 60f);
        label.rectTransform.anchoredPosition = Vector2.Zero;
        label.wrap = false;
        label.resizeTextForBestFit = true;
    }

    /// <summary>A name the player can be shown under: trimmed, without control characters, at most
    /// <see cref="MAX_NAME_LENGTH"/> long; null when nothing is left.</summary>
    public static string? Clean(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        var kept = new string(name.Trim().Where(c => !char.IsControl(c)).ToArray());
        if (kept.Length > MAX_NAME_LENGTH)
        {
            kept = kept[..MAX_NAME_LENGTH];
        }
        // Checked again because removing control characters can leave only spaces: a space between
        // two U+0001 characters survives Trim, then shrinks to a single space and gives null.
        return string.IsNullOrWhiteSpace(kept) ? null : kept;
    }
}
