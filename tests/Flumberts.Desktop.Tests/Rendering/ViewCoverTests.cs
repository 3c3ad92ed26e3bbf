/*
 * Tests ViewCover, which is told the view's size by Reset and then answers after each Add whether
 * the rectangles so far cover that view. The cases feed rectangles in the given order and judge
 * the final answer; a second test reuses one instance across two frames.
 */
using Flumberts.Desktop.Rendering;

namespace Flumberts.Desktop.Tests.Rendering;

public class ViewCoverTests
{
    // Rectangles as left, top, right, bottom in a 1280×720 view; the frame is left uncleared only when covered.
    public static TheoryData<string, float[][], bool> Cases => new()
    {
        { "one picture larger than the view", [[-10, -10, 1300, 730]], true },
        { "three sky tiles side by side, out of order", [[700, -5, 1500, 725], [-100, -5, 700, 725], [-900, -5, -100, 725]], true },
        { "tiles that overlap", [[-5, 0, 800, 720], [600, 0, 1285, 720]], true },
        { "a gap between two tiles", [[-5, 0, 600, 720], [601, 0, 1285, 720]], false },
        { "short of the right edge", [[0, 0, 1279, 720]], false },
        { "short of the bottom", [[0, 0, 1280, 719]], false },
        { "starting below the top", [[0, 1, 1280, 720]], false },
        { "wide strips that are not full height do not add up", [[0, 0, 1280, 400], [0, 360, 1280, 720]], false },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_is_covered_only_when_full_height_pictures_join_across_it(string what, float[][] rectangles, bool covered)
    {
        var cover = new ViewCover();
        cover.Reset(1280, 720);
        // Stays false when a case has no rectangles, which is the answer expected for "nothing".
        var result = false;
        foreach (var r in rectangles)
        {
            // Only the last answer counts, as earlier ones may rightly be false while tiles are
            // still missing.
            result = cover.Add(r[0], r[1], r[2], r[3]);
        }
        Assert.True(result == covered, what);
    }

    [Fact]
    public void A_reset_forgets_the_last_frame()
    {
        var cover = new ViewCover();
        cover.Reset(100, 100);
        Assert.True(cover.Add(0, 0, 100, 100));
        cover.Reset(200, 100);
        // The same rectangle filled the 100 wide view before; now it leaves 100 to 200 open until
        // the next Add.
        Assert.False(cover.Add(0, 0, 100, 100));
        Assert.True(cover.Add(100, 0, 200, 100));
    }
}
