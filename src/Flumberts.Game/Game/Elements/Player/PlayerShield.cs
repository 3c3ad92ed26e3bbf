using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Elements.Players;

/// <summary>
/// The herd's shield: spends one stored shield to protect every Flumbert for a while, with a hum whose pitch rises
/// as the time runs out. The protection itself is in each Flumbert.
/// </summary>
public sealed class PlayerShield : Component
{
    public TimeBar? shieldTimeBar;
    public AudioSource? shieldAudioSource;
    public GameObject? flumbertsParent;
    public float shieldCountdown;
    public bool isShieldOn;
    public float shieldTime;

    private readonly List<Balls.Ball> _units = new();

    public bool IsShieldOn => isShieldOn;

    public void SetFlumbertsParet(GameObject? parent) => flumbertsParent = parent;

    /// <summary>Spends a stored shield and turns the shield on; nothing when it is on or none is stored.</summary>
    public void TurnShieldOn(float time)
    {
        if (isShieldOn)
        {
            return;
        }
        if (Wallet.SpendShield())
        {
            TurnOn(time);
        }
    }

    public void TurnOn(float time)
    {
        isShieldOn = true;
        shieldTime = time;
        SetUnitsShield(true);
        shieldAudioSource?.Play();
        shieldTimeBar?.StartTime(time);
        shieldCountdown = time;
    }

    public void TurnShieldOff() => TurnOff();

    public void TurnOff()
    {
        SetUnitsShield(false);
        shieldAudioSource?.Stop();
        isShieldOn = false;
        shieldTimeBar?.TurnOff();
    }

    /// <summary>1 when off; rises from 1 to 3 as the shield runs out.</summary>
    public float GetShieldPitch() => isShieldOn && shieldTime > 0 ? (shieldTime - shieldCountdown) / shieldTime * 2f + 1f : 1f;

    protected override void Awake() => shieldAudioSource ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        if (!isShieldOn)
        {
            return;
        }
        if (shieldCountdown <= 0)
        {
            TurnOff();
            return;
        }
        shieldCountdown -= Time.deltaTime;
        if (shieldAudioSource != null)
        {
            shieldAudioSource.pitch = GetShieldPitch();
        }
    }

    private void SetUnitsShield(bool on)
    {
        if (flumbertsParent == null)
        {
            return;
        }
        flumbertsParent.GetComponentsInChildren(_units, includeInactive: false);
        foreach (var unit in _units)
        {
            unit.SetShieldOn(on);
        }
        _units.Clear();
    }
}
