using System.Text.Json;
using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Services;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The analytics question and the player's answer to it, wherever it is given (the first-start consent panel, the
/// options screen's switch): the one place that stores the answer and passes it on to both analytics channels and
/// the ads. The panel shows at creation until the player has answered once; iOS never shows it.
/// </summary>
/// <remarks>
/// Where the game asks, nothing is collected before the player has answered: a fresh record reads as consented but
/// not asked, and collection starts only on a yes. iOS, which never asks, collects as the record says.
/// </remarks>
public sealed class AskAnalyticsConsent : Component
{
    public const string ACCEPT_BUTTON = "ConsentAcceptButton";
    public const string REJECT_BUTTON = "ConsentRejectButton";

    /// <summary>The question with its two buttons; hidden until it is asked.</summary>
    public GameObject? consentPanel;

    protected override void Awake()
    {
        consentPanel?.SetActive(false);
        if (!AsksForConsent(runtime))
        {
            return;
        }
        if (!LoadRecord(runtime).AnalyticsConsentAsked)
        {
            ShowAskConsent();
        }
    }

    public void ShowAskConsent()
    {
        Log.Info("Analytics consent: asking the player.");
        consentPanel?.SetActive(true);
    }

    /// <summary>The panel's yes.</summary>
    public void ConsentGived() => Answer(true);

    /// <summary>The panel's no.</summary>
    public void ConsentRejected() => Answer(false);

    private void Answer(bool consented)
    {
        // The panel goes first, so a second click on it finds nothing to answer.
        if (consentPanel == null || !consentPanel.activeSelf)
        {
            return;
        }
        consentPanel.SetActive(false);
        AnalyticsAndAdsConsentAnwser(runtime, consented);
    }

    /// <summary>Whether this platform asks the player (every platform but iOS).</summary>
    public static bool AsksForConsent(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return !(runtime.Services.TryGet(out IDeviceInformation device) && device.platform == GamePlatform.Ios);
    }

    /// <summary>Whether the record lets the analytics channels collect: consented, and answered where the game asks.</summary>
    public static bool MayCollect(GameRuntime runtime, ConfigurationData record) =>
        record.AnalyticsConsented && (record.AnalyticsConsentAsked || !AsksForConsent(runtime));

    /// <summary>
    /// Applies an answer: the record becomes consented = <paramref name="consented"/> and asked and is written at
    /// once; the analytics collection starts or stops when the answer changes whether it may collect (once the
    /// services' start-up has ended; before that the start-up's end reads the stored answer), the event-logging
    /// channel is switched to the answer, and the ads service, when it runs, is told it.
    /// </summary>
    public static void AnalyticsAndAdsConsentAnwser(GameRuntime runtime, bool consented)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ref var record = ref LoadRecord(runtime);
        var collecting = MayCollect(runtime, record);
        if (ServicesInitialization.isFinished && consented != collecting && TryGetCollection(runtime, out var analytics))
        {
            if (consented)
            {
                analytics.StartDataCollection();
            }
            else
            {
                analytics.StopDataCollection();
            }
        }
        if (runtime.Services.TryGet(out IEventLogging eventLogging))
        {
            eventLogging.SetCollectionEnabled(consented);
        }
        record.AnalyticsConsented = consented;
        record.AnalyticsConsentAsked = true;
        ConfigurationPersistence.SaveData();
        if (runtime.Services.TryGet(out IAdsConsent ads))
        {
            ads.SetConsent(consented);
        }
        runtime.Log.Info($"Analytics consent: {(consented ? "given" : "refused")}.");
    }

    /// <summary>The analytics service's collection switch, whichever way the host registered it.</summary>
    public static bool TryGetCollection(GameRuntime runtime, out IAnalyticsCollection collection)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet(out collection))
        {
            return true;
        }
        if (runtime.Services.TryGet(out IAnalyticsService service))
        {
            collection = service;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The consent record, loaded if nothing has loaded it yet. A stored text that does not read counts as absent (a
    /// fresh install: the question is asked again) and is left in place until an answer replaces it.
    /// </summary>
    public static ref ConfigurationData LoadRecord(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!ConfigurationPersistence.dataLoaded)
        {
            try
            {
                ConfigurationPersistence.LoadData();
            }
            catch (JsonException e)
            {
                runtime.Log.Warning($"The saved record \"{ConfigurationPersistence.ConfigurationKey}\" could not be read ({e.Message}); it counts as never answered, and the next answer replaces it.");
                ConfigurationPersistence.data = ConfigurationPersistence.DefaultRecord;
                ConfigurationPersistence.lastSaved = ConfigurationPersistence.DefaultRecord;
                ConfigurationPersistence.dataLoaded = true;
            }
        }
        return ref ConfigurationPersistence.data;
    }
}
