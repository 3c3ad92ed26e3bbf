namespace Flumberts.Engine.Art;

/// <summary>
/// Smooth seeded value noise on an integer lattice, optionally periodic so that textures and skylines tile.
/// The same seed always gives the same picture.
/// </summary>
public sealed class ValueNoise
{
    private readonly uint _seed;
    private readonly int _periodX;
    private readonly int _periodY;

    /// <param name="seed">Picks the pattern.</param>
    /// <param name="periodX">When positive, the noise repeats every this many lattice units along x (and the
    /// fractal's finer octaves every 2, 4, 8... times as many), so a strip painted over exactly one period tiles.</param>
    /// <param name="periodY">The same along y.</param>
    public ValueNoise(int seed, int periodX = 0, int periodY = 0)
    {
        _seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
        _periodX = Math.Max(periodX, 0);
        _periodY = Math.Max(periodY, 0);
    }

    /// <summary>Noise in 0..1 at a point in lattice units.</summary>
    public float Sample(float x, float y) => Sample(x, y, 0, _periodX, _periodY);

    /// <summary>Several octaves of noise, each twice as fine and half as strong, normalised to 0..1.</summary>
    public float Fractal(float x, float y, int octaves, float persistence = 0.5f)
    {
        float sum = 0f, weight = 0f, amplitude = 1f, frequency = 1f;
        var periodX = _periodX;
        var periodY = _periodY;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += Sample(x * frequency, y * frequency, octave, periodX, periodY) * amplitude;
            weight += amplitude;
            amplitude *= persistence;
            frequency *= 2f;
            periodX *= 2;
            periodY *= 2;
        }
        return weight > 0f ? sum / weight : 0f;
    }

    private float Sample(float x, float y, int octave, int periodX, int periodY)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx;
        var iy = (int)fy;
        var tx = Smooth(x - fx);
        var ty = Smooth(y - fy);
        var a = Lattice(ix, iy, octave, periodX, periodY);
        var b = Lattice(ix + 1, iy, octave, periodX, periodY);
        var c = Lattice(ix, iy + 1, octave, periodX, periodY);
        var d = Lattice(ix + 1, iy + 1, octave, periodX, periodY);
        var top = a + (b - a) * tx;
        var bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    private float Lattice(int x, int y, int octave, int periodX, int periodY)
    {
        if (periodX > 0)
        {
            x = ((x % periodX) + periodX) % periodX;
        }
        if (periodY > 0)
        {
            y = ((y % periodY) + periodY) % periodY;
        }
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)octave * 0xCB1AB31Fu ^ _seed;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
