using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The tutorial's row of slides, paged with the next and previous buttons. Opening it marks the tutorial as seen
/// (in memory; the scene's tutorial record component stores it when the scene ends), so the main menu's start goes
/// straight to a run from then on. Leaving the last slide starts a run.
/// </summary>
public sealed class Tutorial : Component
{
    public const string GAME_SCENE_NAME = "GamePlayerMoving";

    /// <summary>The slides in order.</summary>
    public GameObject[] slides = [];

    /// <summary>The paging buttons; only the previous one is shown and hidden here (none on the first slide).</summary>
    public GameObject? previousButton;
    public GameObject? nextButton;

    /// <summary>Leaves the scene as built, every slide as it is, for working on the slides.</summary>
    public bool testing;

    public int currentSlideIndex;

    protected override void Start()
    {
        if (testing)
        {
            return;
        }
        foreach (var slide in slides)
        {
            slide.SetActive(false);
        }
        if (slides.Length > 0)
        {
            slides[0].SetActive(true);
        }
        currentSlideIndex = 0;
        previousButton?.SetActive(false);
        // Seen as soon as it opens: a player who leaves it half way is not sent through it again.
        TutorialPersistence.data.hasPlayerSeenTutorial = true;
    }

    public void NextSlide()
    {
        if (currentSlideIndex >= slides.Length - 1)
        {
            runtime.SceneManager.LoadScene(GAME_SCENE_NAME);
            return;
        }
        slides[currentSlideIndex].SetActive(false);
        currentSlideIndex++;
        slides[currentSlideIndex].SetActive(true);
        previousButton?.SetActive(true);
    }

    public void PrevSlide()
    {
        // On the first slide there is nothing before it (the button is hidden there, but a key still asks).
        if (currentSlideIndex <= 0 || currentSlideIndex >= slides.Length)
        {
            return;
        }
        slides[currentSlideIndex].SetActive(false);
        currentSlideIndex--;
        slides[currentSlideIndex].SetActive(true);
        if (currentSlideIndex == 0 && previousButton != null)
        {
            // The keys' focus must not vanish with the button: it moves on to the next button.
            var events = EventSystem.For(runtime);
            var hadFocus = events.currentSelectedGameObject == previousButton;
            previousButton.SetActive(false);
            if (hadFocus && nextButton != null && nextButton.TryGetComponent<Selectable>(out var next))
            {
                next.Select();
            }
        }
    }
}
