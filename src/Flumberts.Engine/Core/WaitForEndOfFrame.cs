namespace Flumberts.Engine;

/// <summary>Resumes at the end of the current frame, after drawing and before deferred destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>One shared instance; the wait has no state.</summary>
    public static readonly WaitForEndOfFrame instance = new();
}
