namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// One course part as its designer wrote it: a grid of <see cref="CELL"/>-unit cells, <see cref="ROWS"/> rows
/// high (the 9-unit band centred on the anchors), read with a legend. The left anchor is the middle of the grid's
/// left edge, the right anchor the middle of its right edge.
/// </summary>
public sealed class CoursePartLayout
{
    public const float CELL = 0.5f;
    public const int ROWS = 18;
    public const float BAND_HEIGHT = ROWS * CELL;

    public CoursePartLayout(string name, string note, string difficulty, string file, string[] grid, IReadOnlyList<CoursePiece> pieces)
    {
        this.name = name;
        this.note = note;
        this.difficulty = difficulty;
        this.file = file;
        this.grid = grid;
        this.pieces = pieces;
    }

    public readonly string name;

    /// <summary>What the part asks of the player, in a line.</summary>
    public readonly string note;

    /// <summary>"easy", "normal" or "hard": a label for the designer; the course never chooses by it.</summary>
    public readonly string difficulty;

    public readonly string file;
    public readonly string[] grid;
    public readonly IReadOnlyList<CoursePiece> pieces;

    public int columns => grid[0].Length;

    /// <summary>Distance from the left anchor to the right anchor.</summary>
    public float length => columns * CELL;

    /// <summary>The centre of a cell in part units (row 0 is the top of the band).</summary>
    public static float CellX(int column) => (column + 0.5f) * CELL;

    public static float CellY(int row) => BAND_HEIGHT / 2f - (row + 0.5f) * CELL;
}
