namespace Flumberts.Engine;

/// <summary>Base of the waits the routine scheduler understands directly.</summary>
public abstract class YieldInstruction
{
}
