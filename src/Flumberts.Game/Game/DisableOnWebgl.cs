using Flumberts.Engine;

namespace Flumberts.Game;

/// <summary>Marks an object a web build would hide (a quit button, a store link). This game has no web build, so
/// the object is left as it is.</summary>
public sealed class DisableOnWebgl : Component
{
}
