using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// One of a few named choices, shown by name between two arrows (the language). Left and right (arrow keys, a pad,
/// a click on either half) step through the choices, round and round; Enter steps forward. Up and down leave it
/// like any widget.
/// </summary>
public sealed class OptionChoice : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly List<string> _names = new();
    private int _index;

    /// <summary>Shows the chosen name.</summary>
    public Text? label;

    /// <summary>Runs with the new index when the player steps to another choice.</summary>
    public readonly UIEvent<int> onValueChanged = new();

    public int count => _names.Count;

    public int index
    {
        get => _index;
        set => Set(value, notify: true);
    }

    public string? selectedName => _names.Count == 0 ? null : _names[_index];

    /// <summary>Replaces the choices (and shows the first) without running the change actions.</summary>
    public void SetChoices(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _names.Clear();
        _names.AddRange(names);
        _index = 0;
        ShowName();
    }

    /// <summary>Shows a choice without running the change actions (a screen showing a stored option).</summary>
    public void SetIndexWithoutNotify(int value) => Set(value, notify: false);

    public override void OnMove(MoveDirection direction)
    {
        if (direction is MoveDirection.Left or MoveDirection.Right && IsInteractable() && _names.Count > 1)
        {
            Step(direction == MoveDirection.Right ? 1 : -1);
            return;
        }
        base.OnMove(direction);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Step(eventData.position.X < rectTransform.worldRect.center.X ? -1 : 1);
        }
    }

    public void OnSubmit()
    {
        if (IsInteractable())
        {
            Step(1);
        }
    }

    private void Step(int by)
    {
        if (_names.Count > 0)
        {
            index = ((_index + by) % _names.Count + _names.Count) % _names.Count;
        }
    }

    private void Set(int value, bool notify)
    {
        if (_names.Count == 0)
        {
            return;
        }
        var next = Math.Clamp(value, 0, _names.Count - 1);
        if (next == _index)
        {
            ShowName();
            return;
        }
        _index = next;
        ShowName();
        if (notify)
        {
            onValueChanged.Invoke(next);
        }
    }

    private void ShowName()
    {
        if (label is not null)
        {
            label.text = selectedName ?? string.Empty;
        }
    }
}
