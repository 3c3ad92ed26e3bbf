/*
 * Drives iterators step by step across frames. Start takes a slot through Allocate and calls
 * Advance, which runs one Step; Schedule then turns the yielded value into a wait stored in the
 * slot. ResumeFrame and ResumeEndOfFrame walk the active slots and call Advance on those whose
 * wait is over. End marks a slot as ended at once, while Compact recycles it at the start of the
 * next walk. A step can start or stop other routines, so slots are looked up again by index and
 * generation after running one.
 */
using System.Collections;

namespace Flumberts.Engine;

/// <summary>
/// Runs the routines of one runtime. Each routine sits in a slot of a pooled array; a slot is only given out again
/// after the walk that saw its routine end, with its generation raised, so old handles never reach a new routine.
/// Resuming allocates nothing: waits are read, not copied.
/// </summary>
internal sealed class CoroutineScheduler
{
    private enum WaitKind : byte
    {
        Frame,
        GameTime,
        Realtime,
        EndOfFrame,
        Custom,
        Routine,
    }

    private struct Slot
    {
        public IEnumerator? routine;
        public Component? owner;
        public int generation;
        public bool running;
        public WaitKind wait;
        /// <summary>
        /// The earliest frame in which the routine may go on; a wait for another routine ignores
        /// it.
        /// </summary>
        public long resumeFrame;
        /// <summary>
        /// Game time or unscaled time, depending on the wait kind; the other kinds do not read it.
        /// </summary>
        public double until;
        public CustomYieldInstruction? custom;
        /// <summary>
        /// The routine this slot waits for. The waiter fields below are the link in the other
        /// direction, with a waiterSlot of -1 for none.
        /// </summary>
        public int targetSlot;
        public int targetGeneration;
        public bool nested;
        public int parentSlot;
        public int parentGeneration;
        public int waiterSlot;
        public int waiterGeneration;
    }

    // Slack for "at or after": float frame times that add up to the wait's end must not miss it by rounding.
    private const double TIME_EPSILON = 1e-6;

    private readonly GameRuntime _runtime;
    private Slot[] _slots = new Slot[32];
    private int _slotCount;
    private int[] _free = new int[32];
    private int _freeCount;
    /// <summary>
    /// Slot indices in the order their routines started. Ended routines keep their entry until
    /// Compact, so each loop over it has to check running.
    /// </summary>
    private int[] _active = new int[32];
    private int _activeCount;
    private bool _needsCompaction;
    private int _depth;

    // How many routines may go on at once, one inside the other, when what they waited for ended at once; past
    // that the next one waits a frame, so a routine that keeps yielding empty routines cannot exhaust the stack.
    private const int MAX_IMMEDIATE_DEPTH = 32;

    public CoroutineScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Routines currently running (for tests and the benchmark).</summary>
    public int runningCount
    {
        get
        {
            var n = 0;
            for (var k = 0; k < _activeCount; k++)
            {
                if (_slots[_active[k]].running)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// The range check comes first because the handle of a refused start carries slot -1.
    /// </summary>
    public bool IsRunning(int slot, int generation)
        => slot >= 0 && slot < _slotCount && _slots[slot].generation == generation && _slots[slot].running;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        if (owner.Destroyed || owner.gameObject.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _runtime.Log.Warning($"Routine of {owner} not started: its object is inactive or destroyed.");
            return new Coroutine(null, -1, 0);
        }
        var index = Allocate(owner, routine, nested: false, parentSlot: -1, parentGeneration: 0);
        // The handle is made before the first step; if the routine ends within that step, the
        // caller gets a handle that is simply not running.
        var handle = new Coroutine(this, index, _slots[index].generation);
        Advance(index);
        return handle;
    }

    public void Stop(Component owner, Coroutine handle)
    {
        if (IsRunning(handle.slot, handle.generation) && _slots[handle.slot].owner == owner)
        {
            End(handle.slot, natural: false);
        }
    }

    public void Stop(Component owner, IEnumerator routine)
    {
        for (var k = 0; k < _activeCount; k++)
        {
            var i = _active[k];
            if (_slots[i].running && _slots[i].owner == owner && ReferenceEquals(_slots[i].routine, routine))
            {
                End(i, natural: false);
                return;
            }
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }
        // RoutineCount includes nested routines, which End may stop along with their parent, so
        // the loop can finish as soon as it reaches zero.
        for (var k = 0; k < _activeCount && owner.RoutineCount > 0; k++)
        {
            var i = _active[k];
            if (_slots[i].running && _slots[i].owner == owner)
            {
                End(i, natural: false);
            }
        }
    }

    /// <summary>Resumes routines waiting a frame, a time or a condition (step 4 of the frame).</summary>
    public void ResumeFrame()
    {
        Compact();
        var frame = _runtime.Time.frameCount;
        var time = _runtime.Time.timeAsDouble;
        var realtime = _runtime.Time.unscaledTimeAsDouble;
        // Fixed before the loop: a routine started during this walk has already had its first step
        // and is not visited until the next one.
        var n = _activeCount;
        for (var k = 0; k < n; k++)
        {
            var i = _active[k];
            ref var s = ref _slots[i];
            // A routine that yielded null in frame 10 has resumeFrame 11, so it is passed over for
            // the rest of frame 10, even if it was advanced earlier in this walk by the routine it
            // waited for.
            if (!s.running || s.wait == WaitKind.EndOfFrame || frame < s.resumeFrame && s.wait != WaitKind.Routine)
            {
                continue;
            }
            bool ready;
            switch (s.wait)
            {
                case WaitKind.Frame:
                    ready = true;
                    break;
                case WaitKind.GameTime:
                    // With until at 2.5, a clock reading 2.4999995 already counts as reached.
                    ready = time + TIME_EPSILON >= s.until;
                    break;
                case WaitKind.Realtime:
                    ready = realtime + TIME_EPSILON >= s.until;
                    break;
                case WaitKind.Custom:
                    ready = !AskKeepWaiting(i);
                    break;
                case WaitKind.Routine:
                    // Catches the waiters End does not resume itself: those waiting on a routine
                    // that was stopped, and those that were not its registered waiter.
                    ready = !IsRunning(s.targetSlot, s.targetGeneration);
                    break;
                default:
                    ready = false;
                    break;
            }
            // Reads the slot by index again, because a custom wait runs foreign code that may end
            // this routine or grow the array, leaving s pointing into the old one.
            if (ready && _slots[i].running)
            {
                Advance(i);
            }
        }
    }

    /// <summary>Resumes routines waiting for the end of the frame (step 7).</summary>
    public void ResumeEndOfFrame()
    {
        Compact();
        var frame = _runtime.Time.frameCount;
        var n = _activeCount;
        for (var k = 0; k < n; k++)
        {
            var i = _active[k];
            if (_slots[i].running && _slots[i].wait == WaitKind.EndOfFrame && frame >= _slots[i].resumeFrame)
            {
                Advance(i);
            }
        }
    }

    private bool AskKeepWaiting(int i)
    {
        try
        {
            return _slots[i].custom!.keepWaiting;
        }
        catch (Exception e)
        {
            var owner = _slots[i].owner!;
            End(i, natural: false);
            _runtime.ReportException(owner, "a routine's wait", e);
            // Reports "keep waiting" so that the caller does not advance the routine just ended.
            return true;
        }
    }

    /// <summary>Room for twice as many routines as have ever run at once (see <see cref="GameRuntime.ReserveHeadroom"/>).</summary>
    public void ReserveHeadroom()
    {
        // _slotCount never shrinks, so it holds the peak: 40 slots ever used give room for 80.
        var size = Math.Max(32, 2 * _slotCount);
        if (_slots.Length < size)
        {
            Array.Resize(ref _slots, size);
        }
        if (_free.Length < size)
        {
            Array.Resize(ref _free, size);
        }
        if (_active.Length < size)
        {
            Array.Resize(ref _active, size);
        }
    }

    private int Allocate(Component owner, IEnumerator routine, bool nested, int parentSlot, int parentGeneration)
    {
        int index;
        if (_freeCount > 0)
        {
            index = _free[--_freeCount];
        }
        else
        {
            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
            index = _slotCount++;
        }
        // Taken only after the possible resize above, which would leave a reference into the old
        // array. The generation is not touched here, since Compact has already raised it for a
        // reused slot.
        ref var s = ref _slots[index];
        s.routine = routine;
        s.owner = owner;
        s.running = true;
        s.wait = WaitKind.Frame;
        // Keeps the slot from being due in any walk until its first yield has set a real wait.
        s.resumeFrame = long.MaxValue;
        s.custom = null;
        s.nested = nested;
        s.parentSlot = parentSlot;
        s.parentGeneration = parentGeneration;
        s.waiterSlot = -1;
        owner.RoutineCount++;
        if (_activeCount == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }
        _active[_activeCount++] = index;
        return index;
    }

    /// <summary>
    /// The owner is checked before each step, so a routine whose object became inactive or
    /// destroyed ends here instead of running once more.
    /// </summary>
    private void Advance(int i)
    {
        var owner = _slots[i].owner!;
        if (owner.Destroyed || !owner.gameObject.activeInHierarchy)
        {
            End(i, natural: false);
            return;
        }
        if (_depth >= MAX_IMMEDIATE_DEPTH)
        {
            // Replaces whatever wait the slot had. A nested child stopped here has not begun yet;
            // its parent keeps waiting for it and the child takes its first step next frame.
            SetWait(i, WaitKind.Frame, _runtime.Time.frameCount + 1L, 0);
            return;
        }
        _depth++;
        try
        {
            Step(i, owner);
        }
        finally
        {
            _depth--;
        }
    }

    private void Step(int i, Component owner)
    {
        // Generation and iterator are kept in locals because MoveNext may end this routine, which
        // clears the slot's iterator.
        var generation = _slots[i].generation;
        var routine = _slots[i].routine!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            if (IsRunning(i, generation))
            {
                End(i, natural: false);
            }
            _runtime.ReportException(owner, "a routine", e);
            return;
        }
        // The step may have stopped this very routine (StopAllCoroutines, deactivating its object).
        if (!IsRunning(i, generation))
        {
            return;
        }
        if (!more)
        {
            End(i, natural: true);
            return;
        }
        Schedule(i, routine.Current);
    }

    private void Schedule(int i, object? yielded)
    {
        var time = _runtime.Time;
        // Time and custom waits use this as their lower bound, so even a wait of zero seconds
        // lasts until the next frame.
        var nextFrame = time.frameCount + 1L;
        switch (yielded)
        {
            case null:
                SetWait(i, WaitKind.Frame, nextFrame, 0);
                break;
            case WaitForSeconds w:
                // Yielding 0.5 seconds at game time 3.0 gives until 3.5, counted from the yield
                // and not from the next frame.
                SetWait(i, WaitKind.GameTime, nextFrame, time.timeAsDouble + w.seconds);
                break;
            case WaitForSecondsRealtime w:
                SetWait(i, WaitKind.Realtime, nextFrame, time.unscaledTimeAsDouble + w.seconds);
                break;
            case WaitForEndOfFrame:
                // Resumes in this same frame if its end-of-frame step is still to come, otherwise
                // in the next one.
                SetWait(i, WaitKind.EndOfFrame, _runtime.EndOfFramePassed ? nextFrame : time.frameCount, 0);
                break;
            case CustomYieldInstruction c:
                SetWait(i, WaitKind.Custom, nextFrame, 0);
                // Must follow SetWait, which clears the custom field.
                _slots[i].custom = c;
                break;
            case Coroutine handle:
                WaitForRoutine(i, handle.slot, handle.generation);
                break;
            case IEnumerator nested:
                var parentGeneration = _slots[i].generation;
                var child = Allocate(_slots[i].owner!, nested, nested: true, parentSlot: i, parentGeneration: parentGeneration);
                var childGeneration = _slots[child].generation;
                // Both links and the parent's wait have to be in place before Advance(child): the
                // child may finish in its first step, and End resumes the parent only if they
                // match.
                _slots[child].waiterSlot = i;
                _slots[child].waiterGeneration = parentGeneration;
                SetWait(i, WaitKind.Routine, 0, 0);
                _slots[i].targetSlot = child;
                _slots[i].targetGeneration = childGeneration;
                Advance(child);
                break;
            default:
                SetWait(i, WaitKind.Frame, nextFrame, 0);
                break;
        }
    }

    private void WaitForRoutine(int i, int target, int targetGeneration)
    {
        // A routine that has ended, or was refused at its start, costs no frame: the waiting one
        // goes on at once, within the depth limit.
        if (!IsRunning(target, targetGeneration))
        {
            Advance(i);
            return;
        }
        SetWait(i, WaitKind.Routine, 0, 0);
        _slots[i].targetSlot = target;
        _slots[i].targetGeneration = targetGeneration;
        // There is room for one waiter only; further ones are found by the check in ResumeFrame.
        if (_slots[target].waiterSlot < 0)
        {
            _slots[target].waiterSlot = i;
            _slots[target].waiterGeneration = _slots[i].generation;
        }
    }

    private void SetWait(int i, WaitKind kind, long resumeFrame, double until)
    {
        ref var s = ref _slots[i];
        s.wait = kind;
        s.resumeFrame = resumeFrame;
        s.until = until;
        s.custom = null;
    }

    private void End(int i, bool natural)
    {
        ref var s = ref _slots[i];
        if (!s.running)
        {
            return;
        }
        var generation = s.generation;
        // Cleared before anything else is ended or advanced, so a second End on this slot returns
        // early and RoutineCount drops just once.
        s.running = false;
        s.owner!.RoutineCount--;
        s.routine = null;
        s.custom = null;
        _needsCompaction = true;
        var waiter = s.waiterSlot;
        var waiterGeneration = s.waiterGeneration;
        if (!natural)
        {
            // A routine started implicitly by yielding an iterator is part of its parent and stops with it.
            for (var k = 0; k < _activeCount; k++)
            {
                var c = _active[k];
                if (_slots[c].running && _slots[c].nested && _slots[c].parentSlot == i && _slots[c].parentGeneration == generation)
                {
                    End(c, natural: false);
                }
            }
            return;
        }
        // The one routine waiting on this one goes on in the same frame, as a nested call would.
        if (waiter >= 0 && IsRunning(waiter, waiterGeneration) && _slots[waiter].wait == WaitKind.Routine
            && _slots[waiter].targetSlot == i && _slots[waiter].targetGeneration == generation)
        {
            Advance(waiter);
        }
    }

    /// <summary>
    /// Called only at the start of a walk, because it shifts the entries of _active. The order of
    /// the remaining routines is kept.
    /// </summary>
    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        var kept = 0;
        for (var k = 0; k < _activeCount; k++)
        {
            var i = _active[k];
            if (_slots[i].running)
            {
                _active[kept++] = i;
                continue;
            }
            // A handle to slot 3 with generation 5 stops matching once the slot is at 6, which has
            // to happen before the slot is given out again.
            _slots[i].generation++;
            _slots[i].owner = null;
            if (_freeCount == _free.Length)
            {
                Array.Resize(ref _free, _free.Length * 2);
            }
            _free[_freeCount++] = i;
        }
        _activeCount = kept;
        _needsCompaction = false;
    }
}
