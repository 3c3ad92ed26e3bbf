/*
 * Pages a Tutorial of bare game objects through NextSlide and PrevSlide and reads back which
 * slides and buttons are active. Open registers and loads a "Slides" scene and steps one frame;
 * SceneAfterAFrame steps once more before it reads the active scene's name. The tests share a
 * runtime taken from a fresh SavedDataState, while the seen mark is read from the static
 * TutorialPersistence.
 */
using Flumberts.Engine;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>Paging the tutorial's slides with its two buttons, and what opening it marks.</summary>
public sealed class TutorialTests
{
    private readonly GameRuntime _runtime;

    public TutorialTests()
    {
        _runtime = new SavedDataState().Runtime;
        // An empty scene under the game's name gives the step past the last slide somewhere to go
        // without building a real run.
        _runtime.SceneManager.RegisterScene(Tutorial.GAME_SCENE_NAME, _ => { });
    }

    /// <summary>A tutorial of <paramref name="count"/> bare slides and its two buttons, set up as a scene builder sets it up.</summary>
    private Tutorial Open(int count, bool testing = false)
    {
        Tutorial tutorial = null!;
        // Registered anew on each call because the builder captures count and testing; one test
        // opens twice and relies on the second builder being the one used.
        _runtime.SceneManager.RegisterScene("Slides", rt =>
        {
            var slides = new GameObject[count];
            for (var i = 0; i < count; i++)
            {
                slides[i] = rt.CreateGameObject($"Slide {i + 1}");
            }
            tutorial = rt.CreateGameObject("Tutorial").AddComponent<Tutorial>();
            tutorial.slides = slides;
            tutorial.previousButton = rt.CreateGameObject("PreviousButton");
            tutorial.nextButton = rt.CreateGameObject("NextButton");
            tutorial.testing = testing;
        });
        _runtime.SceneManager.LoadSceneImmediately("Slides");
        // After this frame a tutorial not in testing shows slide 0 alone with the previous button
        // hidden, which the tests take as their starting point.
        _runtime.Step(1f / 60f);
        return tutorial;
    }

    /// <summary>
    /// Lists every active slide's index, so comparing with [i] proves both that slide i shows and
    /// that the others are hidden.
    /// </summary>
    private static int[] Shown(Tutorial tutorial) => [.. tutorial.slides.Select((s, i) => (s, i)).Where(p => p.s.activeSelf).Select(p => p.i)];

    private string SceneAfterAFrame()
    {
        _runtime.Step(1f / 60f);
        return _runtime.SceneManager.activeSceneName;
    }

    /// <summary>
    /// With one slide the loop below never runs: the first slide is also the last, and a single
    /// NextSlide leads to the game scene.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(1)]
    public void Next_walks_the_slides_one_by_one_and_from_the_last_starts_a_run(int count)
    {
        var tutorial = Open(count);
        Assert.Equal([0], Shown(tutorial));
        Assert.False(tutorial.previousButton!.activeSelf);

        for (var i = 1; i < count; i++)
        {
            tutorial.NextSlide();
            Assert.Equal(i, tutorial.currentSlideIndex);
            Assert.Equal([i], Shown(tutorial));
            Assert.True(tutorial.previousButton.activeSelf);
            Assert.Equal("Slides", SceneAfterAFrame());
        }

        tutorial.NextSlide();
        Assert.Equal(Tutorial.GAME_SCENE_NAME, SceneAfterAFrame());
    }

    [Fact]
    public void Previous_on_the_first_slide_does_nothing_and_back_to_it_hides_the_previous_button()
    {
        var tutorial = Open(6);
        tutorial.PrevSlide();
        Assert.Equal(0, tutorial.currentSlideIndex);
        Assert.Equal([0], Shown(tutorial));

        tutorial.NextSlide();
        tutorial.NextSlide();
        tutorial.PrevSlide();
        Assert.Equal([1], Shown(tutorial));
        Assert.True(tutorial.previousButton!.activeSelf);

        tutorial.PrevSlide();
        Assert.Equal([0], Shown(tutorial));
        Assert.False(tutorial.previousButton.activeSelf);
        tutorial.PrevSlide();
        Assert.Equal([0], Shown(tutorial));
        Assert.Equal("Slides", SceneAfterAFrame());
    }

    [Fact]
    public void Opening_marks_the_tutorial_seen_at_once_but_a_tutorial_being_worked_on_is_left_as_built()
    {
        var tutorial = Open(3);
        Assert.True(TutorialPersistence.data.hasPlayerSeenTutorial);

        // Cleared by hand because the first Open set it; left true, the check after the second
        // Open could not tell whether that one marked it too.
        TutorialPersistence.data.hasPlayerSeenTutorial = false;
        var authored = Open(3, testing: true);
        Assert.Equal([0, 1, 2], Shown(authored));
        Assert.True(authored.previousButton!.activeSelf);
        Assert.False(TutorialPersistence.data.hasPlayerSeenTutorial);
        // Both come out of the same scene name, so this proves the second load really built a new
        // tutorial.
        Assert.NotSame(tutorial, authored);
    }
}
