using Flumberts.Engine.Logging;

namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// The desktop's preference store: one file, prefs.json, in the data folder. Entries change in
/// memory; <c>Save</c> (at the end of the frame, for the game's frames) and <see cref="Dispose"/> at a
/// normal exit replace the file crash-safe. A writable store holds the folder's lock, so a second process cannot open the same
/// folder for writing; a read-only store (the save command's list, get and export) needs no lock.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FILE_NAME = "prefs.json";
    public const string UNREADABLE_SUFFIX = AtomicFile.UNREADABLE_SUFFIX;

    private readonly Logger _log;
    private DataFolderLock? _lock;

    private JsonFilePreferenceStore(string folder, Logger log, DataFolderLock? folderLock)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FILE_NAME);
        _log = log;
        _lock = folderLock;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public bool IsReadOnly => _lock is null;

    /// <summary>Where an unreadable file was kept aside at open, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Why the file could not be read at open, or null; the store then started empty.</summary>
    public string? UnreadableReason { get; private set; }

    /// <summary>Opens the store of <paramref name="folder"/>, creating the folder if needed.</summary>
    /// <exception cref="DataFolderInUseException">another process has the folder open for writing.</exception>
    public static JsonFilePreferenceStore Open(string folder, Logger log, bool readOnly = false, Func<DateTime>? utcNow = null)
    {
        folder = Path.GetFullPath(folder);
        var folderLock = readOnly ? null : DataFolderLock.Acquire(folder);
        var store = new JsonFilePreferenceStore(folder, log, folderLock);
        try
        {
            if (!readOnly)
            {
                AtomicFile.DeleteStaleTemporaryFiles(store.FilePath);
            }
            store.LoadFile(utcNow ?? (() => DateTime.UtcNow));
        }
        catch
        {
            store._lock?.Dispose();
            throw;
        }
        return store;
    }

    protected override void WriteToStorage()
    {
        if (_lock is null)
        {
            throw new InvalidOperationException($"The preference store of {Folder} was opened read-only.");
        }
        AtomicFile.WriteAllBytes(FilePath, PreferenceFileFormat.Write(Entries));
    }

    /// <summary>Writes what changed since the last save (a normal exit), then lets the folder go.</summary>
    public void Dispose()
    {
        if (_lock is null)
        {
            return;
        }
        try
        {
            if (IsDirty || IsSavePending)
            {
                SaveNow();
            }
        }
        finally
        {
            _lock.Dispose();
            _lock = null;
        }
    }

    private void LoadFile(Func<DateTime> utcNow)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A read-only opener does not create the folder, so it may not exist yet: no saves.
            return;
        }
        Dictionary<string, PreferenceEntry> entries;
        try
        {
            entries = PreferenceFileFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            SetAside(e.Message, utcNow());
            return;
        }
        foreach (var (name, entry) in entries)
        {
            Load(name, entry);
        }
    }

    // Nothing the player had is deleted: the file goes aside under a new name, and the game
    // starts empty. A read-only opener leaves it where it is for the owner to deal with.
    private void SetAside(string reason, DateTime utcNow)
    {
        UnreadableReason = reason;
        if (_lock is null)
        {
            _log.Warning($"The saved preferences {FilePath} could not be read ({reason}); the file was left as it is.");
            return;
        }
        string aside;
        try
        {
            aside = AtomicFile.MoveAside(FilePath, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The saved preferences {FilePath} could not be read ({reason}) and could not be moved aside ({e.Message}); nothing was changed.", e);
        }
        KeptAsidePath = aside;
        _log.Warning($"The saved preferences could not be read ({reason}); they were kept as {aside} and the game starts with empty preferences.");
    }
}
