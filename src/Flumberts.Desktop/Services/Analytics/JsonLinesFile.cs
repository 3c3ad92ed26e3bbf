using System.Threading.Channels;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Services.Analytics;

/// <summary>
/// A file that lines are appended to off the frame: <see cref="Append"/> only queues the line, and a background
/// writer appends whatever is queued, a batch at a time. A disk that is full or read-only costs the lines that
/// could not be written, said once in the log; the game goes on. A queue grown past <see cref="CAPACITY"/> lines
/// (a writer far behind) drops new lines.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    public const int CAPACITY = 4096;

    private readonly Channel<string> _queue = Channel.CreateBounded<string>(new BoundedChannelOptions(CAPACITY)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });

    private readonly Logger _log;
    private readonly Task _writer;
    private int _pending;
    private int _failed;
    private int _dropped;

    public JsonLinesFile(string path, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        this.path = path;
        _log = log;
        _writer = Task.Run(WriteAsync);
    }

    public string path { get; }

    /// <summary>Lines written to the file so far.</summary>
    public int written { get; private set; }

    /// <summary>Lines that could not be written (or found the queue full).</summary>
    public int dropped => Volatile.Read(ref _dropped);

    /// <summary>Queues a line (without its line break); never blocks and never throws.</summary>
    public void Append(string line)
    {
        Interlocked.Increment(ref _pending);
        if (!_queue.Writer.TryWrite(line))
        {
            Interlocked.Decrement(ref _pending);
            Interlocked.Increment(ref _dropped);
        }
    }

    /// <summary>Waits until every line queued so far was written or dropped, or <paramref name="timeout"/> passed.</summary>
    public bool Flush(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _pending) == 0, timeout);

    /// <summary>Writes what is queued (waiting a little for it) and stops the writer.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        if (!_writer.Wait(TimeSpan.FromSeconds(2)))
        {
            _log.Warning($"{Path.GetFileName(path)}: the last events could not be written in time.");
        }
    }

    private async Task WriteAsync()
    {
        var batch = new List<string>();
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (reader.TryRead(out var line))
            {
                batch.Add(line);
            }
            Write(batch);
            Interlocked.Add(ref _pending, -batch.Count);
        }
    }

    private void Write(List<string> batch)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            using var writer = new StreamWriter(stream);
            foreach (var line in batch)
            {
                writer.Write(line);
                writer.Write('\n');
            }
            writer.Flush();
            written += batch.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Add(ref _dropped, batch.Count);
            if (Interlocked.Exchange(ref _failed, 1) == 0)
            {
                _log.Warning($"{path} cannot be written ({e.Message}); events are dropped while it cannot.");
            }
        }
    }
}
