/*
 * Turns a clip's float samples into a complete WAV file in memory, a 44-byte header followed by
 * the samples as little-endian 16-bit integers. Save encodes through Encode and puts the result on
 * disk.
 */
using System.Buffers.Binary;
using System.Text;
using Flumberts.Engine.Audio;

namespace Flumberts.TestSupport.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, so generated sounds can be listened to and measured.</summary>
public static class WavEncoder
{
    public static void Save(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // The bytes go to a neighbouring temporary file that is then moved over the target, so a
        // failed encode or write leaves an earlier file at that path as it was.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(clip));
        File.Move(temporary, path, overwrite: true);
    }

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = clip.data.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.frequency);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.data.Length; i++)
        {
            // Clamping keeps loud samples from wrapping around in the cast. Full scale is 32767
            // both ways, so -1 becomes -32767.
            var value = (short)MathF.Round(Math.Clamp(clip.data[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }
        return bytes;
    }
}
