namespace Flumberts.Engine.UI;

/// <summary>Told when the press moved past the drag threshold. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
