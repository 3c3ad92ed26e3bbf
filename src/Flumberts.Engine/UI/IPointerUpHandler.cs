namespace Flumberts.Engine.UI;

/// <summary>Told when the press that began on the element ended (wherever it ended). The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
