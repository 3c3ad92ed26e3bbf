using System.Text.Json;
using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Game.Scripts.Model;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The player's answer to the analytics question, wherever it is given (the first-start consent panel, the options
/// screen's switch): the one place that stores it and passes it on to the analytics collection and the ads.
/// </summary>
/// <remarks>The first-start panel itself arrives with the services' start-up; the answer handling is here already
/// because the options screen changes the consent.</remarks>
public sealed class AskAnalyticsConsent : Component
{
    /// <summary>
    /// Applies an answer: collection starts or stops when the answer differs from the stored consent (and only when
    /// the analytics service runs), the record becomes consented = <paramref name="consented"/> and asked, and is
    /// written at once; the ads service, when it runs, is told the answer.
    /// </summary>
    public static void AnalyticsAndAdsConsentAnwser(GameRuntime runtime, bool consented)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        LoadRecord(runtime);
        ref var record = ref ConfigurationPersistence.data;
        if (runtime.Services.TryGet(out IAnalyticsCollection analytics))
        {
            if (consented && !record.AnalyticsConsented)
            {
                analytics.StartDataCollection();
            }
            else if (!consented && record.AnalyticsConsented)
            {
                analytics.StopDataCollection();
            }
        }
        record.AnalyticsConsented = consented;
        record.AnalyticsConsentAsked = true;
        ConfigurationPersistence.SaveData();
        if (runtime.Services.TryGet(out IAdsConsent ads))
        {
            ads.SetConsent(consented);
        }
    }

    // An answer replaces the whole record, so a stored text that does not read is only reported: the answer is
    // compared with the zero record (not consented) and then written over it.
    private static void LoadRecord(GameRuntime runtime)
    {
        if (ConfigurationPersistence.dataLoaded)
        {
            return;
        }
        try
        {
            ConfigurationPersistence.LoadData();
        }
        catch (JsonException e)
        {
            runtime.Log.Warning($"The saved record \"{ConfigurationPersistence.ConfigurationKey}\" could not be read ({e.Message}); the answer replaces it.");
        }
    }
}
