using System.Diagnostics;

namespace Flumberts.Engine.Physics;

/// <summary>
/// Where the physics steps spent their time since the physics was made: placing moved objects and pushing, the
/// library's own step, pairing the contacts (our trigger pass among them) and delivering their callbacks, in
/// <see cref="Stopwatch"/> ticks, with the candidates the trigger pass tested. The benchmark prints it; a few clock
/// reads a step are all it costs.
/// </summary>
public sealed class PhysicsProfile
{
    public long steps;

    /// <summary>Moved objects placed in the world, gravity and the effectors' pushes.</summary>
    public long prepareTicks;

    /// <summary>The library's world step: its broad phase, contacts and solver.</summary>
    public long libraryTicks;

    /// <summary>Bodies written back, the library's contacts read and the trigger overlaps found.</summary>
    public long pairingTicks;

    /// <summary>Contacts compared with the last step's and their callbacks run (the game's reactions included).</summary>
    public long deliveryTicks;

    /// <summary>Fixtures the trigger pass was offered by the broad phase and tested.</summary>
    public long triggerCandidates;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>A copy of the counters now, to subtract from a later one.</summary>
    public PhysicsProfile Snapshot() => (PhysicsProfile)MemberwiseClone();
}
