namespace Flumberts.Engine.UI;

/// <summary>Told when the dragging pointer moved. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
