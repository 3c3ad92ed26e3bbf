namespace Flumberts.Desktop.Rendering;

/// <summary>
/// A few threads of its own that, with the caller, run one piece of work over a number of bands (rows of a picture):
/// <see cref="Run"/> hands the bands out, takes some itself and returns when every band is done. The threads are made
/// once and wait between rounds, so a round allocates nothing. One round at a time, run from one thread.
/// </summary>
public sealed class BandWorkers : IDisposable
{
    private readonly Thread[] _threads;
    private readonly Action<int> _work;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly ManualResetEventSlim _finished = new(true);
    private int _bands;
    private int _next;
    // Every thread makes one pass a round, however many bands it finds; the round ends with the last pass, so no
    // thread is still looking for bands when the next round's are handed out.
    private int _passes;
    private volatile bool _stopping;
    private Exception? _failure;

    /// <param name="threads">How many threads work (at least one).</param>
    /// <param name="work">Does band number i (0 up to the round's band count); called on the workers, several at once.</param>
    /// <param name="name">The threads' name, seen in a debugger or a profile.</param>
    public BandWorkers(int threads, Action<int> work, string name)
    {
        _work = work;
        _threads = new Thread[Math.Max(1, threads)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Loop) { IsBackground = true, Name = name };
            _threads[i].Start();
        }
    }

    public int threadCount => _threads.Length;

    /// <summary>
    /// Does bands 0 up to <paramref name="bands"/> (not included) on the threads and the caller's own, and returns when
    /// all are done; a fault in the work is thrown here, on the caller's thread, once every band has been tried.
    /// </summary>
    public void Run(int bands)
    {
        if (bands <= 0)
        {
            return;
        }
        _finished.Reset();
        _bands = bands;
        _next = 0;
        _passes = _threads.Length;
        _wake.Release(_threads.Length);
        TakeBands();
        _finished.Wait();
        if (Interlocked.Exchange(ref _failure, null) is { } failure)
        {
            throw new InvalidOperationException("A band's work failed.", failure);
        }
    }

    private void Loop()
    {
        while (true)
        {
            _wake.Wait();
            if (_stopping)
            {
                return;
            }
            TakeBands();
            if (Interlocked.Decrement(ref _passes) == 0)
            {
                _finished.Set();
            }
        }
    }

    /// <summary>Does bands until none is left; one at a time, so a thread that meets an easy band takes another.</summary>
    private void TakeBands()
    {
        int band;
        while ((band = Interlocked.Increment(ref _next) - 1) < _bands)
        {
            try
            {
                _work(band);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
        }
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _finished.Wait();
        _stopping = true;
        _wake.Release(_threads.Length);
        foreach (var thread in _threads)
        {
            thread.Join();
        }
        _wake.Dispose();
        _finished.Dispose();
    }
}
