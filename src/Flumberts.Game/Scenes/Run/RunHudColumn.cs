using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>Stacks the running power-ups' rows from the top without gaps, in the order they were added, so the
/// column shows only what is on.</summary>
public sealed class RunHudColumn : Component
{
    public readonly List<TimeBar> rows = new();
    public float rowHeight = RunHud.ROW_HEIGHT;

    protected override void Update()
    {
        var y = 0f;
        foreach (var row in rows)
        {
            var slider = row.slider;
            if (slider == null || !slider.gameObject.activeSelf)
            {
                continue;
            }
            var rect = row.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -y);
            }
            y += rowHeight;
        }
    }
}
