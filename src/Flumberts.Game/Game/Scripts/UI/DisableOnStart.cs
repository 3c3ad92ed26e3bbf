using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Hides its object when the run starts (pre-run hints and offers).</summary>
public sealed class DisableOnStart : Component, IStart
{
    public void DoStart() => gameObject.SetActive(false);
}
