namespace Flumberts.Engine;

/// <summary>
/// The process-wide holders (singleton instances, record holders, pools) register how to clear themselves here,
/// so every test runtime starts from a clean process. A runtime created with
/// <see cref="GameRuntimeOptions.ResetStatics"/> runs all resets.
/// </summary>
public static class RuntimeStatics
{
    private static readonly List<Action> _resets = new();
    private static readonly object _lock = new();

    /// <summary>Registers a reset once; registering the same delegate again does nothing.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (_lock)
        {
            if (!_resets.Contains(reset))
            {
                _resets.Add(reset);
            }
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (_lock)
        {
            resets = _resets.ToArray();
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
