using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>A list that opens at its top every time it is shown, wherever the player left it scrolled.</summary>
public sealed class ScrollRectAdjust : Component
{
    public ScrollRect? scrollRect;

    protected override void Awake() => scrollRect = GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        var content = scrollRect?.content;
        if (content is not null)
        {
            content.transform.localPosition = Vector3.Zero;
        }
    }
}
