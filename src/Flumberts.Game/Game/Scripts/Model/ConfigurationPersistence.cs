using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.Model;

/// <summary>Holds the analytics consent (entry "configuration"), like the other JSON record holders.</summary>
public static class ConfigurationPersistence
{
    public static string ConfigurationKey => "configuration";

    /// <summary>A fresh install collects analytics until the player answers the consent question.</summary>
    public static ConfigurationData DefaultRecord => new() { AnalyticsConsented = true, AnalyticsConsentAsked = false };

    public static readonly JsonRecordHolder<ConfigurationData> holder = new(ConfigurationKey, DefaultRecord);

    public static ref ConfigurationData data => ref holder.data;

    public static ref ConfigurationData lastSaved => ref holder.lastSaved;

    public static ref bool dataLoaded => ref holder.dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => holder.LoadData();

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
