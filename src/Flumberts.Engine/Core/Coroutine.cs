namespace Flumberts.Engine;

/// <summary>
/// A handle to a running routine. The routine's state lives in a pooled slot of the runtime; the handle names the
/// slot and its generation, so a handle to a routine that ended (whose slot now runs another routine) is simply
/// no longer running, and stopping it does nothing. A plain value, so starting a routine allocates no handle; the
/// default handle names no routine.
/// </summary>
public readonly struct Coroutine
{
    private readonly CoroutineScheduler? _scheduler;

    internal Coroutine(CoroutineScheduler? scheduler, int slot, int generation)
    {
        _scheduler = scheduler;
        this.slot = slot;
        this.generation = generation;
    }

    internal int slot { get; }

    /// <summary>The generation of the slot this routine ran in.</summary>
    public int generation { get; }

    public bool isRunning => _scheduler != null && _scheduler.IsRunning(slot, generation);
}
