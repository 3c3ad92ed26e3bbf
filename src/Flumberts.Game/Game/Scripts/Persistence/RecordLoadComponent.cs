using System.Text.Json;
using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>
/// What every record's load component does: load the record when the scene starts, save it when
/// the scene ends. A stored text that does not read never stops a scene from starting: the key and
/// the error are logged, the holder keeps its zero record unloaded (the next scene tries again),
/// and since that record is unchanged its save leaves the stored text as it is until the player
/// changes the record.
/// </summary>
public abstract class RecordLoadComponent : Component
{
    private readonly RecordHolder _record;

    protected RecordLoadComponent(RecordHolder record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _record = record;
    }

    protected override void Awake()
    {
        try
        {
            _record.LoadData();
        }
        catch (JsonException e)
        {
            Log.Warning($"The saved record \"{_record.key}\" could not be read ({e.Message}); it stays as it is until the game writes it again.");
        }
    }

    protected override void OnDestroy()
    {
        try
        {
            _record.SaveData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory and the next save of it tries again.
            Log.Error($"The saved record \"{_record.key}\" could not be written: {e.Message}");
        }
    }
}
