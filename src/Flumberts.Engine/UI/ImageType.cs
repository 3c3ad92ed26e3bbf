namespace Flumberts.Engine.UI;

public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-sliced by the sprite's border: corners keep their size (panels, buttons).</summary>
    Sliced = 1,

    /// <summary>Only a part shown, by <see cref="Image.fillAmount"/> (bars, countdown rings).</summary>
    Filled = 2,
}
