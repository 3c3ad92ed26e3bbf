/*
 * Encodes a small clip to WAV and checks the bytes at their fixed offsets: header fields first,
 * then the samples from byte 44.
 */
using System.Buffers.Binary;
using System.Text;
using Flumberts.Engine.Audio;
using Flumberts.TestSupport.Audio;

namespace Flumberts.Engine.Tests.TestSupport.Audio;

public class WavEncoderTests
{
    [Fact]
    public void Wav_holds_the_clip_as_16_bit_pcm()
    {
        // Six interleaved values in two channels make three frames; the last value is out of range
        // on purpose.
        var clip = AudioClip.Create("ramp", [0f, 0.5f, -0.5f, 1f, -1f, 2f], 2, 22050);

        var bytes = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The size field leaves out the eight bytes of the tag and itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Full scale is 32767 on both sides, so 0.5 gives 16383.5, rounded to 16384, and -1 gives
        // -32767.
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // Out-of-range input is clamped rather than wrapping round to the opposite sign.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }
}
