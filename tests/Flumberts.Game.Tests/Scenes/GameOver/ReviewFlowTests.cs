/*
 * Drives the review prompt of the game-over screen through a fixture whose review service answers
 * only when a test tells it to. Prompt opens a screen and gains stars to raise the prompt, Press
 * clicks one of its buttons, and the test then reads what was stored, launched or opened.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.UI;

namespace Flumberts.Game.Tests.Scenes.GameOver;

/// <summary>The review prompt: what each answer stores, and that a yes always ends in the review flow or on the
/// store page, once.</summary>
public sealed class ReviewFlowTests
{
    private static ReviewFlow Prompt(GameOverFixture f)
    {
        var screen = f.Open(10);
        screen.GainStars();
        f.world.Frame();
        return Assert.Single(Prompts(f));
    }

    private static List<ReviewFlow> Prompts(GameOverFixture f)
    {
        var prompts = new List<ReviewFlow>();
        f.runtime.FindObjectsOfType(prompts);
        return prompts;
    }

    /// <summary>
    /// Invokes the click directly, with no pointer involved, then runs a frame so that the prompt
    /// can act on it.
    /// </summary>
    private static void Press(GameOverFixture f, string button)
    {
        f.Find(button)!.GetComponent<Button>()!.onClick.Invoke();
        f.world.Frame();
    }

    [Fact]
    public void Closed_at_each_first_chance_the_prompt_comes_back_ten_sessions_later_reaching_32_after_three_closes()
    {
        var sessions = new List<int>();
        var f = new GameOverFixture(sessions: 2);
        for (var close = 0; close < 3; close++)
        {
            // The session count is moved to the stored threshold, so each prompt is just due: 2
            // stores 12, 12 stores 22, 22 stores 32.
            f.device.sessionCount = ReviewPersistence.data.askAfterSessionsCount;
            f.runtime.Destroy(f.screen?.gameObject);
            Prompt(f);
            Press(f, ReviewPrompt.LATER_BUTTON);
            sessions.Add(ReviewPersistence.data.askAfterSessionsCount);
        }
        Assert.Equal([12, 22, 32], sessions);
        Assert.False(ReviewPersistence.data.hasPlayerAnsweredReview);
    }

    [Fact]
    public void Closed_long_after_the_threshold_it_asks_again_ten_sessions_from_now()
    {
        var f = new GameOverFixture(sessions: 57);
        Prompt(f);
        Press(f, ReviewPrompt.LATER_BUTTON);
        // 57 + 10: counted from the current session, since ten past the old threshold could
        // already be behind the player.
        Assert.Equal(67, ReviewPersistence.data.askAfterSessionsCount);
    }

    [Fact]
    public void No_stores_the_answer_at_once_and_the_prompt_never_returns()
    {
        var f = new GameOverFixture(sessions: 3);
        Prompt(f);
        Press(f, ReviewPrompt.NO_BUTTON);

        Assert.Empty(Prompts(f));
        Assert.True(ReviewPersistence.lastSaved.hasPlayerAnsweredReview);
        f.runtime.Destroy(f.screen.gameObject);
        // Prompt's own steps, without its demand for exactly one prompt.
        f.Open(10).GainStars();
        f.world.Frame();
        Assert.Empty(Prompts(f));
        Assert.Empty(f.opener.opened);
    }

    [Fact]
    public void Yes_after_the_request_came_launches_the_review_flow_with_it_and_opens_no_page()
    {
        var f = new GameOverFixture(sessions: 2);
        Prompt(f);
        f.review.AnswerRequests(true);
        Press(f, ReviewPrompt.YES_BUTTON);
        f.review.AnswerLaunches(true);

        Assert.NotNull(Assert.Single(f.review.launched));
        Assert.Empty(f.opener.opened);
        Assert.True(ReviewPersistence.lastSaved.hasPlayerAnsweredReview);
    }

    /// <summary>
    /// A failed request launches nothing and opens the page; a launch that works opens none; a
    /// launch that fails counts as one and still opens the page.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    public void Yes_before_the_request_came_still_ends_in_the_review_flow_or_one_store_page_after_the_prompt_closed(bool forcedRequestWorks, bool launchWorks, int launches)
    {
        var f = new GameOverFixture(sessions: 2);
        Prompt(f);
        Press(f, ReviewPrompt.YES_BUTTON);
        Assert.Empty(Prompts(f));
        Assert.True(ReviewPersistence.lastSaved.hasPlayerAnsweredReview);

        // The prompt is already gone here, so the flow has to finish without it.
        f.review.AnswerRequests(forcedRequestWorks);
        f.review.AnswerLaunches(launchWorks);
        f.world.Frames(2);

        Assert.Equal(launches, f.review.launched.Count);
        Assert.Equal(launchWorks ? [] : [f.review.storePageAddress], f.opener.opened);
    }
}
