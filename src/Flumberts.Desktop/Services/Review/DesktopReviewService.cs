/*
 * Plays a store review in two steps that report through callbacks. RequestReviewFlow hands out a
 * numbered ReviewInfo after a delay, or null when set to fail; LaunchReviewFlow takes that info,
 * shows the rate sheet and reports when it closes. The sheet's buttons change only a local rating,
 * and the close handler is the one place that records it.
 */
using System.Globalization;
using System.Text;
using Flumberts.Engine;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Services.Review;
using Flumberts.Engine.Tweens;

namespace Flumberts.Desktop.Services.Review;

/// <summary>
/// The in-app review as the desktop stands in for it: a request is answered after the configured delay; the
/// review flow is a modal rate sheet on the service overlay (five stars, submit, not now). A submitted rating is
/// added as one line to <see cref="RATINGS_FILE"/> in the data folder, where a person or a test can read it.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    public const string RATINGS_FILE = "ratings.jsonl";
    public const int STARS = 5;

    private readonly GameRuntime _runtime;
    private readonly ReviewSettings _settings;
    private readonly string _ratingsPath;
    private int _requests;

    public DesktopReviewService(GameRuntime runtime, ReviewSettings settings, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _runtime = runtime;
        _settings = settings;
        _ratingsPath = Path.Combine(dataFolder, RATINGS_FILE);
    }

    public string storePageAddress => _settings.storeAddress;

    public static DesktopReviewService Install(GameRuntime runtime, ReviewSettings settings, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var service = new DesktopReviewService(runtime, settings, dataFolder);
        runtime.Services.Register<IReviewService>(service);
        return service;
    }

    public void RequestReviewFlow(Action<ReviewInfo?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // The local copy lets each delayed callback log and return its own number, even if more
        // requests were made during the wait.
        var number = ++_requests;
        TweenRunner.For(_runtime).DelayedCall(_settings.requestDelaySeconds, () =>
        {
            if (_settings.requestFails)
            {
                _runtime.Log.Warning($"Review: request {number} failed (Review:RequestFails is set).");
                completed(null);
                return;
            }
            _runtime.Log.Info($"Review: request {number} is ready.");
            completed(new ReviewInfo(number));
        }).SetUnscaled();
    }

    public void LaunchReviewFlow(ReviewInfo? info, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // Null is what a failed request hands out, so a caller may pass it straight on and gets
        // false with no sheet shown.
        if (info is null || _settings.launchFails)
        {
            _runtime.Log.Warning(info is null ? "Review: launched without a prepared request." : "Review: the launch failed (Review:LaunchFails is set).");
            Overlay.Post(() => completed(false));
            return;
        }
        // The lambdas below share these two by capture, so they belong to this sheet alone. A
        // rating of 0 means no star is chosen.
        var rating = 0;
        var done = false;
        void finish()
        {
            // Without this guard a second close would append the rating again and call completed
            // twice.
            if (done)
            {
                return;
            }
            done = true;
            if (rating > 0)
            {
                Record(rating);
            }
            // A review flow reports that it ran, not what the player did in it (as the phones' do).
            completed(true);
        }
        var sheet = Overlay.ShowCard(
            StandInTexts.Get(_runtime, "rate_sheet_title", "Rate Flumberts"),
            StandInTexts.Get(_runtime, "rate_sheet_body", "Tap a star to rate the game."),
            surviveSceneLoads: true);
        sheet.canvas.gameObject.name = "Rate sheet";
        var stars = sheet.AddText(Stars(0), 84f, Overlay.theme.buttonColor, Engine.UI.TextAnchor.MiddleCenter);
        var row = sheet.AddRow(110f, "Stars");
        for (var i = 1; i <= STARS; i++)
        {
            // The lambda captures the variable, not its value. Capturing i would make every button
            // rate 6, its value after the loop, and Stars(6) would throw on a negative repeat
            // count.
            var value = i;
            var button = Engine.UI.UIFactory.CreateButton($"Star {value}", row, value.ToString(CultureInfo.InvariantCulture) + " ★", Overlay.theme, secondary: true);
            button.rectTransform.anchorMin = new Microsoft.Xna.Framework.Vector2(0.5f, 0.5f);
            button.rectTransform.anchorMax = button.rectTransform.anchorMin;
            button.rectTransform.sizeDelta = new Microsoft.Xna.Framework.Vector2(140f, 96f);
            // Centres the row on star 3: the offsets are -320, -160, 0, 160 and 320, leaving 20
            // between buttons 140 wide. The 3 is the middle of five, so it has to change along
            // with STARS.
            button.rectTransform.anchoredPosition = new Microsoft.Xna.Framework.Vector2((i - 3) * 160f, 0f);
            sheet.Bind(button, () =>
            {
                rating = value;
                stars.text = Stars(value);
            });
        }
        // Needs no action of its own, since the rating is recorded by onClosed. Submitting with no
        // star tapped writes nothing.
        sheet.AddButton(StandInTexts.Get(_runtime, "rate_submit", "Submit"), null).gameObject.name = "Submit";
        // Drops a star tapped earlier, so finish sees 0 and records nothing.
        sheet.AddButton(StandInTexts.Get(_runtime, "rate_cancel", "Not now"), () => rating = 0, secondary: true).gameObject.name = "Not now";
        sheet.onClosed = finish;
    }

    /// <summary>
    /// A rating of 2 gives ★★☆☆☆. The argument must lie from 0 to STARS, because Append throws on a
    /// negative count.
    /// </summary>
    private static string Stars(int rating) => new StringBuilder().Append('★', rating).Append('☆', STARS - rating).ToString();

    private void Record(int rating)
    {
        // Doubled braces print as single ones, so four stars end the line with "stars":4}. The
        // fixed \n keeps one JSON object per line on every platform.
        var line = string.Create(CultureInfo.InvariantCulture, $"{{\"utc\":\"{DateTime.UtcNow:O}\",\"stars\":{rating}}}\n");
        try
        {
            File.AppendAllText(_ratingsPath, line, Encoding.UTF8);
            _runtime.Log.Info($"Review: rated {rating} of {STARS} stars.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"Review: the rating could not be written to {_ratingsPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Looked up at each use, not in the constructor, so this service can be installed before the
    /// overlay is registered.
    /// </summary>
    private ServiceOverlay Overlay => _runtime.Services.Get<ServiceOverlay>();
}
