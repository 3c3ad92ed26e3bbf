namespace Flumberts.Engine.Inputs;

public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began = 0,

    /// <summary>The finger moved since the last frame.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move.</summary>
    Stationary = 2,

    /// <summary>The finger left the screen this frame.</summary>
    Ended = 3,

    /// <summary>The system took the touch away (the touch vanished without an end).</summary>
    Canceled = 4,
}
