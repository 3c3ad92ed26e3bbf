using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// How a deadly thing answers when it takes a Flumbert: a burst of its own kind where the unit was, its own sound,
/// and a flash of the hazard itself, so the player sees what killed the unit. It sits after the hazard's
/// <see cref="BallDestroyer"/> on the same object and only looks at what that did: a unit the shield saved gets
/// the burst alone, with no flash and no sound.
/// </summary>
public sealed class HazardHitFeedback : Component
{
    public AudioClip? hitClip;
    public float hitVolume = 0.6f;

    /// <summary>The burst of this kind of hazard (made once per runtime and shared by every hazard of the kind).</summary>
    public ParticleSystemPollingPool? bursts;

    public Color flashColor = new(255, 250, 235);
    public float flashSeconds = 0.3f;

    private readonly List<SpriteRenderer> _images = new();
    private Color[] _colors = Array.Empty<Color>();
    private float _flash;

    /// <summary>Units this hazard has taken, and units whose shield it met.</summary>
    public int kills { get; private set; }
    public int shielded { get; private set; }

    /// <summary>How far into its flash the hazard is, 1 at a kill down to 0.</summary>
    public float flash => flashSeconds > 0f ? _flash / flashSeconds : 0f;

    protected override void Awake()
    {
        GetComponentsInChildren(_images, includeInactive: true);
        _colors = new Color[_images.Count];
        for (var i = 0; i < _images.Count; i++)
        {
            _colors[i] = _images[i].color;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(NormalObstacle.BALL_TAG))
        {
            return;
        }
        var unit = other.gameObject;
        bursts?.PlayAt(unit.transform.position);
        if (!unit.IsDestroyRequested)
        {
            shielded++;
            return;
        }
        kills++;
        if (hitClip != null)
        {
            AudioSourcePool.Instance?.PlayOneShot(hitClip, hitVolume);
        }
        _flash = flashSeconds;
        Tint(1f);
    }

    protected override void Update()
    {
        if (_flash <= 0f)
        {
            return;
        }
        _flash = MathF.Max(0f, _flash - Time.deltaTime);
        Tint(flash);
    }

    protected override void OnDisable()
    {
        // A part taken back mid-flash comes back with its own colours.
        _flash = 0f;
        Tint(0f);
    }

    private void Tint(float amount)
    {
        for (var i = 0; i < _images.Count; i++)
        {
            _images[i].color = Color.Lerp(_colors[i], flashColor, amount * amount);
        }
    }
}
