namespace Flumberts.Engine.UI;

/// <summary>An on/off switch: a click or Enter flips it; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;

    /// <summary>The mark shown while on (hidden while off).</summary>
    public Graphic? graphic;

    public readonly UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without running the change actions (screens showing a stored option).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit() => Flip();

    protected override void Start() => ShowMark();

    private void Flip()
    {
        if (IsInteractable())
        {
            isOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowMark();
            return;
        }
        _isOn = value;
        ShowMark();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (graphic is not null)
        {
            graphic.enabled = _isOn;
        }
    }
}
