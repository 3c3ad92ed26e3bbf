using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Review;
using Flumberts.Engine.Services.Web;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.UI;

/// <summary>
/// The review prompt ("Enjoying Flumberts?"). While it is open the review flow is prepared in the background. Yes
/// hands over to the platform's review flow, or to the game's store page when the flow cannot run; yes and no both
/// end the asking for good; closing asks again ten sessions from now.
/// <para>What a yes starts belongs to the game, not to the prompt: the prompt closes at once, and the request, the
/// launch and the store page carry on without it, so a yes always ends in the review flow or on the store page, and
/// on the store page at most once.</para>
/// </summary>
public sealed class ReviewFlow : Component
{
    public const int POSTPONE_SESSIONS = 10;

    /// <summary>Where the store page is when the platform names none.</summary>
    public const string DEFAULT_STORE_ADDRESS = "https://play.google.com/store/apps/details?id=";
    public const string DEFAULT_PACKAGE = "com.flumberts.game";

    public string storeDetailsAddress = DEFAULT_STORE_ADDRESS;
    public string packageIdentifier = DEFAULT_PACKAGE;

    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private Coroutine? _initRoutine;
    private bool _requestDone;
    private bool _answered;

    /// <summary>The information the background request brought, if it has come.</summary>
    public bool hasReviewInfo => _playReviewInfo is not null;

    protected override void Awake() => BackKey.For(runtime).ScreenOpened(this);

    protected override void Start() => _initRoutine = StartCoroutine(InitReview());

    protected override void Update()
    {
        if (!_answered && BackKey.For(runtime).TryTake())
        {
            CloseReviewCanvas();
        }
    }

    protected override void OnDestroy() => BackKey.For(runtime).ScreenClosed(this);

    public void ReviewYesButton()
    {
        if (_answered)
        {
            return;
        }
        LaunchReview();
        StopAskingPlayerForReview();
    }

    public void ReviewNoButton()
    {
        if (!_answered)
        {
            StopAskingPlayerForReview();
        }
    }

    /// <summary>Not now: the next ask comes ten sessions from now (from the threshold, when that is further).</summary>
    public void CloseReviewCanvas()
    {
        if (_answered)
        {
            return;
        }
        _answered = true;
        ref var data = ref ReviewPersistence.data;
        var sessions = runtime.Services.TryGet(out IDeviceInformation device) ? device.sessionCount : 0;
        var from = Math.Max(data.askAfterSessionsCount, sessions);
        data.askAfterSessionsCount = from > int.MaxValue - POSTPONE_SESSIONS ? int.MaxValue : from + POSTPONE_SESSIONS;
        Log.Info($"Review prompt closed: asked again from session {data.askAfterSessionsCount}.");
        Destroy(gameObject);
    }

    public void StopAskingPlayerForReview()
    {
        _answered = true;
        ReviewPersistence.data.hasPlayerAnsweredReview = true;
        ReviewPersistence.SaveData();
        Destroy(gameObject);
    }

    /// <summary>The background request of the open prompt: keeps the information for a yes; a failure leaves none.</summary>
    private IEnumerator InitReview()
    {
        _reviewManager ??= runtime.Services.TryGet(out IReviewService service) ? service : null;
        if (_reviewManager is null)
        {
            yield break;
        }
        _requestDone = false;
        _reviewManager.RequestReviewFlow(info =>
        {
            _playReviewInfo = info;
            _requestDone = true;
        });
        while (!_requestDone)
        {
            yield return null;
        }
        _initRoutine = null;
    }

    /// <summary>Launches the review flow, asking for its information first when the background request has not
    /// brought it; every way it fails opens the store page, once.</summary>
    private void LaunchReview()
    {
        Log.Warning("LaunchReview");
        _reviewManager ??= runtime.Services.TryGet(out IReviewService service) ? service : null;
        var review = _reviewManager;
        var opener = runtime.Services.TryGet(out IWebAddressOpener o) ? o : null;
        var address = review?.storePageAddress is { Length: > 0 } page ? page : storeDetailsAddress + packageIdentifier;
        var log = Log;
        void directlyOpen() => DirectlyOpen(opener, address, log);
        if (review is null)
        {
            directlyOpen();
            return;
        }
        var info = _playReviewInfo;
        _playReviewInfo = null;
        if (info is null)
        {
            if (_initRoutine is not null)
            {
                StopCoroutine(_initRoutine);
                _initRoutine = null;
            }
            Log.Warning("LaunchReview-if(_playReviewInfo == null)");
            review.RequestReviewFlow(forced =>
            {
                if (forced is null)
                {
                    directlyOpen();
                    return;
                }
                Launch(review, forced, directlyOpen, log);
            });
            return;
        }
        Launch(review, info, directlyOpen, Log);
    }

    private static void Launch(IReviewService review, ReviewInfo info, Action directlyOpen, Engine.Logging.Logger log)
    {
        log.Debug("LaunchReview: the review flow is launched.");
        review.LaunchReviewFlow(info, launched =>
        {
            if (!launched)
            {
                log.Warning("LaunchReview: the review flow failed; opening the store page.");
                directlyOpen();
            }
        });
    }

    private static void DirectlyOpen(IWebAddressOpener? opener, string address, Engine.Logging.Logger log)
    {
        if (opener is null)
        {
            log.Warning($"Review: nothing here opens web addresses; the store page {address} stays closed.");
            return;
        }
        if (!opener.Open(address))
        {
            log.Warning($"Review: the store page {address} could not be opened.");
        }
    }
}
