using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// Turns the scene's lighting on: the world is drawn at <see cref="ambientColor"/> (its darkness) except where
/// lights add to it. Without an enabled one the world is fully lit. The last one switched on wins.
/// </summary>
public sealed class GlobalLight2D : Component
{
    /// <summary>The colour of unlit places (a dark night blue by default).</summary>
    public Color ambientColor = new(38, 44, 78);

    protected override void OnEnable() => LightingSystem.For(runtime).Add(this);

    protected override void OnDisable() => LightingSystem.For(runtime).Remove(this);
}
