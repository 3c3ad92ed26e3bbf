namespace Flumberts.Engine.UI;

/// <summary>Told when the drag ended. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
