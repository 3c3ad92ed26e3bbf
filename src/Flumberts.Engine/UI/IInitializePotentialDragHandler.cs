namespace Flumberts.Engine.UI;

/// <summary>Told when a press began that may become a drag; set useDragThreshold to false to follow the pointer at once. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
