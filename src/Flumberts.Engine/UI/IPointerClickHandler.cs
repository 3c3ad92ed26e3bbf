namespace Flumberts.Engine.UI;

/// <summary>Told when a press began and ended on the element without turning into someone else's drag. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
