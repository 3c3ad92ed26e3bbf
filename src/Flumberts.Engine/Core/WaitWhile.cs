namespace Flumberts.Engine;

/// <summary>Holds a routine while the condition is true (checked once per frame, from the next frame on).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool keepWaiting => _condition();
}
