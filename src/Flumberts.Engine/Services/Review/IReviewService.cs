namespace Flumberts.Engine.Services.Review;

/// <summary>
/// The platform's in-app review: a request that prepares the review flow (answered later with the information to
/// launch it, or null when it failed), then the launch of the flow with that information (answered with whether it
/// ran). Answers arrive on the main thread during a frame, never from inside the call.
/// </summary>
public interface IReviewService
{
    /// <summary>The game's page in the platform's store, opened when the review flow cannot run.</summary>
    string storePageAddress { get; }

    void RequestReviewFlow(Action<ReviewInfo?> completed);

    /// <summary>Launches the flow; with no information (null) it fails.</summary>
    void LaunchReviewFlow(ReviewInfo? info, Action<bool> completed);
}
