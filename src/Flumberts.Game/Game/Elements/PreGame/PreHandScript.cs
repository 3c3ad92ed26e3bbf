using Flumberts.Engine;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.PreGame;

/// <summary>The hint shown before the run ("touch here"); it goes away for good when the run starts.</summary>
public sealed class PreHandScript : Component, IStart
{
    public void DoStart() => Destroy(gameObject);
}
