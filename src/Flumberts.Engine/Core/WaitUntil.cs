namespace Flumberts.Engine;

/// <summary>Holds a routine until the condition is true (checked once per frame, from the next frame on).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool keepWaiting => !_condition();
}
