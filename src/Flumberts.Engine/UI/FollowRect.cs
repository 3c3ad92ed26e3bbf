using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Keeps an element over another one of the same parent, offset and grown (a panel's shadow follows the panel as
/// it is moved, resized or punched by a feedback).
/// </summary>
public sealed class FollowRect : UIBehaviour
{
    public RectTransform? target;
    public Vector2 offset;
    public Vector2 grow;

    protected override void Update() => Follow();

    /// <summary>Takes the target's place now (a builder that sized the target wants its shadow right in the first frame).</summary>
    internal void Follow()
    {
        if (target is null)
        {
            return;
        }
        var me = rectTransform;
        me.anchorMin = target.anchorMin;
        me.anchorMax = target.anchorMax;
        me.pivot = target.pivot;
        me.sizeDelta = target.sizeDelta + grow;
        me.anchoredPosition = target.anchoredPosition + offset;
        me.transform.localScale = target.transform.localScale;
        // Hidden with its owner; the object itself stays active so it notices the owner coming back.
        if (TryGetComponent<Graphic>(out var graphic))
        {
            graphic.enabled = target.gameObject.activeInHierarchy;
        }
    }
}
