namespace Flumberts.Desktop.Audio;

/// <summary>
/// Plays a clip's 16-bit samples through a queue of short buffers (<see cref="IPcmQueue"/>) instead of a source that
/// loops a whole-clip buffer by itself: OpenAL's mixer can read far past the end of such a buffer when the source's
/// pitch is not 1 (above all while it changes), and kill the process. Each <see cref="Pump"/> tops the queue up to <see cref="QUEUED_BUFFERS"/>
/// buffers; while <see cref="loop"/> holds, the samples after the clip's last one are its first ones again, so the
/// queue carries the clip repeated without a seam. One buffer, made once, is refilled for every submission (the
/// queue copies it), so pumping allocates nothing.
/// </summary>
public sealed class PcmFeed
{
    /// <summary>
    /// Buffers kept queued: at a tenth of a second each, the sound outlasts a frame of up to 0.4 s at twice the
    /// speed (the highest pitch) before the queue runs dry, which covers a scene being built on a loaded machine.
    /// A deep queue costs no delay: pitch, volume, pause and stop act on the source, not on what is queued, and a
    /// loop told to end queues only the rest of its pass.
    /// </summary>
    public const int QUEUED_BUFFERS = 8;

    /// <summary>Each buffer holds this share of a second of the clip.</summary>
    public const int BUFFERS_PER_SECOND = 10;

    private readonly byte[] _buffer;
    private byte[] _pcm = [];
    private int _position;

    /// <summary>A feed for clips of <paramref name="channels"/> channels at <paramref name="sampleRate"/> Hz.</summary>
    public PcmFeed(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        frameBytes = 2 * channels;
        _buffer = new byte[Math.Max(1, sampleRate / BUFFERS_PER_SECOND) * frameBytes];
    }

    /// <summary>Bytes in one sample frame (all channels).</summary>
    public int frameBytes { get; }

    /// <summary>Bytes in a full buffer.</summary>
    public int bufferBytes => _buffer.Length;

    /// <summary>
    /// Whether the clip starts again after its end. Turned off, the feed stops at the end of the pass it is feeding;
    /// turned on after a pass has been fed to its end, the next pass follows it (while the queue has not run dry,
    /// without a gap).
    /// </summary>
    public bool loop { get; set; }

    /// <summary>The pass without looping has been fed to its last sample (or nothing was started); nothing more is queued.</summary>
    public bool ended => _pcm.Length == 0 || (!loop && _position == _pcm.Length);

    /// <summary>The byte in the clip the next buffer starts at.</summary>
    public int position => _position;

    /// <summary>Feeds <paramref name="pcm"/> (16-bit PCM, whole frames of this feed's channels) from its start.</summary>
    public void Start(byte[] pcm, bool looping)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Length % frameBytes != 0)
        {
            throw new ArgumentException($"{pcm.Length} bytes are not whole frames of {frameBytes} bytes.", nameof(pcm));
        }
        _pcm = pcm;
        _position = 0;
        loop = looping;
    }

    /// <summary>Stops feeding: nothing more is queued until the next <see cref="Start"/>.</summary>
    public void Clear()
    {
        _pcm = [];
        _position = 0;
        loop = false;
    }

    /// <summary>Submits buffers until <paramref name="queue"/> holds <see cref="QUEUED_BUFFERS"/> or the pass has ended; returns how many.</summary>
    public int Pump(IPcmQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var submitted = 0;
        while (!ended && queue.pendingBuffers < QUEUED_BUFFERS)
        {
            var count = Fill(_buffer);
            queue.Submit(_buffer, count);
            submitted++;
        }
        return submitted;
    }

    // The next bytes of the clip, round from its end to its start while looping (a short clip may go round
    // several times in one buffer).
    private int Fill(byte[] buffer)
    {
        var written = 0;
        while (written < buffer.Length)
        {
            if (_position == _pcm.Length)
            {
                if (!loop)
                {
                    break;
                }
                _position = 0;
            }
            var count = Math.Min(buffer.Length - written, _pcm.Length - _position);
            Buffer.BlockCopy(_pcm, _position, buffer, written, count);
            _position += count;
            written += count;
        }
        return written;
    }
}
