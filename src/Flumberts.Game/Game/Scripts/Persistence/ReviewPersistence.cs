using Flumberts.Engine;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the review prompt state (entry "hasPlayerAnsweredReview").</summary>
public static class ReviewPersistence
{
    static ReviewPersistence() => RuntimeStatics.Register(ResetForTests);

    public const int DEFAULT_ASK_AFTER_SESSIONS_COUNT = 2;

    public static string ReviewKey => "hasPlayerAnsweredReview";

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ReviewData data;

    /// <summary>The record as last loaded or written, to skip writing an unchanged one.</summary>
    public static ReviewData lastSaved;

    public static bool dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => JsonRecordHolder.Load(ReviewKey, ref data, ref lastSaved, ref dataLoaded, new ReviewData { askAfterSessionsCount = DEFAULT_ASK_AFTER_SESSIONS_COUNT });

    public static void SaveData() => JsonRecordHolder.Save(ReviewKey, ref data, ref lastSaved);

    public static void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
