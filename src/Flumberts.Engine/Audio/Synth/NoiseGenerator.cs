namespace Flumberts.Engine.Audio.Synth;

/// <summary>White noise from a seeded xorshift generator: the same seed always gives the same samples.</summary>
public sealed class NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed)
    {
        // Zero would lock xorshift at zero; mixing in a constant keeps every seed usable.
        _state = seed * 0x9E3779B9u ^ 0xA511E9B3u;
        if (_state == 0)
        {
            _state = 0x6D2B79F5u;
        }
    }

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 8388607.5f - 1f;
    }
}
