using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Inputs;

/// <summary>A real touch as the host reports it: its own id, where (game-view pixels, origin top-left) and its state.</summary>
public struct SnapshotTouch
{
    public SnapshotTouch(int id, Vector2 position, SnapshotTouchState state)
    {
        this.id = id;
        this.position = position;
        this.state = state;
    }

    public int id;
    public Vector2 position;
    public SnapshotTouchState state;
}
