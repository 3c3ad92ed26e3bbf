using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Autoplay;

/// <summary>
/// Presses buttons by their names, one after another, each as soon as it is on screen and usable: a way to reach a
/// screen without a hand on the mouse (for screenshots of every screen, or to try a screen by hand from the command
/// line). "wait:SECONDS" in place of a name waits that long (at 60 frames a second) before the next press. A name still
/// waiting is said once in the log after a while, so a misspelt one is noticed.
/// </summary>
public sealed class NamedPresses
{
    /// <summary>Frames between two presses: the screen a press opens gets to build and settle first.</summary>
    public const int SETTLE_FRAMES = 20;

    /// <summary>Frames after which a name that never appeared is reported.</summary>
    public const int PATIENCE_FRAMES = 600;

    public const string WAIT_PREFIX = "wait:";

    private readonly GameRuntime _runtime;
    private readonly string[] _names;
    private int _next;
    private int _wait = SETTLE_FRAMES;
    private int _waited;

    public NamedPresses(GameRuntime runtime, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(names);
        _runtime = runtime;
        _names = names.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()).ToArray();
    }

    public bool done => _next >= _names.Length;

    /// <summary>Called once a frame, after the runtime's step.</summary>
    public void Step()
    {
        if (done)
        {
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        var name = _names[_next];
        if (name.StartsWith(WAIT_PREFIX, StringComparison.Ordinal))
        {
            _next++;
            if (double.TryParse(name.AsSpan(WAIT_PREFIX.Length), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
                && seconds >= 0 && seconds < 3600)
            {
                _wait = (int)Math.Round(seconds * 60);
            }
            else
            {
                _runtime.Log.Warning($"--press: '{name}' is not a wait of 0 to 3600 seconds; it is left out.");
            }
            return;
        }
        var button = _runtime.Find(name)?.GetComponent<Button>();
        if (button != null && button.IsInteractable())
        {
            _runtime.Log.Info($"Pressing '{name}'.");
            button.OnSubmit();
            _next++;
            _wait = SETTLE_FRAMES;
            _waited = 0;
            return;
        }
        if (++_waited == PATIENCE_FRAMES)
        {
            _runtime.Log.Warning($"--press: no usable button named '{name}' after {PATIENCE_FRAMES} frames; still waiting for it.");
        }
    }
}
