namespace Flumberts.Engine.Services.Window;

/// <summary>
/// The game window's mode, for an options screen: a desktop host registers one; a phone or a test has none, and
/// the game then offers no fullscreen switch.
/// </summary>
public interface IWindowMode
{
    /// <summary>Whether the window fills the screen (or is about to, when a change waits for the next frame).</summary>
    bool isFullscreen { get; }

    /// <summary>Asks for borderless fullscreen or the window; the host applies it before its next frame.</summary>
    void SetFullscreen(bool fullscreen);
}
