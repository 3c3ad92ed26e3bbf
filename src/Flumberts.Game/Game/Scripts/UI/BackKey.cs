using Flumberts.Engine;
using Flumberts.Engine.Inputs;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The back key (Esc on a keyboard, B or Back on a pad) of one runtime, handed out once per press: the open dialog
/// on top takes it first, and whoever takes a press leaves nothing of it for anyone else in that frame. A dialog
/// closed by the back key therefore never reopens on the same press, and a press in a paused run answers the pause
/// dialog instead of also leaving the scene by itself.
/// </summary>
public sealed class BackKey
{
    private readonly GameRuntime _runtime;
    private readonly List<SimpleDialog> _dialogs = new();
    private readonly List<object> _screens = new();
    private int _takenOnFrame = -1;

    private BackKey(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The runtime's back key, made on first use.</summary>
    public static BackKey For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Services.TryGet(out BackKey backKey))
        {
            backKey = new BackKey(runtime);
            runtime.Services.Register(backKey);
        }
        return backKey;
    }

    /// <summary>Whether a dialog or a screen that closes on the back key is open; while one is, the back key is its.</summary>
    public bool dialogOpen => _dialogs.Count > 0 || _screens.Count > 0;

    /// <summary>The dialog opened last among those still open, or null.</summary>
    public SimpleDialog? topDialog => _dialogs.Count > 0 ? _dialogs[^1] : null;

    /// <summary>Whether the back key went down this frame and nobody took that press yet.</summary>
    public bool pressed => _runtime.Input.GetKeyDown(Key.Escape) && _takenOnFrame != _runtime.Time.frameCount;

    /// <summary>Takes this frame's press; false when there was none or it was already taken.</summary>
    public bool TryTake()
    {
        if (!pressed)
        {
            return false;
        }
        _takenOnFrame = _runtime.Time.frameCount;
        return true;
    }

    /// <summary>The screen that closes on the back key opened last among those still open, or null: a pop-up over a
    /// screen takes the press before the screen under it.</summary>
    public object? topScreen => _screens.Count > 0 ? _screens[^1] : null;

    internal void Opened(SimpleDialog dialog)
    {
        if (!_dialogs.Contains(dialog))
        {
            _dialogs.Add(dialog);
        }
    }

    internal void Closed(SimpleDialog dialog) => _dialogs.Remove(dialog);

    /// <summary>A screen over the scene (the options, say) that the back key closes: the scene's own back-key
    /// handling (leaving a run, the exit question) leaves the press to it while it is open.</summary>
    public void ScreenOpened(object screen)
    {
        if (!_screens.Contains(screen))
        {
            _screens.Add(screen);
        }
    }

    public void ScreenClosed(object screen) => _screens.Remove(screen);
}
