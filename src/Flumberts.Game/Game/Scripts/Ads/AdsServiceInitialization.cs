using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Device;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// Starts the ads service once per process with the application key of the platform the game runs on: the
/// rewarded-video unit on the first frame, the interstitial unit on the second, and the phase ends on the fourth.
/// The service counts as started only when its completion arrives after both units were asked for. Lives on a
/// process-wide object: the first scene is left on its first frame, which would end the phase half-way.
/// </summary>
public sealed class AdsServiceInitialization : Component
{
    public const string FAILURE_LOG = "initilization FAILED <========== ";

    private static bool _adsInitialized;
    private static bool _adsInitializing;

    public string androidAppKey = AdsApplicationKeys.DEFAULT_ANDROID_APP_KEY;
    public string iosAppKey = AdsApplicationKeys.DEFAULT_IOS_APP_KEY;
    public int initFrameCount;
    public string initAdUnit = string.Empty;

    private IAdsService? _service;

    // Only the copy that began the start-up steps it: the flags are the process's, the frame counter is the copy's.
    private bool _stepping;

    static AdsServiceInitialization() => RuntimeStatics.Register(ResetForTests);

    /// <summary>The service reported its start-up complete after both units were asked for.</summary>
    public static bool AdsInitialized => _adsInitialized;

    /// <summary>The frame-by-frame start-up is under way.</summary>
    public static bool adsInitializing => _adsInitializing;

    public string appKey => IsIos() ? iosAppKey : androidAppKey;

    public static void ResetForTests()
    {
        _adsInitialized = false;
        _adsInitializing = false;
    }

    public void InitializeAdsService()
    {
        if (_service is null)
        {
            return;
        }
        _service.InitializationCompleted -= SdkInitializationCompletedEvent;
        _service.InitializationCompleted += SdkInitializationCompletedEvent;
        _adsInitializing = true;
        _stepping = true;
        initFrameCount = 0;
    }

    public void InitAdUnitOnFrameCount(IAdsService service, int onFrameCount, string adUnit)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (initFrameCount != onFrameCount)
        {
            return;
        }
        // Named before the call, so that a failing unit is the one the failure line names.
        initAdUnit = adUnit;
        service.Init(appKey, [adUnit]);
    }

    public void SdkInitializationCompletedEvent()
    {
        _adsInitialized = initFrameCount > 1;
        Log.Info(_adsInitialized
            ? $"Ads service '{_service?.name}' started."
            : $"Ads service '{_service?.name}' reported its start-up before the interstitial unit was asked for; interstitials stay off.");
    }

    protected override void Awake()
    {
        if (runtime.Services.TryGet(out AdsApplicationKeys keys))
        {
            androidAppKey = keys.androidAppKey;
            iosAppKey = keys.iosAppKey;
        }
    }

    protected override void Start()
    {
        if (!runtime.Services.TryGet(out IAdsService service))
        {
            Log.Info("No ads service here: no ads are shown.");
            return;
        }
        _service = service;
        if (!_adsInitialized && !_adsInitializing)
        {
            InitializeAdsService();
        }
    }

    protected override void Update()
    {
        if (!_adsInitializing || !_stepping || _service is null)
        {
            return;
        }
        try
        {
            InitAdUnitOnFrameCount(_service, 0, IAdsService.REWARDED_VIDEO_UNIT);
            InitAdUnitOnFrameCount(_service, 1, IAdsService.INTERSTITIAL_UNIT);
            if (initFrameCount == 3)
            {
                _adsInitializing = false;
                _stepping = false;
            }
            initFrameCount++;
        }
        catch (Exception e)
        {
            Log.Error($"{_service.name} {initAdUnit} {FAILURE_LOG}({e.Message})");
            _adsInitializing = false;
            _stepping = false;
        }
    }

    protected override void OnDestroy()
    {
        // A copy destroyed half-way (its scene left) lets a later one start the service again.
        if (_stepping)
        {
            _adsInitializing = false;
        }
        if (_service is not null)
        {
            _service.InitializationCompleted -= SdkInitializationCompletedEvent;
        }
    }

    private bool IsIos() => runtime.Services.TryGet(out IDeviceInformation device) && device.platform == GamePlatform.Ios;
}
