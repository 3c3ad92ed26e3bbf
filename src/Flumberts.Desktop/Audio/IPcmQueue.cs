namespace Flumberts.Desktop.Audio;

/// <summary>
/// A sound played from buffers queued one after another (MonoGame's dynamic sound instance, or a test's record of
/// what was queued). A submitted buffer is copied at once, so the caller may fill the same array again.
/// </summary>
public interface IPcmQueue
{
    /// <summary>Buffers submitted and not yet played to the end.</summary>
    int pendingBuffers { get; }

    /// <summary>Queues the first <paramref name="count"/> bytes of <paramref name="buffer"/> (16-bit PCM, whole frames).</summary>
    void Submit(byte[] buffer, int count);
}
