/*
 * Checks the PNG encoder by reading its output back with an independent decoder written here.
 * Decode walks the chunks, verifies their checksums, inflates the pixel data, undoes the row
 * filters and returns a PixelImage to compare with the source. It accepts just the narrow form the
 * encoder writes, so a change of chunk layout, colour type or filter choice there needs a matching
 * change here. The Crc32 it relies on has its own test at the end.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Flumberts.TestSupport.Art;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.TestSupport.Art;

public class PngEncoderTests
{
    // A small reader for what the encoder writes (8-bit RGBA, one IDAT, filters none/up); it checks every chunk's CRC.
    private static PixelImage Decode(byte[] png)
    {
        // The eight fixed bytes that open a PNG; the chunks start right after them.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var offset = 8;
        int width = 0, height = 0;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = Encoding.ASCII.GetString(png, offset + 4, 4);
            var data = png.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The checksum covers the four type bytes and the data, but not the length field,
            // hence the start at 4 and the extra 4 bytes.
            Assert.Equal(Crc32.HashToUInt32(png.AsSpan(offset + 4, length + 4)), crc);
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits per channel, then colour type 6, which is RGBA; the stride of four
                // bytes a pixel below depends on both.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            // Length, type and checksum take four bytes each, and the length field counts the data
            // alone.
            offset += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);

        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * 4;
        // A filter byte precedes each row: at 37 by 23 the stride is 148, so 149 * 23 = 3427 bytes
        // are expected.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var image = new PixelImage(width, height);
        // The row above the first counts as zeros, so an "up" filter on row 0 leaves its bytes as
        // they are.
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            var row = bytes.AsSpan(y * (stride + 1) + 1, stride).ToArray();
            Assert.True(filter is 0 or 2, $"unexpected filter {filter}");
            if (filter == 2)
            {
                for (var i = 0; i < stride; i++)
                {
                    // The sum wraps at 256 by the cast, as the filter requires: 200 + 100 gives
                    // 44.
                    row[i] = (byte)(row[i] + previous[i]);
                }
            }
            for (var x = 0; x < width; x++)
            {
                image.SetPixel(x, y, new Color(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]));
            }
            // The next row builds on the restored bytes, so this must come after the filter is
            // undone.
            previous = row;
        }
        return image;
    }

    [Fact]
    public void Encoded_picture_decodes_to_the_same_pixels()
    {
        var noise = new ValueNoise(5);
        var original = SpriteArt.Render(37, 23, p =>
        {
            p.Fill(Shape.Rect(0, 0, 37, 23), Brush.Noise(noise, 6f, 3, Color.DarkBlue, new Color(255, 200, 40, 90)));
            p.Fill(Shape.Circle(10, 12, 7), Color.White);
        });

        var decoded = Decode(PngEncoder.Encode(original));

        Assert.Equal(original.pixels, decoded.pixels);
    }

    [Fact]
    public void Save_writes_the_file_into_a_new_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flumberts-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "sub", "dot.png");
            var image = new PixelImage(3, 2);
            image.SetPixel(2, 1, Color.Orange);

            PngEncoder.Save(image, path);

            Assert.Equal(image.pixels, Decode(File.ReadAllBytes(path)).pixels);
            // Exactly one file may remain in the folder, so a leftover temporary file would fail
            // here.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.HashToUInt32(Encoding.ASCII.GetBytes("123456789")));
    }
}
