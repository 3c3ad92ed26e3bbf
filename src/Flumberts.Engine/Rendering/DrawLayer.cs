namespace Flumberts.Engine.Rendering;

/// <summary>
/// The three passes of a frame, drawn in this order.
/// <list type="bullet">
/// <item><see cref="World"/>: world units, y up, seen through the main camera; sorted by sort key.</item>
/// <item><see cref="Light"/>: world units through the main camera, drawn into a light map that starts as
/// <see cref="DrawList.ambientLight"/>; lights add to it, shadows darken it; the map then multiplies the
/// world. When <see cref="DrawList.lightingEnabled"/> is false the pass is skipped and the world is lit fully.</item>
/// <item><see cref="Screen"/>: pixels of the game's view (the letterboxed area), origin top-left, y down; drawn in
/// emission order (sort key then sequence), so the UI hierarchy order is the drawing order.</item>
/// </list>
/// </summary>
public enum DrawLayer : byte
{
    World = 0,
    Light = 1,
    Screen = 2,
}
