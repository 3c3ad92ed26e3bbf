/*
 * Checks that painted sprites are kept on disk and read back unchanged, and that unusable files or
 * folders lead to repainting instead of failure. SpritePainting.PaintOrLoad is the usual way in:
 * it asks the cache for a picture and otherwise runs the sprite's paint function. That function
 * counts its calls in _paints, which tells a loaded picture from a painted one. Tests make new
 * cache objects over the same folder, so what they share is on disk. Order matters, as a direct
 * call to Paint raises the count too.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Art;

public sealed class PaintedPictureCacheTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests from sharing pictures, even when they run at
    /// the same time.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "flumberts-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _sink = new();
    private readonly Logger _log;
    private int _paints;

    public PaintedPictureCacheTests()
    {
        _log = new Logger { MinimumLevel = LogLevel.Debug }.AddSink(_sink);
    }

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing directory throws.
        if (Directory.Exists(_root))
        {
            foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            {
                // A read-only file would make the delete below fail on Windows, so the attributes
                // are cleared first.
                File.SetAttributes(file, FileAttributes.Normal);
            }
            Directory.Delete(_root, recursive: true);
        }
    }

    // A picture with something in every channel, so that a byte lost anywhere shows.
    private Sprite Picture(string name = "ui/test picture", int width = 37, int height = 21) => Sprite.Create(name, width, height, 10f, new Vector2(0.5f, 0.5f), () =>
    {
        Interlocked.Increment(ref _paints);
        var image = new PixelImage(width, height);
        for (var i = 0; i < image.pixels.Length; i++)
        {
            // The casts keep the low eight bits, so the colours wrap around. Alpha runs from 255
            // down to 56 and is never 0; pixel 3, for example, is (21, 44, 1, 252).
            image.pixels[i] = new Color((byte)(i * 7), (byte)(i * 13 + 5), (byte)(i / 3), (byte)(255 - i % 200));
        }
        return image;
    });

    private PaintedPictureCache Cache(string version = "v1") => new(_root, version, _log);

    [Fact]
    public void A_kept_picture_reads_back_with_the_pixels_it_was_painted_with()
    {
        var sprite = Picture();
        var painted = SpritePainting.PaintOrLoad(sprite, Cache());
        Assert.Equal(1, _paints);

        // A new cache object has counted no hits yet and can know the picture only from the file,
        // as after a restart.
        var cache = Cache();
        var read = SpritePainting.PaintOrLoad(sprite, cache);
        Assert.Equal(1, _paints);
        Assert.Equal(1, cache.hits);
        Assert.Equal(painted.pixels, read.pixels);
        // Comes last because this call paints once more and would upset the count checked above.
        Assert.Equal(sprite.Paint().pixels, read.pixels);
    }

    [Fact]
    public void Another_art_version_paints_again_and_removes_the_older_pictures()
    {
        var sprite = Picture();
        SpritePainting.PaintOrLoad(sprite, Cache("v1"));
        // Same folder and same sprite: only the version differs, so the v1 file must be passed
        // over and its folder removed.
        var newer = Cache("v2");
        SpritePainting.PaintOrLoad(sprite, newer);
        Assert.Equal(2, _paints);
        Assert.Equal((0, 1), (newer.hits, newer.misses));
        Assert.False(Directory.Exists(Path.Combine(_root, "v1")));
        Assert.True(File.Exists(newer.PathOf(sprite)));
    }

    [Fact]
    public void A_sprite_of_another_size_does_not_take_a_kept_picture()
    {
        SpritePainting.PaintOrLoad(Picture(width: 37), Cache());
        // The name is the same and the width one pixel larger, so a cache that went by name alone
        // would hand back a picture of the wrong size.
        var other = Picture(width: 38);
        Assert.Equal(38, SpritePainting.PaintOrLoad(other, Cache()).width);
        Assert.Equal(2, _paints);
    }

    /// <summary>
    /// Each entry maps the bytes of a good file to a damaged version. The fixed positions 4, 8 and
    /// 20 fall within the first 24 bytes, which the replaced-stream case leaves intact, so a change
    /// to the file's layout means checking these positions again.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut inside the header", b => b[..10] },
        { "cut inside the pixels", b => b[..(b.Length / 2)] },
        { "a byte of the pixels flipped", b => Flip(b, b.Length - 8) },
        { "the checksum flipped", b => Flip(b, 20) },
        { "the size changed", b => Flip(b, 8) },
        { "another format", b => Flip(b, 4) },
        { "the pixels' stream replaced", b => [.. b[..24], .. new byte[b.Length - 24]] },
        { "not a picture at all", b => System.Text.Encoding.UTF8.GetBytes("{\"hello\": \"world\"}") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_painted_again_and_said_so(string what, Func<byte[], byte[]> damage)
    {
        var sprite = Picture();
        var cache = Cache();
        // Writes the good file that the next lines read, damage and put back.
        SpritePainting.PaintOrLoad(sprite, cache);
        var path = cache.PathOf(sprite);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        var again = Cache();
        var image = SpritePainting.PaintOrLoad(sprite, again);
        // Assert.True is used because it takes a message, which names the kind of damage. It must
        // stay ahead of the direct Paint call below, which adds to the count.
        Assert.True(2 == _paints, what);
        Assert.Equal(sprite.Paint().pixels, image.pixels);
        Assert.Contains(_sink.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be used"));
        // The repainted picture replaced the damaged file.
        Assert.NotNull(Cache().TryLoad(sprite));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_the_pictures_still_paint()
    {
        // A file where the cache's folder should be: no user, root included, can make a folder there.
        File.WriteAllText(_root, "in the way");
        try
        {
            var cache = Cache();
            var first = SpritePainting.PaintOrLoad(Picture("one"), cache);
            // The second picture fails to be kept for the same reason, yet the log must still hold
            // just one such warning.
            var second = SpritePainting.PaintOrLoad(Picture("two"), cache);
            Assert.Equal((37, 21), (first.width, first.height));
            Assert.Equal(2, _paints);
            Assert.Single(_sink.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be kept"));
            Assert.Null(cache.TryLoad(Picture("one")));
        }
        finally
        {
            // Dispose looks for a directory at this path and would leave a plain file behind.
            File.Delete(_root);
        }
    }

    [Fact]
    public void The_art_version_follows_the_painting_assemblies()
    {
        var engine = typeof(Painter).Assembly;
        var tests = typeof(PaintedPictureCacheTests).Assembly;
        // The version must be stable for the same assembly, or kept pictures would never be found
        // again, and must change when another assembly joins in.
        Assert.Equal(PaintedPictureCache.VersionOf(engine), PaintedPictureCache.VersionOf(engine));
        Assert.NotEqual(PaintedPictureCache.VersionOf(engine), PaintedPictureCache.VersionOf(engine, tests));
    }

    [Fact]
    public void Names_that_are_not_file_names_keep_apart()
    {
        var cache = Cache();
        // Simply replacing the slash with an underscore would give both sprites one file, and each
        // would overwrite the other.
        Assert.NotEqual(cache.PathOf(Picture("ui/check")), cache.PathOf(Picture("ui_check")));
        // The dots and slashes in the name must not lead out of the cache's folder.
        Assert.Equal(cache.folder, Path.GetDirectoryName(cache.PathOf(Picture("../../escape"))));
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it was, so the damage is
        // certain.
        copy[index] ^= 0x5A;
        return copy;
    }
}
