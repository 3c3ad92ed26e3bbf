using Flumberts.Engine;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.Model;

/// <summary>Holds the analytics consent (entry "configuration"), like the other JSON record holders.</summary>
public static class ConfigurationPersistence
{
    static ConfigurationPersistence() => RuntimeStatics.Register(ResetForTests);

    public static string ConfigurationKey => "configuration";

    public static ConfigurationData data;

    public static ConfigurationData lastSaved;

    public static bool dataLoaded;

    /// <summary>A fresh install collects analytics until the player answers the consent question.</summary>
    public static ConfigurationData DefaultRecord => new() { AnalyticsConsented = true, AnalyticsConsentAsked = false };

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => JsonRecordHolder.Load(ConfigurationKey, ref data, ref lastSaved, ref dataLoaded, DefaultRecord);

    public static void SaveData() => JsonRecordHolder.Save(ConfigurationKey, ref data, ref lastSaved);

    public static void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
