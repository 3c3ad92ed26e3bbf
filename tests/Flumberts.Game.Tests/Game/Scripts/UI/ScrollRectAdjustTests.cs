/*
 * Checks that ScrollRectAdjust puts a scroll view's content back at its origin whenever the list
 * is shown again after being hidden.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public class ScrollRectAdjustTests
{
    [Fact]
    public void A_list_shown_again_opens_at_its_top()
    {
        var world = new TestWorld();
        var canvas = UIFactory.CreateCanvas(world.runtime, "Missions");
        var scroll = UIFactory.CreateScrollView("List", canvas);
        scroll.gameObject.AddComponent<ScrollRectAdjust>();
        world.Frame();
        scroll.content!.anchoredPosition = new Vector2(0f, 420f);

        // No frame runs between hiding, showing and the check, so the reset must happen during the
        // activation itself.
        scroll.gameObject.SetActive(false);
        scroll.gameObject.SetActive(true);

        Assert.Equal(Vector2.Zero, scroll.content.anchoredPosition);
    }
}
