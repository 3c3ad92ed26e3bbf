using System.Text.Json;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.Model;

/// <summary>Holds the missions record (entry "missions"), read once per process and written only when it changed.</summary>
public static class MissionsPersistence
{
    public static string MissionsKey => "missions";

    public static readonly JsonRecordHolder<MissionsData> holder = new("missions", MissionsData.Empty);

    public static ref MissionsData data => ref holder.data;

    public static ref MissionsData dataLoaded => ref holder.lastSaved;

    public static ref bool isDataLoaded => ref holder.dataLoaded;

    /// <summary>
    /// Reads the record once. A stored text that is not the record's JSON is reported and taken as an empty record, so
    /// the day's missions are drawn again rather than the game over failing on it.
    /// </summary>
    public static void LoadData()
    {
        if (holder.dataLoaded)
        {
            return;
        }
        try
        {
            holder.LoadData();
        }
        catch (JsonException e)
        {
            Core.Persistence.Preferences.Log.Warning($"The saved record \"{MissionsKey}\" could not be read ({e.Message}); the day's missions are drawn again.");
            holder.data = MissionsData.Empty;
            holder.lastSaved = MissionsData.Empty;
            holder.dataLoaded = true;
        }
    }

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
