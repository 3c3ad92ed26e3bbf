using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The look of an on/off switch: its knob slides to the right end of the track while the toggle is on and to the
/// left end while it is off, so the state reads by position as well as by the track's colour. It follows the
/// toggle however it was set (a click, a key, a screen showing a stored option).
/// </summary>
public sealed class OptionSwitch : Component
{
    /// <summary>Seconds the knob takes from one end to the other.</summary>
    public const float SLIDE_SECONDS = 0.12f;

    public Toggle? toggle;
    public RectTransform? knob;

    /// <summary>The knob's anchor along the track (0 left, 1 right): where it is and where it heads.</summary>
    public float knobPosition;

    protected override void Start()
    {
        toggle ??= GetComponent<Toggle>();
        knobPosition = Target();
        Place();
    }

    protected override void Update()
    {
        var target = Target();
        if (knobPosition == target)
        {
            return;
        }
        // Real time, so the knob moves on a paused screen too.
        var step = Time.unscaledDeltaTime / SLIDE_SECONDS;
        knobPosition = target > knobPosition ? MathF.Min(target, knobPosition + step) : MathF.Max(target, knobPosition - step);
        Place();
    }

    private float Target() => toggle is not null && toggle.isOn ? 1f : 0f;

    private void Place()
    {
        if (knob is null)
        {
            return;
        }
        var anchor = new Vector2(knobPosition, 0.5f);
        knob.anchorMin = anchor;
        knob.anchorMax = anchor;
        knob.pivot = anchor;
    }
}
