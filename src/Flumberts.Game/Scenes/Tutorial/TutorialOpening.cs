namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Where the tutorial opens, from the setting <see cref="START_SLIDE_KEY"/> (0, the first slide, unless set): a
/// person reviewing a later slide's look or words opens it there without paging through the ones before.
/// </summary>
public sealed class TutorialOpening
{
    public const string START_SLIDE_KEY = "Tutorial:StartSlide";

    /// <summary>The slide to open at, counted from 0; past the last slide it opens at the last.</summary>
    public int startSlide;
}
