namespace Flumberts.Engine.UI;

/// <summary>Told when the pointer left the element. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
