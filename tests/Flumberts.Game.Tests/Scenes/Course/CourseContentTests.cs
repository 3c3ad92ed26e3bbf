/*
 * Tests the text format of course parts, from reading a grid of symbols to judging whether a herd
 * can fly through it. Small helpers build grids: Open makes an empty one, WithColumn and Fogged
 * draw into it, and Part adds the header. CoursePartReader turns the text into placed pieces, and
 * CoursePassability then returns null for a passable part or a description of the obstacle. Other
 * tests load whole folders, both the shipped one and a temporary one with broken files.
 */
using Flumberts.Game.Scenes.Course;

namespace Flumberts.Game.Tests.Scenes.Course;

public class CourseContentTests
{
    /// <summary>
    /// A small legend of its own keeps the parsing tests independent of changes to the shipped
    /// legend.
    /// </summary>
    private const string LEGEND = """
        .  empty
        *  star
        #  block
        |  laser
        c  cat life=2 size=small
        s  saw speed=-3
        """;

    private static CourseLegend Legend() => CourseLegend.Parse("legend.txt", LEGEND);

    private static string Part(string[] grid, string header = "name: test\nnote: a test part\n") =>
        header + "grid:\n" + string.Join("\n", grid) + "\n";

    private static string[] Open(int columns)
    {
        var grid = new string[CoursePartLayout.ROWS];
        for (var r = 0; r < grid.Length; r++)
        {
            grid[r] = new string('.', columns);
        }
        return grid;
    }

    /// <summary>
    /// Draws a vertical run, with both end rows included. It changes the grid passed in and returns
    /// that same array, so calls can be nested or the result ignored.
    /// </summary>
    private static string[] WithColumn(string[] grid, int column, int fromRow, int toRow, char symbol)
    {
        for (var r = fromRow; r <= toRow; r++)
        {
            var row = grid[r].ToCharArray();
            row[column] = symbol;
            grid[r] = new string(row);
        }
        return grid;
    }

    [Fact]
    public void Every_shipped_part_loads_and_is_passable()
    {
        var content = CourseContent.Load();

        Assert.True(content.problems.Count == 0, string.Join("\n", content.problems));
        Assert.True(content.parts.Count >= 12, $"only {content.parts.Count} parts shipped");
        foreach (var part in content.parts)
        {
            Assert.Null(CoursePassability.Check(part));
            Assert.InRange(part.length, 20f, 40f);
            Assert.False(string.IsNullOrWhiteSpace(part.note));
        }
        // Easy rests and hard challenges both exist, and every kind of piece appears somewhere.
        Assert.Contains(content.parts, p => p.difficulty == "easy");
        Assert.Contains(content.parts, p => p.difficulty == "hard");
        foreach (var kind in Enum.GetValues<CoursePieceKind>())
        {
            // Empty marks the absence of a piece, so no part is expected to list one.
            if (kind != CoursePieceKind.Empty)
            {
                Assert.Contains(content.parts, p => p.pieces.Any(piece => piece.kind == kind));
            }
        }
    }

    [Fact]
    public void Pieces_are_placed_in_part_units_and_areas_are_merged()
    {
        var grid = Open(12);
        grid[0] = "........##..";
        grid[1] = "........##..";
        grid[17] = "*...........";
        WithColumn(grid, 10, 4, 9, '|');

        var layout = CoursePartReader.Parse("merge.part", Part(grid), Legend());

        // A cell is half a unit wide, so 12 columns make 6 units.
        Assert.Equal(6f, layout.length);
        var block = Assert.Single(layout.pieces, p => p.kind == CoursePieceKind.Block);
        // Pieces are given by centre and size, with y = 4.5 at the top edge. The four cells in
        // columns 8-9 and rows 0-1 cover x 4 to 5 and y 4.5 to 3.5, and become one block.
        Assert.Equal((4.5f, 4f, 1f, 1f), (block.x, block.y, block.width, block.height));
        var laser = Assert.Single(layout.pieces, p => p.kind == CoursePieceKind.Laser);
        // Rows 4 to 9 run from y = 2.5 down to -0.5, so the six cells merge into a laser 3 units
        // high centred on y = 1.
        Assert.Equal((5.25f, 1f, 0.5f, 3f), (laser.x, laser.y, laser.width, laser.height));
        var star = Assert.Single(layout.pieces, p => p.kind == CoursePieceKind.Star);
        Assert.Equal((0.25f, -4.25f), (star.x, star.y));
    }

    public static TheoryData<string, int, string> BadFiles => new()
    {
        { "note: n\ngrid:\n" + string.Join("\n", Open(10)), 0, "no \"name:\" line" },
        { "name: a\nnote: n\nspeed: 3\ngrid:\n", 3, "unknown header \"speed\"" },
        { "name: a\nnote: n\ndifficulty: brutal\ngrid:\n", 3, "difficulty is easy, normal or hard" },
        { "name: a\nnote: n\ngrid:\n" + string.Join("\n", Open(10)[..17]), 3, "the grid has 17 rows" },
        { "name: a\nnote: n\ngrid:\n" + string.Join("\n", Open(10)[..5]) + "\n.........\n" + string.Join("\n", Open(10)[6..]), 9, "this row is 9 cells wide" },
        { "name: a\nnote: n\ngrid:\n" + "..x.......\n" + string.Join("\n", Open(10)[1..]), 4, "column 3: 'x' is not in the legend" },
        { "name: a\nnote: n\nlegend: q dragon\ngrid:\n", 3, "unknown kind \"dragon\"" },
        { "name: a\nnote: n\nlegend: q cat life=lots\ngrid:\n", 3, "the value of \"life\" must be a number" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_with_its_line_and_problem(string text, int line, string problem)
    {
        var error = Assert.Throws<CourseContentException>(() => CoursePartReader.Parse("bad.part", text, Legend()));

        Assert.Equal(line, error.line);
        Assert.Contains(problem, error.problem, StringComparison.Ordinal);
        Assert.StartsWith("bad.part", error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string[], string?> PassabilityCases()
    {
        // The laser fills column 30 from row "gap" to the bottom, which leaves exactly that many
        // rows open at the top.
        var gate = (int gap) => WithColumn(Open(50), 30, gap, CoursePartLayout.ROWS - 1, '|');
        // Leaves rows 6 to 11 open in column 20.
        var walled = WithColumn(WithColumn(Open(40), 20, 0, 5, '|'), 20, 12, 17, '|');
        // The first opening is rows 0 to 5 and the second rows 12 to 17, so the herd would have to
        // drop 12 rows within 8 columns.
        var tooSteep = WithColumn(WithColumn(Open(20), 8, 6, 17, '|'), 16, 0, 11, '|');
        var catInGap = WithColumn(Open(40), 20, 6, 17, '|');
        // The gap is rows 0 to 5; a cat in row 2 leaves two rows above it and three below.
        catInGap[2] = catInGap[2][..20] + "c" + catInGap[2][21..];
        var lane = Open(40);
        lane[8] = new string('.', 30) + "s" + new string('.', 9);
        // Column 3 lies within the first six columns, which must stay clear so that the herd can
        // enter.
        var entry = WithColumn(Open(40), 3, 0, 2, '#');
        return new TheoryData<string, string[], string?>
        {
            { "a gate open by exactly a herd width", gate(CoursePassability.HERD_CELLS), null },
            { "a gate one cell too narrow", gate(CoursePassability.HERD_CELLS - 1), "cannot get past column" },
            { "an opening in the middle", walled, null },
            { "openings too far apart to steer between", tooSteep, "cannot get past column" },
            { "a cat sitting in the only gap", catInGap, "cannot get past column" },
            { "a saw lane through the middle still leaves room", lane, null },
            { "a blocked entry", entry, "first 6 columns must be open" },
        };
    }

    [Theory]
    [MemberData(nameof(PassabilityCases))]
    public void The_gap_check_needs_a_herd_wide_path_from_every_entry_row(string description, string[] grid, string? problem)
    {
        // The description doubles as the file name, so a parse error names the failing case.
        var layout = CoursePartReader.Parse(description, Part(grid), Legend());

        var found = CoursePassability.Check(layout);

        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    /// <summary>A part of <paramref name="columns"/> cells with fog of <paramref name="symbol"/> over the given rows and
    /// columns (inclusive), the rest open.</summary>
    private static string[] Fogged(int columns, char symbol, params (int fromRow, int toRow, int fromColumn, int toColumn)[] banks)
    {
        var grid = Open(columns);
        foreach (var (fromRow, toRow, fromColumn, toColumn) in banks)
        {
            for (var c = fromColumn; c <= toColumn; c++)
            {
                // The returned array is the one passed in, so it can be dropped here.
                WithColumn(grid, c, fromRow, toRow, symbol);
            }
        }
        return grid;
    }

    /// <summary>
    /// Fog does not block cells but costs the herd speed, so both its factor and its length matter.
    /// The last case fails although there is a way round: the check also considers a herd steered
    /// straight through the patch.
    /// </summary>
    public static TheoryData<string, string[], string?> FogCases()
    {
        // The fog bank as it first shipped: 1.15 over banks 7.5 and 9.5 units long. A herd stopped in it at once.
        var firstBanks = new[] { (2, 7, 12, 26), (10, 16, 28, 46) };
        return new TheoryData<string, string[], string?>
        {
            { "the first fog bank: factor 1.15", Fogged(56, 'o', firstBanks), "Flumberts behind at acceleration 1" },
            { "the same banks at the shipped factor", Fogged(56, '~', firstBanks), null },
            { "the shipped factor over a bank 20 units long", Fogged(60, '~', (6, 11, 12, 51)), null },
            { "a factor-2 patch the herd can keep clear of, but not go through", Fogged(60, 'x', (0, 2, 30, 31)), "steered straight through the fog" },
        };
    }

    [Theory]
    [MemberData(nameof(FogCases))]
    public void Fog_slows_the_herd_but_never_strands_it(string description, string[] grid, string? problem)
    {
        // The shipped legend, with the first fog's factor and a thick one for comparison.
        var header = "name: fog\nnote: a test part\nlegend: o fog factor=1.15\nlegend: x fog factor=2\n";
        // The shipped legend supplies '~', so these cases follow its current factor; 'o' and 'x'
        // come from the legend lines in the header.
        var layout = CoursePartReader.Parse(description, Part(grid, header), CourseContent.Load().legend);

        var found = CoursePassability.Check(layout);

        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_folder_with_a_bad_part_still_yields_the_good_ones()
    {
        var folder = Directory.CreateTempSubdirectory("course-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, CourseContent.LEGEND_FILE), LEGEND);
            File.WriteAllText(Path.Combine(folder.FullName, "a.part"), Part(Open(20), "name: good\nnote: fine\n"));
            File.WriteAllText(Path.Combine(folder.FullName, "b.part"), Part(Open(20)[..3], "name: short\nnote: broken\n"));
            // A valid grid whose name is taken. The files are read in name order, so a.part keeps
            // the name and this one is reported.
            File.WriteAllText(Path.Combine(folder.FullName, "c.part"), Part(Open(20), "name: good\nnote: same name\n"));

            var content = CourseContent.Load(folder.FullName);

            Assert.Equal("good", Assert.Single(content.parts).name);
            Assert.Equal(2, content.problems.Count);
            // Problems carry file and line where there is one: "grid:" is the third line of
            // b.part. The duplicate name is reported for the file as a whole.
            Assert.Contains("b.part:3: the grid has 3 rows", content.problems[0], StringComparison.Ordinal);
            Assert.Contains("c.part: another part is already named \"good\"", content.problems[1], StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
