namespace Flumberts.Engine;

/// <summary>
/// Waits a number of seconds of game time: the routine resumes on the first frame at or after the end of the
/// wait, and never while the time scale is 0. The wait holds no state of its own, so one instance can be kept in a
/// field and yielded again and again without allocating.
/// </summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    /// <summary>Length of the wait; may be changed between yields.</summary>
    public float seconds;
}
