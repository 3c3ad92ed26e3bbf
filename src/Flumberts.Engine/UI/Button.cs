namespace Flumberts.Engine.UI;

/// <summary>A button: its click actions run on a click or tap that begins and ends on it, or on Enter/Space/the A button while it is focused.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public readonly UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
