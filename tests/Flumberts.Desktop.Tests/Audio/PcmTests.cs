using Flumberts.Desktop.Audio;

namespace Flumberts.Desktop.Tests.Audio;

public class PcmTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)]    // too loud: clipped, not wrapped round to a crackle
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_little_endian_16_bit(float sample, short expected)
    {
        var bytes = Pcm.ToPcm16(new[] { sample });
        Assert.Equal(expected, BitConverter.ToInt16(bytes, 0));
        Assert.True(BitConverter.IsLittleEndian);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.585f)]
    [InlineData(3f, 1f)]     // beyond an octave: held at the limit
    [InlineData(0f, 0f)]     // no speed at all is treated as normal speed rather than NaN
    [InlineData(-2f, 0f)]
    public void Pitch_as_speed_becomes_octaves(float speed, float octaves)
    {
        Assert.Equal(octaves, Pcm.SpeedToOctaves(speed), 3);
    }
}
