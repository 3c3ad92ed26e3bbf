using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Music;

/// <summary>
/// The herd's rustle: loud while the player steers the herd across the view, fading to a murmur when it only rides
/// along with the camera; all of it at the options' sound-effect volume.
/// </summary>
public sealed class SoundMyMoviment : Component
{
    public const float MOVING_DISTANCE = 0.1f;
    public const float MIN_VOLUME = 0.1f;
    public const float MAX_VOLUME = 1f;

    public Camera? objectCamera;

    /// <summary>Volume gained per second while moving.</summary>
    public float audioSpeedUp = 10f;

    /// <summary>Volume lost per second while still.</summary>
    public float audioSpeedDown = 1f;

    public AudioSource? audioSource;
    public Player? player;
    public Vector3 lastScreenPosition;

    // How loud the rustle is before the options' sound-effect volume scales it.
    private float _loudness = MIN_VOLUME;

    protected override void Start()
    {
        // The herd's object may carry other sources too (the shield's hum), so a source set by the scene is kept.
        audioSource ??= GetComponent<AudioSource>();
        player ??= GetComponent<Player>();
        if (audioSource != null)
        {
            _loudness = audioSource.volume;
        }
        if (objectCamera != null)
        {
            lastScreenPosition = objectCamera.WorldToScreenPoint(transform.position);
        }
    }

    protected override void FixedUpdate()
    {
        if (audioSource == null || objectCamera == null)
        {
            return;
        }
        var options = GameOptions.Instance;
        var on = (options?.sfxOn ?? true) && !(player?.IsGameOver ?? false);
        audioSource.enabled = on;
        if (!on)
        {
            return;
        }
        var position = transform.position;
        var d = Vector3.Distance(position, objectCamera.ScreenToWorldPoint(lastScreenPosition) with { Z = position.Z });
        var change = (d > MOVING_DISTANCE ? audioSpeedUp : -audioSpeedDown) * Time.fixedDeltaTime;
        _loudness = Math.Clamp(_loudness + change, MIN_VOLUME, MAX_VOLUME);
        audioSource.volume = _loudness * (options?.sfxVolume ?? 1f);
        lastScreenPosition = objectCamera.WorldToScreenPoint(position);
    }
}
