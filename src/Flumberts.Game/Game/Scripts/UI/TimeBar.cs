using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>The countdown bar of a timed power-up or the shield: full at the start, empty when the effect ends,
/// hidden otherwise.</summary>
public sealed class TimeBar : Component, IStop
{
    public float time = 20f;
    public Slider? slider;
    public float currentTime;
    public float initialTime;

    /// <summary>Restarts the bar full for <paramref name="timeBar"/> seconds (a negative time means <see cref="time"/>).</summary>
    public void StartTime(float timeBar)
    {
        if (timeBar < 0)
        {
            timeBar = time;
        }
        currentTime = initialTime = timeBar;
        if (slider != null)
        {
            slider.value = 1f;
            slider.gameObject.SetActive(true);
        }
    }

    public void TurnOff() => slider?.gameObject.SetActive(false);

    public void DoStop() => TurnOff();

    protected override void Awake()
    {
        slider = GetComponentInChildren<Slider>(includeInactive: true);
        slider?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (slider == null || !slider.gameObject.activeSelf)
        {
            return;
        }
        currentTime -= Time.deltaTime;
        if (currentTime > 0)
        {
            slider.value = currentTime / initialTime;
        }
        else
        {
            TurnOff();
        }
    }
}
