namespace Flumberts.Engine.Inputs;

/// <summary>What the host saw of a real touch this frame.</summary>
public enum SnapshotTouchState
{
    /// <summary>Pressed or still held.</summary>
    Down = 0,

    /// <summary>Released since the last frame.</summary>
    Up = 1,

    /// <summary>Taken away by the system.</summary>
    Canceled = 2,
}
