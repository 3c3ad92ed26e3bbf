using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the review prompt state (entry "hasPlayerAnsweredReview").</summary>
public static class ReviewPersistence
{
    public const int DEFAULT_ASK_AFTER_SESSIONS_COUNT = 2;

    public static string ReviewKey => "hasPlayerAnsweredReview";

    public static readonly JsonRecordHolder<ReviewData> holder = new(ReviewKey, new ReviewData { askAfterSessionsCount = DEFAULT_ASK_AFTER_SESSIONS_COUNT });

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ref ReviewData data => ref holder.data;

    public static ref ReviewData lastSaved => ref holder.lastSaved;

    public static ref bool dataLoaded => ref holder.dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => holder.LoadData();

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
