namespace Flumberts.Engine.UI;

/// <summary>Base of the UI components: every one sits on an element with a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rectTransform;
    private EventSystem? _eventSystem;

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The runtime's event system (made on first use).</summary>
    protected EventSystem eventSystem => _eventSystem ??= EventSystem.For(runtime);
}
