namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// One thing placed in a course part, in the part's own units: x from its left anchor to the right, y from its
/// anchors up. Solid and deadly areas are merged into rectangles; stars, cats, pickups and saws are single cells
/// whose centre is the piece's centre.
/// </summary>
public readonly record struct CoursePiece(CourseLegendEntry entry, float x, float y, float width, float height, int column, int row, int columns, int rows)
{
    public CoursePieceKind kind => entry.kind;
}
