using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Flumberts.Engine.Rendering;

namespace Flumberts.TestSupport.Art;

/// <summary>Writes pictures as 8-bit RGBA PNG files, so generated art can be looked at.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Writes the picture to <paramref name="path"/>, creating its folder; the file appears whole or not at all.</summary>
    public static void Save(PixelImage image, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(image));
        File.Move(temporary, path, overwrite: true);
    }

    public static byte[] Encode(PixelImage image)
    {
        using var stream = new MemoryStream();
        Write(image, stream);
        return stream.ToArray();
    }

    public static void Write(PixelImage image, Stream output)
    {
        ArgumentNullException.ThrowIfNull(image);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
    }

    private static byte[] Compress(PixelImage image)
    {
        var stride = image.width * 4;
        var row = new byte[stride + 1];
        var previous = new byte[stride];
        var current = new byte[stride];
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < image.height; y++)
            {
                for (var x = 0; x < image.width; x++)
                {
                    var c = image.pixels[y * image.width + x];
                    current[x * 4] = c.R;
                    current[x * 4 + 1] = c.G;
                    current[x * 4 + 2] = c.B;
                    current[x * 4 + 3] = c.A;
                }
                // The "up" filter: generated art is mostly smooth vertically, so the differences compress well.
                row[0] = 2;
                for (var i = 0; i < stride; i++)
                {
                    row[i + 1] = (byte)(current[i] - previous[i]);
                }
                zlib.Write(row);
                (previous, current) = (current, previous);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // PNG's chunk check is the CRC-32 of ISO-HDLC over the type and the data, the one System.IO.Hashing makes.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        output.Write(number);
    }
}
