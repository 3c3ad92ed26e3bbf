using Flumberts.Engine.Audio;

namespace Flumberts.Engine.Services.Overlay;

/// <summary>
/// Holds the scenes' sounds while the overlay is modal, the way a phone's ad or system dialog silences the game:
/// every source that is playing is paused and remembered, and on release exactly those still held are resumed.
/// Sources the game had paused itself stay paused; the overlay's own sources (under its root) play on.
/// </summary>
internal sealed class SceneAudioHold
{
    private readonly GameRuntime _runtime;
    private readonly List<AudioSource> _found = new();
    private readonly List<AudioSource> _held = new();

    public SceneAudioHold(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int heldCount => _held.Count;

    /// <summary>Pauses every scene source playing now; called when the overlay turns modal and every frame it stays
    /// so, since a scene may start a sound (or load a scene with music) under the panel.</summary>
    public void Sweep(Transform? overlayRoot)
    {
        _runtime.FindObjectsOfType(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            var source = _found[i];
            if (source.isPlaying && !ReferenceEquals(source.transform.root, overlayRoot))
            {
                source.Pause();
                _held.Add(source);
            }
        }
        _found.Clear();
    }

    public void Release()
    {
        for (var i = 0; i < _held.Count; i++)
        {
            var source = _held[i];
            // The game may have stopped, played again or destroyed it meanwhile; then it is the game's again.
            if (!source.IsDestroyed && source.isPaused)
            {
                source.UnPause();
            }
        }
        _held.Clear();
    }
}
