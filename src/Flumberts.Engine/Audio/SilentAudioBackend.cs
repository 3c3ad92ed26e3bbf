namespace Flumberts.Engine.Audio;

/// <summary>
/// Sound output for a machine without a sound device: nothing is heard, but voices still last as long as their
/// clips, so code that waits for a sound to end behaves as it would with sound. Nothing is recorded.
/// </summary>
public sealed class SilentAudioBackend : HeadlessAudioBackend
{
    public SilentAudioBackend()
        : base(record: false)
    {
    }
}
