using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Run;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The fog half of the passability check: a herd carried through a part's slowing zones must come out whole. It
/// plays the herd forward step by step the way the physics does: the squad moves on at the world's speed, the
/// attractor pulls every Flumbert toward the squad with its fixed force (stronger at a higher acceleration), the
/// body's damping calms it, a Flumbert cannot pass the one ahead of it in its row (the packed herd), and every zone a
/// Flumbert touches divides its speed at the end of the step. A Flumbert that falls further behind the squad than the
/// left edge of the view is lost. The herd is
/// tried on the line with the least fog from every entry row (the line a player who avoids the fog takes) and
/// straight through the middle of every bank (a player who goes in for the stars), at acceleration 1 and 3.
/// </summary>
public static class CourseSlowingPassage
{
    /// <summary>The physics step the zones act on.</summary>
    public const float STEP = 0.02f;

    /// <summary>The squad's speed at acceleration 1, as the squad's mover has it.</summary>
    public const float WORLD_SPEED = 6f;

    private static readonly float[] _accelerations = { 1f, 3f };

    /// <summary>The speeds the herd is tried at: the start, and about two minutes into a run.</summary>
    public static IReadOnlyList<float> accelerations => _accelerations;

    /// <summary>
    /// How far behind the squad the left edge of the view can be: the squad is kept at least (the allowed area's left
    /// side less the handle's distance) left of the camera, whose 16:9 view reaches 5.5 × 16/9 ≈ 9.8 to the left.
    /// </summary>
    public static float leftEdgeDistance =>
        RunWorld.CAMERA_SIZE * 16f / 9f - (-GamePlayerMovingScene.limitLeftTop.X + RunSquad.handleOffset.X);

    /// <summary>Null when every herd comes out whole, else who is lost where.</summary>
    public static string? Check(CoursePartLayout layout, bool[,] freeSquares, int herdCells)
    {
        var zones = Zones(layout);
        if (zones.Count == 0)
        {
            return null;
        }
        var lastColumn = freeSquares.GetLength(0) - 1;
        var lastRow = freeSquares.GetLength(1) - 1;
        for (var start = 0; start <= lastRow; start++)
        {
            if (!freeSquares[0, start])
            {
                continue;
            }
            var line = LeastFogLine(freeSquares, zones, herdCells, start);
            if (line == null)
            {
                continue;
            }
            var lost = Lost(layout, zones, line, herdCells, out var acceleration);
            if (lost > 0)
            {
                return $"a herd {herdCells} cells wide entering at rows {start + 1}-{start + herdCells} and keeping out of the fog as well as it can "
                    + $"leaves {lost} of {herdCells * herdCells} Flumberts behind at acceleration {acceleration:0.#}";
            }
        }
        foreach (var zone in zones)
        {
            var middle = (int)MathF.Round(zone.centreRow - (herdCells - 1) / 2f);
            var row = Math.Clamp(middle, 0, lastRow);
            var line = new int[lastColumn + 1];
            Array.Fill(line, row);
            var lost = Lost(layout, zones, line, herdCells, out var acceleration);
            if (lost > 0)
            {
                return $"a herd {herdCells} cells wide steered straight through the fog at rows {row + 1}-{row + herdCells} "
                    + $"leaves {lost} of {herdCells * herdCells} Flumberts behind at acceleration {acceleration:0.#}";
            }
        }
        return null;
    }

    /// <summary>The Flumberts of a herd steered along <paramref name="line"/> (the herd square's top row for each of
    /// its columns) that are left behind, at the first acceleration that loses any.</summary>
    public static int Lost(CoursePartLayout layout, IReadOnlyList<SlowingZone> zones, int[] line, int herdCells, out float acceleration)
    {
        foreach (var a in _accelerations)
        {
            acceleration = a;
            var lost = Simulate(layout, zones, line, herdCells, a);
            if (lost > 0)
            {
                return lost;
            }
        }
        acceleration = _accelerations[^1];
        return 0;
    }

    /// <summary>The fog of a part as rectangles in part units, with the factor each divides a speed by.</summary>
    public static List<SlowingZone> Zones(CoursePartLayout layout)
    {
        var zones = new List<SlowingZone>();
        foreach (var piece in layout.pieces)
        {
            if (piece.kind == CoursePieceKind.Fog)
            {
                zones.Add(new SlowingZone(piece.x - piece.width / 2f, piece.y - piece.height / 2f, piece.x + piece.width / 2f, piece.y + piece.height / 2f,
                    piece.entry.Number(CoursePieceTuning.FOG_FACTOR, CoursePieceTuning.DEFAULT_FOG_FACTOR), piece.row + (piece.rows - 1) / 2f));
            }
        }
        return zones;
    }

    /// <summary>How many Flumberts of the herd fall too far behind at this acceleration.</summary>
    public static int Simulate(CoursePartLayout layout, IReadOnlyList<SlowingZone> zones, int[] line, int herdCells, float acceleration)
    {
        var cell = CoursePartLayout.CELL;
        var speed = WORLD_SPEED * acceleration;
        var herd = HerdTuning.shipped;
        var pull = herd.attractorForce * ((acceleration - 1f) * 0.5f + 1f) / herd.unitMass;
        var damping = 1f / (1f + STEP * herd.unitDrag);
        var edge = leftEdgeDistance;
        var units = herdCells * herdCells;
        var x = new float[units];
        var v = new float[units];
        var lost = new bool[units];
        // The herd starts a view's width before the part, in its places and at the world's speed, and the run goes on
        // until the squad is that far past the part's end, so whoever is still in the fog at the end has had the
        // time to be lost or to catch up.
        var squadX = -edge - herdCells * cell;
        for (var i = 0; i < units; i++)
        {
            x[i] = squadX + Offset(i % herdCells, herdCells);
            v[i] = speed;
        }
        var end = layout.length + edge + herdCells * cell;
        var count = 0;
        while (squadX < end)
        {
            squadX += speed * STEP;
            for (var row = 0; row < herdCells; row++)
            {
                var offsetY = Offset(row, herdCells);
                // Front to back: a unit cannot pass through the one ahead of it in its row, so a slowed front holds up
                // the units behind it, as in the packed herd.
                var ahead = -1;
                for (var column = herdCells - 1; column >= 0; column--)
                {
                    var i = row * herdCells + column;
                    if (lost[i])
                    {
                        continue;
                    }
                    var behind = squadX - x[i];
                    var distance = MathF.Sqrt(behind * behind + offsetY * offsetY);
                    // The pull points at the squad: a unit beside it is pulled forward only by the forward share.
                    var a = distance <= herd.attractorReach && distance > 0.001f ? pull * behind / distance : 0f;
                    v[i] = (v[i] + a * STEP) * damping;
                    x[i] += v[i] * STEP;
                    if (ahead >= 0 && x[i] > x[ahead] - cell)
                    {
                        x[i] = x[ahead] - cell;
                        v[i] = MathF.Min(v[i], v[ahead]);
                    }
                    // A unit keeps to the line where it is: the herd follows the way the squad went.
                    var y = HerdY(line, x[i], herdCells) + offsetY;
                    foreach (var zone in zones)
                    {
                        if (zone.Touches(x[i], y, RunPrefabs.UNIT_RADIUS))
                        {
                            v[i] /= zone.factor;
                        }
                    }
                    if (squadX - x[i] > edge)
                    {
                        lost[i] = true;
                        count++;
                        continue;
                    }
                    ahead = i;
                }
            }
        }
        return count;
    }

    /// <summary>A place's distance from the herd's middle, for places 0 to herdCells − 1 across or down.</summary>
    private static float Offset(int place, int herdCells) => (place - (herdCells - 1) / 2f) * CoursePartLayout.CELL;

    /// <summary>The herd's middle height on the line where its middle is at <paramref name="x"/>.</summary>
    private static float HerdY(int[] line, float x, int herdCells)
    {
        var column = Math.Clamp((int)MathF.Floor(x / CoursePartLayout.CELL - herdCells / 2f), 0, line.Length - 1);
        var top = line[column];
        return (CoursePartLayout.CellY(top) + CoursePartLayout.CellY(top + herdCells - 1)) / 2f;
    }

    /// <summary>
    /// The herd square's top row for every column on the free path from <paramref name="start"/> that spends the least
    /// in fog (each square costs the fog its cells lie in, weighed by how hard the fog slows); null when no path gets
    /// through (the gap check reports that).
    /// </summary>
    private static int[]? LeastFogLine(bool[,] free, IReadOnlyList<SlowingZone> zones, int herdCells, int start)
    {
        var columns = free.GetLength(0);
        var rows = free.GetLength(1);
        var fog = new float[columns, rows];
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                fog[c, r] = free[c, r] ? FogIn(zones, c, r, herdCells) : float.PositiveInfinity;
            }
        }
        var cost = new float[columns, rows];
        var from = new int[columns, rows];
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                cost[c, r] = float.PositiveInfinity;
                from[c, r] = -1;
            }
        }
        cost[0, start] = fog[0, start];
        for (var c = 0; c < columns - 1; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                if (float.IsPositiveInfinity(cost[c, r]))
                {
                    continue;
                }
                Relax(cost, from, c + 1, r, cost[c, r] + fog[c + 1, r], r);
                if (c + 2 >= columns || !free[c + 1, r])
                {
                    continue;
                }
                // A climb or a sink of one row takes two columns, through the square in between.
                for (var d = -1; d <= 1; d += 2)
                {
                    var to = r + d;
                    if (to >= 0 && to < rows && free[c + 1, to])
                    {
                        Relax(cost, from, c + 2, to, cost[c, r] + fog[c + 1, r] + fog[c + 2, to], r);
                    }
                }
            }
        }
        var best = -1;
        for (var r = 0; r < rows; r++)
        {
            if (!float.IsPositiveInfinity(cost[columns - 1, r]) && (best < 0 || cost[columns - 1, r] < cost[columns - 1, best]))
            {
                best = r;
            }
        }
        if (best < 0)
        {
            return null;
        }
        var line = new int[columns];
        var column = columns - 1;
        var row = best;
        while (column > 0)
        {
            line[column] = row;
            var previous = from[column, row];
            if (previous == row)
            {
                column--;
                continue;
            }
            // A climb or a sink: it came from two columns back, through the square in between at the earlier row.
            line[column - 1] = previous;
            column -= 2;
            row = previous;
        }
        line[0] = start;
        return line;
    }

    private static void Relax(float[,] cost, int[,] from, int c, int r, float value, int fromRow)
    {
        if (value < cost[c, r])
        {
            cost[c, r] = value;
            from[c, r] = fromRow;
        }
    }

    /// <summary>The fog the herd square at (column, row) lies in: each cell counts the log of every factor that a
    /// Flumbert there would touch.</summary>
    private static float FogIn(IReadOnlyList<SlowingZone> zones, int column, int row, int herdCells)
    {
        var total = 0f;
        for (var r = row; r < row + herdCells; r++)
        {
            for (var c = column; c < column + herdCells; c++)
            {
                var x = CoursePartLayout.CellX(c);
                var y = CoursePartLayout.CellY(r);
                foreach (var zone in zones)
                {
                    if (zone.Touches(x, y, RunPrefabs.UNIT_RADIUS))
                    {
                        total += MathF.Log(zone.factor);
                    }
                }
            }
        }
        return total;
    }
}
