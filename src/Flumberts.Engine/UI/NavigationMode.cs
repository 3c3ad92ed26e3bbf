namespace Flumberts.Engine.UI;

public enum NavigationMode : byte
{
    /// <summary>Not reachable by the arrow keys or the pad.</summary>
    None = 0,

    /// <summary>The nearest selectable in the pressed direction, on the same screen.</summary>
    Automatic = 1,

    /// <summary>The neighbours set in <see cref="Navigation"/>.</summary>
    Explicit = 2,
}
