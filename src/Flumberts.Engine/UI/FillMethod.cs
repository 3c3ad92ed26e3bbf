namespace Flumberts.Engine.UI;

public enum FillMethod : byte
{
    /// <summary>Grows from the left edge (from the right with <see cref="Image.fillOrigin"/> 1).</summary>
    Horizontal = 0,

    /// <summary>Grows from the bottom edge (from the top with <see cref="Image.fillOrigin"/> 1).</summary>
    Vertical = 1,

    /// <summary>A full turn around the centre, starting at the top.</summary>
    Radial360 = 2,
}
