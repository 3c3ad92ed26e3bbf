namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// Keeps a second process off a data folder while one has it open for writing. The lock is an
/// exclusively opened file; the operating system drops it when the process ends, however it ends,
/// so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LOCK_FILE_NAME = "flumberts.lock";

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock, creating the folder if needed.</summary>
    /// <exception cref="DataFolderInUseException">another process holds it.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LOCK_FILE_NAME);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a share-mode lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
