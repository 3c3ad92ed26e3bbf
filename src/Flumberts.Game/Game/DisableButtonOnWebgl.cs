using Flumberts.Engine;

namespace Flumberts.Game;

/// <summary>Marks a button a web build would make unusable. This game has no web build, so the button is left as
/// it is.</summary>
public sealed class DisableButtonOnWebgl : Component
{
}
