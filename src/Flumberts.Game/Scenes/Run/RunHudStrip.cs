using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>Lines up the running power-ups' slots from the strip's right end leftwards without gaps, in the order
/// they were added, so the strip shows only what is on.</summary>
public sealed class RunHudStrip : Component
{
    public readonly List<TimeBar> slots = new();
    public float slotWidth = RunHud.SLOT_WIDTH;

    protected override void Update()
    {
        var x = 0f;
        foreach (var slot in slots)
        {
            var slider = slot.slider;
            if (slider == null || !slider.gameObject.activeSelf)
            {
                continue;
            }
            var rect = slot.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.anchoredPosition = new Vector2(-x, rect.anchoredPosition.Y);
            }
            x += slotWidth;
        }
    }
}
