using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Stacks the element's active children from the top, each as wide as the element (less the padding) and as tall as
/// its own height, with a gap between them; optionally grows the element to hold them all (a list inside a scroll
/// view). Children keep their own heights, so rows of different sizes stack as they are.
/// </summary>
public sealed class VerticalLayoutGroup : UIBehaviour
{
    public float spacing;
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;

    /// <summary>Set the element's height to its children's total (its anchors should not stretch vertically).</summary>
    public bool fitHeight;

    protected override void OnEnable() => eventSystem.AddLayoutGroup(this);

    protected override void OnDisable() => eventSystem.RemoveLayoutGroup(this);

    /// <summary>Places the children; the event system runs it before each layout, so rows added or hidden reflow at once.</summary>
    internal void Arrange()
    {
        var t = transform;
        var y = paddingTop;
        var placed = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || !child.TryGetComponent<RectTransform>(out var row))
            {
                continue;
            }
            if (placed++ > 0)
            {
                y += spacing;
            }
            var height = row.sizeDelta.Y;
            row.anchorMin = new Vector2(0f, 1f);
            row.anchorMax = new Vector2(1f, 1f);
            row.pivot = new Vector2(row.pivot.X, 1f);
            row.sizeDelta = new Vector2(-(paddingLeft + paddingRight), height);
            // With the anchors spanning the width, x is the offset of the pivot from the span's point at pivot.x.
            row.anchoredPosition = new Vector2(paddingLeft - (paddingLeft + paddingRight) * row.pivot.X, -y);
            y += height;
        }
        if (fitHeight)
        {
            var own = rectTransform;
            own.sizeDelta = new Vector2(own.sizeDelta.X, y + paddingBottom);
        }
    }
}
