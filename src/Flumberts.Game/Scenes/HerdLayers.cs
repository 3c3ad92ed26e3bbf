using Flumberts.Engine;
using Flumberts.Engine.Physics;

namespace Flumberts.Game.Scenes;

/// <summary>
/// The physics layers of the herd (the course's blocks, hazards and cats have their own layer). Units push each other apart and meet the whole course, but a unit's attack reach
/// and its missiles only look for cats: with a full herd, thirty-five overlapping reaches and dozens of missiles in
/// flight otherwise make a thousand contacts every step that nothing listens to.
/// </summary>
public static class HerdLayers
{
    /// <summary>The units' bodies.</summary>
    public const int HERD = 10;

    /// <summary>The units' attack reach and their missiles.</summary>
    public const int HERD_REACH = 11;

    /// <summary>Sets the runtime's layer matrix for a scene with a herd.</summary>
    public static void Configure(GameRuntime runtime)
    {
        var physics = Physics2D.For(runtime);
        physics.IgnoreLayerCollision(HERD_REACH, HERD_REACH);
        physics.IgnoreLayerCollision(HERD_REACH, HERD);
    }
}
