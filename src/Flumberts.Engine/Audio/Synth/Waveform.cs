/*
 * Selects a tone's sample source: Noise draws from NoiseGenerator, the rest from Oscillator.
 */
namespace Flumberts.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
