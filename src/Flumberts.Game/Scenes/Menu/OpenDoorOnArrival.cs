using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>Presses the door the way into the menu asked for (see <see cref="MainMenuArrival"/>), once.</summary>
public sealed class OpenDoorOnArrival : Component
{
    protected override void Start()
    {
        var name = MainMenuArrival.For(runtime).Take();
        if (name is null)
        {
            return;
        }
        var door = runtime.Find(name)?.GetComponent<Button>();
        if (door == null)
        {
            Log.Warning($"Main menu: there is no door \"{name}\" to open.");
            return;
        }
        door.onClick.Invoke();
    }
}
