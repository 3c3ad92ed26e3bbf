using Flumberts.Engine;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>
/// A timed power-up on the squad: on for a number of seconds with its icon and countdown bar, then off with its
/// end action. Starting it again while on restarts it with the full new time (durations never add up).
/// </summary>
public class PowerUpUI : Component
{
    public TimeBar? timeBar;
    public GameObject? icon;
    public Action? onTurnOff;
    public bool active;
    public float currentTime;

    public bool IsActive => active;

    public void ActiveTime(float time, Action? onTurnOffAction)
    {
        currentTime = time;
        if (!active)
        {
            onTurnOff = onTurnOffAction;
            active = true;
        }
        timeBar?.StartTime(time);
        SetActiveIcon(true);
    }

    public virtual void TurnOn()
    {
    }

    public virtual void TurnOff()
    {
        active = false;
        SetActiveIcon(false);
        timeBar?.TurnOff();
        onTurnOff?.Invoke();
    }

    public void Deactive() => TurnOff();

    public void SetActiveIcon(bool on) => icon?.SetActive(on);

    protected override void Start() => SetActiveIcon(false);

    protected override void Update()
    {
        if (!active)
        {
            return;
        }
        if (currentTime > 0)
        {
            currentTime -= Time.deltaTime;
        }
        else
        {
            TurnOff();
        }
    }
}
