namespace Flumberts.Engine.UI;

/// <summary>Clips the element's children to its rectangle (the viewport of a scroll view); the pointer only hits them inside it.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
