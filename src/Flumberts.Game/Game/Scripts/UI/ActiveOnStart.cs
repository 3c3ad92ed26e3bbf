using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Shows or hides its object when the run starts.</summary>
public sealed class ActiveOnStart : Component, IStart
{
    public bool active;

    public void DoStart() => gameObject.SetActive(active);
}
