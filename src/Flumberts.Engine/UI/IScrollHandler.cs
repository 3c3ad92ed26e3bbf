namespace Flumberts.Engine.UI;

/// <summary>Told when the mouse wheel turned over the element. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
