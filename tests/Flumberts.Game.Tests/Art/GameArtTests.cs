/*
 * Paints the game's sprite catalogue and checks the pictures themselves: size, visibility, slice
 * borders, distinct icon shapes, seamless backgrounds, and that parallel and cached painting match
 * painting one by one. Most pixel checks go through Image, which looks a sprite up in one painted
 * set shared by the tests. Two tests make a catalogue of their own, one to see that sprites are
 * handed out again unchanged, the other to paint through a cache folder.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;

namespace Flumberts.Game.Tests.Art;

public class GameArtTests
{
    // Painting the whole catalogue is the expensive part; the tests share one painted set.
    private static readonly Lazy<(GameArt art, IReadOnlyDictionary<Sprite, PixelImage> images)> Painted = new(() =>
    {
        // Runs once, when a test first asks for the set. Lazy keeps an exception thrown here and
        // throws it again on later access, so one sprite that fails to paint fails each test that
        // uses the set.
        var art = new GameArt();
        return (art, art.PaintAll());
    });

    private static GameArt art => Painted.Value.art;

    /// <summary>
    /// The dictionary throws for a sprite it does not hold, so callers pass sprites taken from the
    /// shared art and not from a new GameArt.
    /// </summary>
    private static PixelImage Image(Sprite sprite) => Painted.Value.images[sprite];

    [Fact]
    public void Every_sprite_paints_at_its_size_with_something_visible_and_a_unique_name()
    {
        var names = new HashSet<string>();
        foreach (var sprite in art.All())
        {
            Assert.True(names.Add(sprite.name), $"two sprites are called {sprite.name}");
            var image = Image(sprite);
            Assert.Equal((sprite.width, sprite.height), (image.width, image.height));
            // Faint is fine (the last explosion frame, the fog), empty is not.
            Assert.True(image.pixels.Any(p => p.A > 24), $"{sprite.name} painted nothing");
            if (sprite.border != default)
            {
                // X and Z are the borders across the width, Y and W those across the height. The
                // comparison is strict, so a middle of at least one pixel must remain: borders of
                // 5 and 5 fail on a sprite 10 wide.
                Assert.True(sprite.border.X + sprite.border.Z < sprite.width && sprite.border.Y + sprite.border.W < sprite.height, $"{sprite.name}'s slices overlap");
            }
        }
    }

    [Fact]
    public void Catalogue_hands_out_the_same_sprite_each_time_and_the_promised_sets()
    {
        var fresh = new GameArt();
        Assert.Same(fresh.star, fresh.star);
        Assert.Same(fresh.flumbertFrames[2], fresh.flumbertFrames[2]);

        Assert.Equal(4, art.flumbertFrames.Count);
        Assert.All(art.flumbertFrames, f => Assert.Equal((art.flumbert.width, art.flumbert.height), (f.width, f.height)));
        Assert.Equal(GameArt.EXPLOSION_FRAMES, art.explosionFrames.Count);
        Assert.Equal(5, art.recruitNumbers.Count);
        Assert.True(art.catSmall.size.X < art.catMedium.size.X && art.catMedium.size.X < art.catLarge.size.X);
        for (var type = 0; type < 5; type++)
        {
            // Compares each icon with the next, the last with the first through the remainder.
            // Types run from 0 to 4, so 5 is the first value that must throw.
            Assert.NotSame(art.PowerupIcon(type), art.PowerupIcon((type + 1) % 5));
            Assert.NotNull(art.PowerupPickup(type));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => art.PowerupIcon(5));
    }

    [Fact]
    public void Nine_sliced_styles_have_borders()
    {
        Sprite[] sliced = [art.panel, art.panelWithShadow, art.buttonPrimary, art.buttonSecondary, art.buttonDisabled,
            art.progressBackground, art.progressFill, art.toggleTrackOn, art.toggleTrackOff];
        Assert.All(sliced, s => Assert.True(s.border.X > 0 && s.border.Y > 0 && s.border.Z > 0 && s.border.W > 0, s.name));
    }

    [Fact]
    public void Power_up_icons_differ_in_shape_not_only_in_colour()
    {
        var icons = new[] { art.magnetIcon, art.slowSpeedIcon, art.superLightIcon, art.attackRadiusIcon, art.shieldPowerupIcon };
        for (var i = 0; i < icons.Length; i++)
        {
            // Starting past i compares each pair once: ten pairs for five icons.
            for (var j = i + 1; j < icons.Length; j++)
            {
                var a = Image(icons[i]).pixels;
                var b = Image(icons[j]).pixels;
                // Counts the pixels that are solid in both icons and in at least one of them;
                // colour plays no part. With 60 shared out of 100 the ratio is 0.6 and passes,
                // with 80 it is 0.8 and fails. Two blank icons would divide zero by zero, and NaN
                // fails the comparison too.
                int both = 0, either = 0;
                // One index serves both arrays, so the icons need the same pixel dimensions for
                // the overlap to mean anything.
                for (var k = 0; k < a.Length; k++)
                {
                    var inA = a[k].A > 128;
                    var inB = b[k].A > 128;
                    both += inA && inB ? 1 : 0;
                    either += inA || inB ? 1 : 0;
                }
                Assert.True(both / (float)either < 0.75f, $"{icons[i].name} and {icons[j].name} have nearly the same silhouette");
            }
        }
    }

    [Fact]
    public void Background_layers_tile_sideways_without_a_seam()
    {
        foreach (var layer in new[] { art.backgroundSky, art.backgroundFarHills, art.backgroundNear })
        {
            var image = Image(layer);
            // The step from the last column back to the first must look like any step between neighbouring columns.
            float step(int a, int b)
            {
                // Adds up the differences of all four channels down two columns and averages them
                // over the rows, so the result does not grow with the layer's height.
                var sum = 0f;
                for (var y = 0; y < image.height; y++)
                {
                    var p = image.GetPixel(a, y);
                    var q = image.GetPixel(b, y);
                    sum += Math.Abs(p.A - q.A) + Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                }
                return sum / image.height;
            }
            var inside = 0f;
            for (var x = 1; x < image.width; x++)
            {
                inside = Math.Max(inside, step(x - 1, x));
            }
            // The wrap may exceed the largest inner step by at most 1: with 12 inside, a wrap of
            // 13 still passes.
            Assert.True(step(image.width - 1, 0) <= inside + 1f, $"{layer.name} has a seam: {step(image.width - 1, 0)} against at most {inside} inside");
        }
    }

    [Fact]
    public void Painting_in_parallel_and_reading_back_give_the_pixels_of_painting_one_by_one()
    {
        var sprites = new GameArt().All();
        // The random part gives each run an empty folder, so the first pass cannot find pictures
        // kept by an earlier run.
        var folder = Path.Combine(Path.GetTempPath(), "flumberts-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            var version = PaintedPictureCache.VersionOf(typeof(Painter).Assembly, typeof(GameArt).Assembly);
            var painted = SpritePainting.PaintAll(sprites, new PaintedPictureCache(folder, version, Logger.Null), Logger.Null);
            // A second cache object on the same folder and version has nothing in memory from the
            // first pass. Its hits must equal the number of sprites, which shows that the pictures
            // were read back and not painted again.
            var kept = new PaintedPictureCache(folder, version, Logger.Null);
            var read = SpritePainting.PaintAll(sprites, kept, Logger.Null);
            Assert.Equal(sprites.Count, kept.hits);
            for (var i = 0; i < sprites.Count; i++)
            {
                // Painted afresh, one at a time, as the reference for both the parallel pictures
                // and the ones read back.
                var serial = sprites[i].Paint().pixels;
                Assert.True(serial.AsSpan().SequenceEqual(painted[i]!.pixels), $"{sprites[i].name} paints differently in parallel");
                Assert.True(serial.AsSpan().SequenceEqual(read[i]!.pixels), $"{sprites[i].name} reads back differently");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
