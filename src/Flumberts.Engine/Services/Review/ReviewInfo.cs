namespace Flumberts.Engine.Services.Review;

/// <summary>What a successful review request hands back, to launch the review flow with once.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(int requestNumber)
    {
        this.requestNumber = requestNumber;
    }

    /// <summary>Which request of the service gave it (for log lines and tests).</summary>
    public int requestNumber { get; }
}
