namespace Flumberts.Engine.Tweens;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType : byte
{
    /// <summary>Every round runs from the start to the end again.</summary>
    Restart = 0,

    /// <summary>Rounds alternate forward and backward (a pulse).</summary>
    Yoyo = 1,
}
