namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Turns a grid into pieces: blocks and fog become the fewest rectangles a greedy sweep finds, spikes become rows,
/// lasers become columns, and every other character is one piece in its cell. A star or a recruit drawn inside a
/// fog bank lies in the fog: the bank's zone runs on over its cell rather than being cut into strips there, because
/// a Flumbert touching two strips at once would be slowed twice in one step.
/// </summary>
internal static class CoursePieceExtractor
{
    public static List<CoursePiece> Extract(string[] grid, CourseLegend legend)
    {
        var rows = grid.Length;
        var columns = grid[0].Length;
        var taken = new bool[rows, columns];
        var fogTaken = new bool[rows, columns];
        var pieces = new List<CoursePiece>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                legend.TryGet(grid[r][c], out var entry);
                if (entry.kind == CoursePieceKind.Fog)
                {
                    if (!fogTaken[r, c])
                    {
                        pieces.Add(FogRectangle(grid, legend, fogTaken, entry, r, c));
                    }
                    continue;
                }
                if (taken[r, c])
                {
                    continue;
                }
                switch (entry.kind)
                {
                    case CoursePieceKind.Empty:
                        break;
                    case CoursePieceKind.Block:
                        pieces.Add(Rectangle(grid, taken, entry, r, c, growDown: true, growRight: true));
                        break;
                    case CoursePieceKind.Spikes:
                        pieces.Add(Rectangle(grid, taken, entry, r, c, growDown: false, growRight: true));
                        break;
                    case CoursePieceKind.Laser:
                        pieces.Add(Rectangle(grid, taken, entry, r, c, growDown: true, growRight: false));
                        break;
                    default:
                        taken[r, c] = true;
                        pieces.Add(Piece(entry, c, r, 1, 1));
                        break;
                }
            }
        }
        return pieces;
    }

    private static CoursePiece Rectangle(string[] grid, bool[,] taken, CourseLegendEntry entry, int row, int column, bool growDown, bool growRight)
    {
        var symbol = entry.symbol;
        var width = 1;
        while (growRight && column + width < grid[row].Length && grid[row][column + width] == symbol && !taken[row, column + width])
        {
            width++;
        }
        var height = 1;
        while (growDown && row + height < grid.Length && RowMatches(grid, taken, row + height, column, width, symbol))
        {
            height++;
        }
        for (var r = row; r < row + height; r++)
        {
            for (var c = column; c < column + width; c++)
            {
                taken[r, c] = true;
            }
        }
        return Piece(entry, column, row, width, height);
    }

    /// <summary>
    /// A fog rectangle from (row, column): it grows over fog and over the stars and recruits lying in it, but never
    /// ends on them, and a row of stars alone does not extend it.
    /// </summary>
    private static CoursePiece FogRectangle(string[] grid, CourseLegend legend, bool[,] fogTaken, CourseLegendEntry entry, int row, int column)
    {
        var symbol = entry.symbol;
        var width = 1;
        var reach = 1;
        while (column + reach < grid[row].Length && InFog(grid, legend, fogTaken, symbol, row, column + reach))
        {
            reach++;
            if (grid[row][column + reach - 1] == symbol)
            {
                width = reach;
            }
        }
        var height = 1;
        while (row + height < grid.Length && FogRowMatches(grid, legend, fogTaken, symbol, row + height, column, width))
        {
            height++;
        }
        for (var r = row; r < row + height; r++)
        {
            for (var c = column; c < column + width; c++)
            {
                fogTaken[r, c] = true;
            }
        }
        return Piece(entry, column, row, width, height);
    }

    private static bool FogRowMatches(string[] grid, CourseLegend legend, bool[,] fogTaken, char symbol, int row, int column, int width)
    {
        var anyFog = false;
        for (var c = column; c < column + width; c++)
        {
            if (!InFog(grid, legend, fogTaken, symbol, row, c))
            {
                return false;
            }
            anyFog |= grid[row][c] == symbol;
        }
        return anyFog;
    }

    /// <summary>The cell is fog, or a star or recruit that fog may cover, and no fog rectangle holds it yet.</summary>
    private static bool InFog(string[] grid, CourseLegend legend, bool[,] fogTaken, char symbol, int row, int column)
    {
        if (fogTaken[row, column])
        {
            return false;
        }
        var cell = grid[row][column];
        if (cell == symbol)
        {
            return true;
        }
        legend.TryGet(cell, out var entry);
        return entry.kind is CoursePieceKind.Star or CoursePieceKind.Recruit;
    }

    private static bool RowMatches(string[] grid, bool[,] taken, int row, int column, int width, char symbol)
    {
        for (var c = column; c < column + width; c++)
        {
            if (grid[row][c] != symbol || taken[row, c])
            {
                return false;
            }
        }
        return true;
    }

    private static CoursePiece Piece(CourseLegendEntry entry, int column, int row, int columns, int rows)
    {
        var cell = CoursePartLayout.CELL;
        var x = column * cell + columns * cell / 2f;
        var y = CoursePartLayout.BAND_HEIGHT / 2f - row * cell - rows * cell / 2f;
        return new CoursePiece(entry, x, y, columns * cell, rows * cell, column, row, columns, rows);
    }
}
