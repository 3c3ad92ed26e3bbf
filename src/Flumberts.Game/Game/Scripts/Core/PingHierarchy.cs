using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Core;

/// <summary>A web build's keep-alive marker on the scene's root. This game has no web build; the component does
/// nothing.</summary>
public sealed class PingHierarchy : Component
{
}
