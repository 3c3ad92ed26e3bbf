using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>Base of the UI elements that draw (images, texts). Drawn in hierarchy order: later siblings and children over earlier ones.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this element (and so whether it blocks what lies below).</summary>
    public bool raycastTarget = true;

    /// <summary>The state look a selectable puts on its target (hover, pressed, disabled), multiplied with <see cref="color"/>.</summary>
    public Color stateTint = Color.White;

    internal Color EffectiveColor(float alpha)
    {
        var c = color.ToVector4() * stateTint.ToVector4();
        c.W *= alpha;
        return new Color(c);
    }

    /// <summary>Whether a screen point (pixels, bottom-left origin) hits this element.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.worldRect.Contains(screenPoint);

    /// <summary>Emits this element's draw commands; the element's rectangle is laid out already.</summary>
    internal abstract void Draw(UIDrawContext context, float alpha);
}
