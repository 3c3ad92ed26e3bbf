using Flumberts.Engine;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// A way into the main menu that goes on through one of its doors (the game over screen's upgrade button opens the
/// upgrades): the door asked for is kept by the runtime until the menu opens, which then presses it.
/// </summary>
public sealed class MainMenuArrival
{
    public const string MAIN_MENU = MainMenuScene.NAME;
    public const string UPGRADES_DOOR = "UpgradesDoor";

    /// <summary>The door the next menu opens through, or null.</summary>
    public string? pendingDoor { get; private set; }

    public static MainMenuArrival For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Services.TryGet(out MainMenuArrival arrival))
        {
            arrival = new MainMenuArrival();
            runtime.Services.Register(arrival);
        }
        return arrival;
    }

    /// <summary>Whether the menu has a door of that name (a button to a door that does not exist is not shown).</summary>
    public static bool HasDoor(string name)
    {
        // Indexed: a foreach over the read-only list would box its enumerator at every ask (a game over asks).
        var doors = MainMenuDoors.all;
        for (var i = 0; i < doors.Count; i++)
        {
            if (doors[i].name == name)
            {
                return true;
            }
        }
        return false;
    }

    public static void Request(GameRuntime runtime, string door) => For(runtime).pendingDoor = door;

    /// <summary>Adds to the menu being built what presses the asked-for door once the menu runs.</summary>
    public static void AddTo(GameRuntime runtime) => runtime.CreateGameObject("Door On Arrival").AddComponent<OpenDoorOnArrival>();

    internal string? Take()
    {
        var door = pendingDoor;
        pendingDoor = null;
        return door;
    }
}
