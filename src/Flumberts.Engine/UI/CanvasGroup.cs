namespace Flumberts.Engine.UI;

/// <summary>Fades, locks or lets the pointer through a whole branch of a screen at once (screens fading in, a busy panel).</summary>
public sealed class CanvasGroup : UIBehaviour
{
    /// <summary>Multiplies the opacity of everything below.</summary>
    public float alpha = 1f;

    /// <summary>False makes every button, toggle and slider below unusable (drawn disabled).</summary>
    public bool interactable = true;

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool blocksRaycasts = true;
}
