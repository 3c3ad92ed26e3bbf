using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Bench;

/// <summary>
/// Where a measured run's saves go: in memory (the default), or with <c>--saves-on-disk</c> to the file store of a
/// temporary folder (deleted afterwards; never the player's data), written at the end of each frame that saved, or,
/// with <c>--saves-unbatched</c> too, at every save as the store did before it batched. Counts the saves asked for,
/// the writes, and what the frames that wrote cost.
/// </summary>
public sealed class BenchSaves : IDisposable
{
    private readonly string? _folder;
    private readonly JsonFilePreferenceStore? _file;
    private readonly List<double> _writingFrames = new();
    private int _writesSeen;
    private int _savesBefore;
    private int _writesBefore;

    public BenchSaves(GameRuntime runtime, bool onDisk, bool unbatched)
    {
        this.onDisk = onDisk;
        this.unbatched = unbatched;
        if (!onDisk)
        {
            store = new MemoryPreferenceStore();
            PlatformPreferences.Install(runtime, store);
            return;
        }
        _folder = Path.Combine(Path.GetTempPath(), "flumberts-bench-saves-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        _file = JsonFilePreferenceStore.Open(_folder, Logger.Null);
        store = _file;
        // Not a store the runtime knows to batch: every save writes at once.
        PlatformPreferences.Install(runtime, unbatched ? new WriteAtOnce(_file) : _file);
    }

    public readonly bool onDisk;
    public readonly bool unbatched;
    public readonly MemoryPreferenceStore store;

    /// <summary>Counts from here on (the warm-up's saves apart).</summary>
    public void BeginMeasuring()
    {
        _savesBefore = store.SaveCount;
        _writesBefore = _writesSeen = store.WriteCount;
    }

    /// <summary>Notes the cost of a frame that wrote the store.</summary>
    public void AfterFrame(double milliseconds)
    {
        if (store.WriteCount != _writesSeen)
        {
            _writesSeen = store.WriteCount;
            _writingFrames.Add(milliseconds);
        }
    }

    public void Print(int frames)
    {
        var where = !onDisk ? "in memory" : unbatched ? "to a file, each save at once" : "to a file, once at the end of each frame that saved";
        Console.WriteLine($"saves ({where}): {store.SaveCount - _savesBefore} asked for, {_writingFrames.Count} frames wrote, {_writesSeen - _writesBefore} writes in {frames} frames");
        if (onDisk && _writingFrames.Count > 0)
        {
            _writingFrames.Sort();
            Console.WriteLine($"  frames that wrote: mean {_writingFrames.Average():0.000} ms, median {_writingFrames[_writingFrames.Count / 2]:0.000} ms, maximum {_writingFrames[^1]:0.000} ms");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        if (_folder != null)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The file store behind a face the runtime does not batch for.</summary>
    private sealed class WriteAtOnce(JsonFilePreferenceStore file) : IPreferenceStore
    {
        public int GetInt(string name, int defaultValue = 0) => file.GetInt(name, defaultValue);

        public float GetFloat(string name, float defaultValue = 0f) => file.GetFloat(name, defaultValue);

        public string GetString(string name, string defaultValue = "") => file.GetString(name, defaultValue);

        public void SetInt(string name, int value) => file.SetInt(name, value);

        public void SetFloat(string name, float value) => file.SetFloat(name, value);

        public void SetString(string name, string value) => file.SetString(name, value);

        public bool HasKey(string name) => file.HasKey(name);

        public void DeleteKey(string name) => file.DeleteKey(name);

        public void Save() => file.Save();

        public bool TryGetEntry(string name, out PreferenceEntry entry) => file.TryGetEntry(name, out entry);

        public void GetNames(List<string> names) => file.GetNames(names);
    }
}
