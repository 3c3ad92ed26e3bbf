namespace Flumberts.Engine.UI;

/// <summary>How the arrow keys and the pad leave a selectable.</summary>
public struct Navigation
{
    public NavigationMode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = NavigationMode.Automatic };
}
