using System.IO.Compression;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.Art;

/// <summary>
/// Painted pictures kept on disk between runs, so that a start paints only what changed. A picture is found by its
/// sprite's name and size (a sprite's name and size stand for its picture) inside a folder named by the art
/// version. The version is a hash of <see cref="FORMAT"/> and the build ids of the assemblies that hold the painting
/// code: the painting's inputs are code, and a build id changes whenever the compiled code does, so a picture is
/// never taken from an older build and nobody has to remember to bump a number when the art changes; a change
/// elsewhere in those assemblies costs one repaint. Older versions' folders are removed when a new one is written.
/// A file that cannot be read, does not match its sprite or fails its checksum is ignored (and painted again); a
/// folder that cannot be written is said once and the pictures are then simply painted at every start. Safe to use
/// from several threads at once: each picture is its own file, written beside its place and renamed into it.
/// </summary>
public sealed class PaintedPictureCache
{
    /// <summary>The file layout's version; part of the art version.</summary>
    public const int FORMAT = 1;

    public const string EXTENSION = ".pic";

    private const uint MAGIC = 0x58504C46; // "FLPX"
    private const int HEADER_BYTES = 4 * 4 + 8;

    private readonly string _root;
    private readonly Logger _log;
    private volatile bool _writable = true;
    private int _pruned;
    private int _hits;
    private int _misses;

    /// <param name="root">The cache's folder; each art version gets a folder in it.</param>
    /// <param name="version">The art version, <see cref="VersionOf"/> of the painting assemblies.</param>
    /// <param name="log">Hears about damaged files and a folder that cannot be written.</param>
    public PaintedPictureCache(string root, string version, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(version);
        _root = root;
        _log = log;
        this.version = version;
        folder = Path.Combine(root, version);
    }

    public readonly string version;

    /// <summary>Where this version's pictures are.</summary>
    public readonly string folder;

    /// <summary>Pictures read back so far.</summary>
    public int hits => Volatile.Read(ref _hits);

    /// <summary>Pictures asked for and not found (or not usable) so far.</summary>
    public int misses => Volatile.Read(ref _misses);

    /// <summary>The art version of pictures painted by code in these assemblies.</summary>
    public static string VersionOf(params Assembly[] painters)
    {
        var text = new StringBuilder().Append("format ").Append(FORMAT);
        foreach (var assembly in painters)
        {
            text.Append(' ').Append(assembly.GetName().Name).Append(' ').Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8).ToLowerInvariant();
    }

    public string PathOf(Sprite sprite) => Path.Combine(folder, $"{SafeName(sprite.name)}-{sprite.width}x{sprite.height}{EXTENSION}");

    /// <summary>The sprite's picture as painted before, or null when there is none to be trusted.</summary>
    public PixelImage? TryLoad(Sprite sprite)
    {
        var path = PathOf(sprite);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HEADER_BYTES];
            stream.ReadExactly(header);
            var fields = MemoryMarshal.Cast<byte, int>(header[..16]);
            if ((uint)fields[0] != MAGIC || fields[1] != FORMAT || fields[2] != sprite.width || fields[3] != sprite.height)
            {
                return Damaged(sprite, path, "it is not a picture of this size");
            }
            var checksum = MemoryMarshal.Read<ulong>(header[16..]);
            var image = new PixelImage(sprite.width, sprite.height);
            var bytes = MemoryMarshal.AsBytes(image.pixels.AsSpan());
            using (var inflate = new DeflateStream(stream, CompressionMode.Decompress))
            {
                inflate.ReadExactly(bytes);
            }
            // The checksum of what was read is what tells a sound picture from a damaged one.
            if (Checksum(bytes) != checksum)
            {
                return Damaged(sprite, path, "its checksum does not match");
            }
            Interlocked.Increment(ref _hits);
            return image;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Interlocked.Increment(ref _misses);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Damaged(sprite, path, e.Message);
        }
    }

    /// <summary>Keeps the picture for the next start; false (said once) when the folder cannot be written.</summary>
    public bool Store(Sprite sprite, PixelImage image)
    {
        if (!_writable)
        {
            return false;
        }
        var path = PathOf(sprite);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (Interlocked.Exchange(ref _pruned, 1) == 0)
            {
                PruneOtherVersions();
            }
            var bytes = MemoryMarshal.AsBytes(image.pixels.AsSpan());
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HEADER_BYTES];
                var fields = MemoryMarshal.Cast<byte, int>(header[..16]);
                fields[0] = unchecked((int)MAGIC);
                fields[1] = FORMAT;
                fields[2] = image.width;
                fields[3] = image.height;
                MemoryMarshal.Write(header[16..], Checksum(bytes));
                stream.Write(header);
                using var deflate = new DeflateStream(stream, CompressionLevel.Fastest);
                deflate.Write(bytes);
            }
            // A reader sees the old file or the whole new one, never half of it.
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            TryDelete(temporary);
            _log.Warning($"Painted pictures cannot be kept in {folder} ({e.Message}); they are painted again at every start.");
            return false;
        }
    }

    private PixelImage? Damaged(Sprite sprite, string path, string why)
    {
        Interlocked.Increment(ref _misses);
        _log.Warning($"The kept picture of '{sprite.name}' ({path}) cannot be used: {why}. It is painted again.");
        return null;
    }

    private void PruneOtherVersions()
    {
        foreach (var other in Directory.EnumerateDirectories(_root))
        {
            if (!string.Equals(Path.GetFileName(other), version, StringComparison.Ordinal))
            {
                try
                {
                    Directory.Delete(other, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log.Debug($"An older version's pictures in {other} could not be removed: {e.Message}");
                }
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // FNV-1a over 64-bit words: a torn or flipped file shows, at a fraction of a millisecond per picture.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
        {
            hash = (hash ^ word) * 1099511628211UL;
        }
        for (var i = words.Length * 8; i < bytes.Length; i++)
        {
            hash = (hash ^ bytes[i]) * 1099511628211UL;
        }
        return hash;
    }

    // A name made safe for a file name gets its hash, so that "ui/check" and "ui_check" stay apart.
    private static string SafeName(string name)
    {
        var chars = name.ToCharArray();
        var changed = false;
        for (var i = 0; i < chars.Length; i++)
        {
            if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '-' or '_'))
            {
                chars[i] = '_';
                changed = true;
            }
        }
        var safe = new string(chars);
        return changed ? $"{safe}-{Checksum(Encoding.UTF8.GetBytes(name)) & 0xFFFFFFFF:x8}" : safe;
    }
}
