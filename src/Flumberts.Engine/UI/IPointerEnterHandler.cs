namespace Flumberts.Engine.UI;

/// <summary>Told when the pointer came over the element. The event system looks for it on the element under the pointer and then up its parents.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
