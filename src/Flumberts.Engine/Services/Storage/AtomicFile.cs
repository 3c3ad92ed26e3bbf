using System.Runtime.InteropServices;

namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// Crash-safe replacement of a whole file: the new content goes to a temporary file in the same
/// folder, is flushed to the disk, and is renamed over the old file; then the folder itself is
/// flushed so the rename survives a power cut. A crash at any moment leaves either the old or the
/// new file in place, never a mix, and at worst a stray temporary file.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of temporary files; <see cref="DeleteStaleTemporaryFiles"/> looks for it.</summary>
    public const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>What <see cref="MoveAside"/> puts between a file's name and the moment it was set aside.</summary>
    public const string UNREADABLE_SUFFIX = ".unreadable-";

    /// <summary>
    /// Keeps a file that could not be read under a new name beside it (<c>NAME.unreadable-20240307T101530Z</c>, with
    /// "-2", "-3" … when that name is taken), so that nothing is deleted and the caller can start afresh. Returns the
    /// new path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot move it.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + UNREADABLE_SUFFIX + stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = path + UNREADABLE_SUFFIX + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        File.Move(path, aside);
        return aside;
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(folder);
        var temporary = fullPath + "." + Guid.NewGuid().ToString("N")[..12] + TEMPORARY_SUFFIX;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Removes temporary files that a crashed write of <paramref name="path"/> left behind. Only
    /// the process that owns the folder may call this, or it could remove another writer's file.
    /// </summary>
    public static void DeleteStaleTemporaryFiles(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(fullPath) + ".*" + TEMPORARY_SUFFIX))
        {
            TryDelete(file);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // The rename lives in the folder's own data; without this a power cut right after the rename
    // may bring back the old name. Windows has no such call for folders and needs none for
    // MoveFileEx's replace.
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = NativeMethods.open(folder, NativeMethods.O_RDONLY);
        if (fd < 0)
        {
            return;
        }
        try
        {
            NativeMethods.fsync(fd);
        }
        finally
        {
            NativeMethods.close(fd);
        }
    }

    private static class NativeMethods
    {
        public const int O_RDONLY = 0;

#pragma warning disable SYSLIB1054, CA2101, IDE1006 // libc's own names; plain ASCII paths are not required
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA2101, IDE1006
    }
}
