using Flumberts.Engine;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>Opens the tutorial at a later slide by paging on as the player would, stopping at the last slide.</summary>
public sealed class TutorialStartSlide : Component
{
    public Scripts.UI.Tutorial? tutorial;
    public int slide;

    protected override void Start()
    {
        if (tutorial == null)
        {
            return;
        }
        while (tutorial.currentSlideIndex < Math.Min(slide, tutorial.slides.Length - 1))
        {
            tutorial.NextSlide();
        }
    }
}
