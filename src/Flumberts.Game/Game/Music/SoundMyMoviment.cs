using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Music;

/// <summary>
/// The herd's rustle: loud while the player steers the herd across the view, fading to a murmur when it only rides
/// along with the camera.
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

    protected override void Start()
    {
        // The herd's object may carry other sources too (the shield's hum), so a source set by the scene is kept.
        audioSource ??= GetComponent<AudioSource>();
        player ??= GetComponent<Player>();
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
        var on = (GameOptions.Instance?.sfxOn ?? true) && !(player?.IsGameOver ?? false);
        audioSource.enabled = on;
        if (!on)
        {
            return;
        }
        var position = transform.position;
        var d = Vector3.Distance(position, objectCamera.ScreenToWorldPoint(lastScreenPosition) with { Z = position.Z });
        var change = (d > MOVING_DISTANCE ? audioSpeedUp : -audioSpeedDown) * Time.fixedDeltaTime;
        audioSource.volume = Math.Clamp(audioSource.volume + change, MIN_VOLUME, MAX_VOLUME);
        lastScreenPosition = objectCamera.WorldToScreenPoint(position);
    }
}
