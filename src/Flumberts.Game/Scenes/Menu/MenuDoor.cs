using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// One way from the main menu to a screen of the game: a round button named <see cref="name"/> with an icon and the
/// label <see cref="labelKey"/> of the "Game" table. It either opens a screen from its template (kept and shown
/// again by a <c>CanvasManager</c>, so it is built once) or loads a scene.
/// </summary>
public sealed class MenuDoor
{
    private MenuDoor(string name, string labelKey, Func<GameArt, Sprite> icon, Func<GameArt, Prefab>? screen, string? scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(labelKey);
        ArgumentNullException.ThrowIfNull(icon);
        this.name = name;
        this.labelKey = labelKey;
        this.icon = icon;
        this.screen = screen;
        this.scene = scene;
    }

    public readonly string name;
    public readonly string labelKey;
    public readonly Func<GameArt, Sprite> icon;

    /// <summary>The screen's template, made with the game's pictures; null for a door to a scene.</summary>
    public readonly Func<GameArt, Prefab>? screen;

    /// <summary>The scene the door loads; null for a door to a screen.</summary>
    public readonly string? scene;

    /// <summary>Adds marks to the door once it is built (a badge with a count, say); null for none.</summary>
    public Action<GameObject, GameArt>? decorate { get; private init; }

    /// <summary>The same door, with <paramref name="decoration"/> run on its button once it is built.</summary>
    public MenuDoor With(Action<GameObject, GameArt> decoration) => new(name, labelKey, icon, screen, scene) { decorate = decoration };

    public static MenuDoor ToScreen(string name, string labelKey, Func<GameArt, Sprite> icon, Func<GameArt, Prefab> screen)
        => new(name, labelKey, icon, screen ?? throw new ArgumentNullException(nameof(screen)), null);

    public static MenuDoor ToScene(string name, string labelKey, Func<GameArt, Sprite> icon, string scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        return new MenuDoor(name, labelKey, icon, null, scene);
    }
}
