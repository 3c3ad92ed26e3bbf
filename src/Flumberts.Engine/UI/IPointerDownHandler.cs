namespace Flumberts.Engine.UI;

/// <summary>Told when a press began on the element. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
