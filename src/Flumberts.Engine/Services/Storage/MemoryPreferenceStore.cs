namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// A preference store that lives in memory only: the store of headless tests and of a game run
/// without a data folder. The file store builds on it and adds the file.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    /// <summary>True when an entry changed since the last load or save.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>How many times <see cref="Save"/> was called; tests read it to see commit points.</summary>
    public int SaveCount { get; private set; }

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

    public void Save()
    {
        SaveCount++;
        WriteToStorage();
        IsDirty = false;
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
