using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// How a deadly thing answers when it takes a Flumbert: a burst of its own kind where the unit was, its own sound,
/// and a flash of light in its own colour that lights the hazard up, so the player sees what killed the unit (a tint
/// cannot make a picture brighter than it is; a light in the night can). It sits after the hazard's
/// <see cref="BallDestroyer"/> on the same object and only looks at what that did: a unit the shield saved gets
/// the burst alone, with no flash and no sound.
/// </summary>
public sealed class HazardHitFeedback : Component
{
    public AudioClip? hitClip;
    public float hitVolume = 0.6f;

    /// <summary>The burst of this kind of hazard (made once per runtime and shared by every hazard of the kind).</summary>
    public ParticleSystemPollingPool? bursts;

    /// <summary>The hazard's flash: a light kept off until a kill, then bright and fading over <see cref="flashSeconds"/>.</summary>
    public Light2D? flashLight;
    public float flashIntensity = 1.5f;
    public float flashSeconds = 0.35f;

    private float _flash;

    /// <summary>Units this hazard has taken, and units whose shield it met.</summary>
    public int kills { get; private set; }
    public int shielded { get; private set; }

    /// <summary>How far into its flash the hazard is, 1 at a kill down to 0.</summary>
    public float flash => flashSeconds > 0f ? _flash / flashSeconds : 0f;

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
        if (flashLight != null)
        {
            // Where the unit was taken: a row of spikes is long, and its middle may be far from the kill.
            flashLight.transform.position = unit.transform.position;
        }
        Light(1f);
    }

    protected override void Update()
    {
        if (_flash <= 0f)
        {
            return;
        }
        _flash = MathF.Max(0f, _flash - Time.deltaTime);
        Light(flash);
    }

    protected override void OnDisable()
    {
        // A part taken back mid-flash comes back dark.
        _flash = 0f;
        Light(0f);
    }

    private void Light(float amount)
    {
        if (flashLight == null)
        {
            return;
        }
        flashLight.enabled = amount > 0f;
        flashLight.intensity = flashIntensity * amount * amount;
    }
}
