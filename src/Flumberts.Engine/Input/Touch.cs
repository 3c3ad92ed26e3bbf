using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Inputs;

/// <summary>One finger this frame. Positions are screen pixels of the game view, origin bottom-left.</summary>
public struct Touch
{
    /// <summary>Small number that stays the finger's for as long as it is down (0 for the first finger, or the mouse).</summary>
    public int fingerId;

    public Vector2 position;

    /// <summary>Movement since the last frame.</summary>
    public Vector2 deltaPosition;

    public TouchPhase phase;

    /// <summary>1 for a single tap; 2, 3 … for quick repeated taps at about the same place.</summary>
    public int tapCount;
}
