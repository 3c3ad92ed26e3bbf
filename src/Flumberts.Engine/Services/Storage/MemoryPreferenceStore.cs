namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// A preference store that lives in memory only: the store of headless tests and of a game run
/// without a data folder. The file store builds on it and adds the file.
/// <para>A store handed to a runtime's frames (<see cref="FlushAtEndOfFrames"/>) batches its saves: a
/// <see cref="Save"/> asked for while a frame runs only marks the store, and the frame's end writes
/// once whatever the frame changed, so records saved together (a scene change saves several) cost one
/// crash-safe write. What was saved during a frame is on storage when the frame ends: a crash later
/// than that loses none of it, one before it loses the frame's saves only, and the stored file is
/// always one whole earlier or later state. Outside a frame, and for a store no runtime was given, a
/// save writes at once.</para>
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    private GameRuntime? _frames;
    private Flusher? _flusher;

    /// <summary>True when an entry changed since the last load or write.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>How many times <see cref="Save"/> was called; tests read it to see commit points.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many times the entries were written to storage (one per frame at most while batching).</summary>
    public int WriteCount { get; private set; }

    /// <summary>A save was asked for during the frame under way and waits for its end.</summary>
    public bool IsSavePending { get; private set; }

    public int Count => _entries.Count;

    public int GetInt(string name, int defaultValue = 0) =>
        _entries.TryGetValue(name, out var e) && e.Type == PreferenceEntryType.Int ? e.IntValue : defaultValue;

    public float GetFloat(string name, float defaultValue = 0f) =>
        _entries.TryGetValue(name, out var e) && e.Type == PreferenceEntryType.Float ? e.FloatValue : defaultValue;

    public string GetString(string name, string defaultValue = "") =>
        _entries.TryGetValue(name, out var e) && e.Type == PreferenceEntryType.String ? e.StringValue : defaultValue;

    public void SetInt(string name, int value) => Set(name, PreferenceEntry.FromInt(value));

    public void SetFloat(string name, float value) => Set(name, PreferenceEntry.FromFloat(value));

    public void SetString(string name, string value) => Set(name, PreferenceEntry.FromString(value));

    public bool HasKey(string name) => _entries.ContainsKey(name);

    public void DeleteKey(string name)
    {
        if (_entries.Remove(name))
        {
            IsDirty = true;
        }
    }

    public bool TryGetEntry(string name, out PreferenceEntry entry) => _entries.TryGetValue(name, out entry);

    public void GetNames(List<string> names)
    {
        var start = names.Count;
        names.AddRange(_entries.Keys);
        names.Sort(start, names.Count - start, StringComparer.Ordinal);
    }

    /// <summary>Writes the entries now, or, during a frame of the runtime this store batches for, at that frame's end.</summary>
    public void Save()
    {
        SaveCount++;
        if (_frames != null && _frames.InFrame)
        {
            IsSavePending = true;
            return;
        }
        Write();
    }

    /// <summary>Writes the entries now, frame or not (a normal exit).</summary>
    public void SaveNow() => Write();

    /// <summary>Batches the saves asked for during the frames of <paramref name="runtime"/>: each frame that asked for
    /// any ends with one write of the store.</summary>
    public void FlushAtEndOfFrames(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_frames == runtime)
        {
            return;
        }
        if (_frames != null && _flusher != null)
        {
            _frames.RemoveEndOfFrameSystem(_flusher);
        }
        _frames = runtime;
        _flusher ??= new Flusher(this);
        runtime.AddEndOfFrameSystem(_flusher);
    }

    private void Write()
    {
        IsSavePending = false;
        WriteCount++;
        WriteToStorage();
        IsDirty = false;
    }

    // The frame's end writes a save the frame asked for; a write that fails is reported as a callback's fault would be,
    // and the changes stay in memory, marked, for the next save or a normal exit.
    private sealed class Flusher(MemoryPreferenceStore store) : IEndOfFrameSystem
    {
        public void EndOfFrame()
        {
            if (!store.IsSavePending)
            {
                return;
            }
            try
            {
                store.Write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                store._frames?.ReportException(store, "Saving the preferences", e);
            }
        }
    }

    /// <summary>Puts an entry in place without marking the store changed (used when loading).</summary>
    protected void Load(string name, PreferenceEntry entry) => _entries[name] = entry;

    protected IReadOnlyDictionary<string, PreferenceEntry> Entries => _entries;

    /// <summary>Where a store with a backing file writes it; the memory store keeps nothing.</summary>
    protected virtual void WriteToStorage()
    {
    }

    private void Set(string name, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_entries.TryGetValue(name, out var old) && old == entry)
        {
            return;
        }
        _entries[name] = entry;
        IsDirty = true;
    }
}
