/*
 * Queues the callbacks of review requests and launches, in two separate lists, until the test
 * answers them. Each answer method gives one result to everything waiting in its list, in the
 * order it arrived.
 */
using Flumberts.Engine.Services.Review;

namespace Flumberts.TestSupport.Services.Review;

/// <summary>An in-app review a test answers by hand: requests and launches wait for <see cref="AnswerRequests"/>
/// and <see cref="AnswerLaunches"/>.</summary>
public sealed class FakeReviewService : IReviewService
{
    private readonly List<Action<ReviewInfo?>> _requests = [];
    private readonly List<Action<bool>> _launches = [];

    public string storePageAddress { get; set; } = "https://store.example/flumberts";

    public int requestCount { get; private set; }

    public List<ReviewInfo?> launched { get; } = [];

    public int pendingRequests => _requests.Count;

    public void RequestReviewFlow(Action<ReviewInfo?> completed)
    {
        requestCount++;
        _requests.Add(completed);
    }

    public void LaunchReviewFlow(ReviewInfo? info, Action<bool> completed)
    {
        launched.Add(info);
        _launches.Add(completed);
    }

    public void AnswerRequests(bool success)
    {
        // Copied and cleared first, so a callback that requests again waits for the next answer
        // instead of changing the list during the loop.
        var pending = _requests.ToArray();
        _requests.Clear();
        foreach (var done in pending)
        {
            // Uses the running total, not a number per request: two requests answered together
            // both get 2.
            done(success ? new ReviewInfo(requestCount) : null);
        }
    }

    public void AnswerLaunches(bool success)
    {
        var pending = _launches.ToArray();
        _launches.Clear();
        foreach (var done in pending)
        {
            done(success);
        }
    }
}
