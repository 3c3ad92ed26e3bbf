using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Scripts;

/// <summary>One remembered spot of a respawner: what stands there now, where it stood and under which parent.</summary>
public struct RespawnerPosition<T> where T : Component
{
    public T respawner;
    public Vector3 position;
    public Transform? parent;
}
