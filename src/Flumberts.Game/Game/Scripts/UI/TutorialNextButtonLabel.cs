using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>The next button's words: "Next" through the slides, and "Play" on the last one, whose next starts a run.</summary>
public sealed class TutorialNextButtonLabel : Component
{
    public const string TABLE = "Game";

    public Tutorial? tutorial;
    public LocalizedText? label;
    public string nextEntry = "tutorial_next";
    public string lastEntry = "play";

    protected override void Update()
    {
        if (tutorial == null || label == null)
        {
            return;
        }
        var entry = tutorial.currentSlideIndex >= tutorial.slides.Length - 1 ? lastEntry : nextEntry;
        // Only a change of entry marks the text for a new look-up, so this costs nothing from frame to frame.
        if (!string.Equals(label.stringReference.tableEntryReference, entry, StringComparison.Ordinal))
        {
            label.stringReference.SetReference(TABLE, entry);
        }
    }
}
