namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The gap check every shipped part must pass. The herd is taken as a square <see cref="HERD_CELLS"/> cells wide
/// that is carried forward by the camera and can climb or sink at most one cell for every two it moves forward
/// (about 9 units a second of sideways steering at acceleration 3). From every row of the left edge such a herd must
/// reach the right edge without touching anything that blocks or kills it: blocks, spikes, lasers, cats (they may not
/// die in time) and the whole lane of a travelling saw. The first columns must be free of anything that stands still
/// so that whatever part came before, the herd arrives somewhere it can go on from; a herd arriving in a saw's lane
/// sees the saw coming and only has to leave the lane, so those rows are not entry rows. Fog must slow the herd,
/// never strand it (<see cref="CourseSlowingPassage"/>).
/// </summary>
public static class CoursePassability
{
    /// <summary>Three units: a herd of 35 packed by the attractor is about 3.5 across and squeezes a little.</summary>
    public const int HERD_CELLS = 6;

    /// <summary>Null when the part is passable, else what blocks the herd and where.</summary>
    public static string? Check(CoursePartLayout layout, int herdCells = HERD_CELLS)
    {
        var rows = CoursePartLayout.ROWS;
        var columns = layout.columns;
        if (columns < herdCells + 2)
        {
            return $"the part is {columns} cells long; it must be longer than the herd ({herdCells} cells)";
        }
        var blocked = BlockedCells(layout, includeSawLanes: false);
        for (var c = 0; c < herdCells; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                if (blocked[r, c])
                {
                    return $"the first {herdCells} columns must be open so any part can lead into this one; row {r + 1}, column {c + 1} is blocked";
                }
            }
        }
        blocked = BlockedCells(layout, includeSawLanes: true);
        var free = FreeSquares(blocked, herdCells);
        var lastColumn = columns - herdCells;
        var lastRow = rows - herdCells;
        for (var start = 0; start <= lastRow; start++)
        {
            if (!free[0, start])
            {
                continue;
            }
            var furthest = Furthest(free, start, lastColumn, lastRow);
            if (furthest < lastColumn)
            {
                return $"a herd {herdCells} cells wide entering at rows {start + 1}-{start + herdCells} cannot get past column {furthest + herdCells + 1}";
            }
        }
        return CourseSlowingPassage.Check(layout, free, herdCells);
    }

    /// <summary>Cells a Flumbert must not be in (row, column).</summary>
    public static bool[,] BlockedCells(CoursePartLayout layout, bool includeSawLanes = true)
    {
        var rows = CoursePartLayout.ROWS;
        var columns = layout.columns;
        var blocked = new bool[rows, columns];
        foreach (var piece in layout.pieces)
        {
            switch (piece.kind)
            {
                case CoursePieceKind.Block:
                case CoursePieceKind.Spikes:
                case CoursePieceKind.Laser:
                    for (var r = piece.row; r < piece.row + piece.rows; r++)
                    {
                        for (var c = piece.column; c < piece.column + piece.columns; c++)
                        {
                            blocked[r, c] = true;
                        }
                    }
                    break;
                case CoursePieceKind.Cat:
                    MarkCircle(blocked, piece.x, piece.y, CoursePieceTuning.CatRadius(piece.entry.Text(CourseLegendTuning.SIZE, CoursePieceTuning.MEDIUM)));
                    break;
                case CoursePieceKind.Saw when includeSawLanes:
                    for (var r = 0; r < rows; r++)
                    {
                        if (MathF.Abs(CoursePartLayout.CellY(r) - piece.y) < CoursePieceTuning.SAW_RADIUS + CoursePartLayout.CELL / 2f)
                        {
                            for (var c = 0; c < columns; c++)
                            {
                                blocked[r, c] = true;
                            }
                        }
                    }
                    break;
            }
        }
        return blocked;
    }

    private static void MarkCircle(bool[,] blocked, float x, float y, float radius)
    {
        for (var r = 0; r < blocked.GetLength(0); r++)
        {
            for (var c = 0; c < blocked.GetLength(1); c++)
            {
                var dx = MathF.Max(0f, MathF.Abs(CoursePartLayout.CellX(c) - x) - CoursePartLayout.CELL / 2f);
                var dy = MathF.Max(0f, MathF.Abs(CoursePartLayout.CellY(r) - y) - CoursePartLayout.CELL / 2f);
                if (dx * dx + dy * dy < radius * radius)
                {
                    blocked[r, c] = true;
                }
            }
        }
    }

    /// <summary>free[c, r]: the herd square with its top-left cell at (row r, column c) touches nothing.</summary>
    private static bool[,] FreeSquares(bool[,] blocked, int size)
    {
        var rows = blocked.GetLength(0);
        var columns = blocked.GetLength(1);
        var sums = new int[rows + 1, columns + 1];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                sums[r + 1, c + 1] = sums[r, c + 1] + sums[r + 1, c] - sums[r, c] + (blocked[r, c] ? 1 : 0);
            }
        }
        var free = new bool[columns - size + 1, rows - size + 1];
        for (var c = 0; c <= columns - size; c++)
        {
            for (var r = 0; r <= rows - size; r++)
            {
                free[c, r] = sums[r + size, c + size] - sums[r, c + size] - sums[r + size, c] + sums[r, c] == 0;
            }
        }
        return free;
    }

    /// <summary>The furthest column the square reaches from the left edge at <paramref name="start"/>.</summary>
    private static int Furthest(bool[,] free, int start, int lastColumn, int lastRow)
    {
        var seen = new bool[lastColumn + 1, lastRow + 1];
        var queue = new Queue<(int c, int r)>();
        seen[0, start] = true;
        queue.Enqueue((0, start));
        var furthest = 0;
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            furthest = Math.Max(furthest, c);
            if (c == lastColumn)
            {
                return c;
            }
            Visit(free, seen, queue, c + 1, r);
            for (var d = -1; d <= 1; d += 2)
            {
                var to = r + d;
                if (to < 0 || to > lastRow || c + 2 > lastColumn || !free[c + 1, r] || !free[c + 1, to])
                {
                    continue;
                }
                Visit(free, seen, queue, c + 2, to);
            }
        }
        return furthest;
    }

    private static void Visit(bool[,] free, bool[,] seen, Queue<(int c, int r)> queue, int c, int r)
    {
        if (!free[c, r] || seen[c, r])
        {
            return;
        }
        seen[c, r] = true;
        queue.Enqueue((c, r));
    }
}
