using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Asks for 60 frames a second: smooth enough for the herd, and no more work than a phone's display shows.</summary>
public sealed class ApplicationFramerate : Component
{
    public const int TARGET_FRAME_RATE = 60;

    protected override void Awake() => runtime.targetFrameRate = TARGET_FRAME_RATE;
}
