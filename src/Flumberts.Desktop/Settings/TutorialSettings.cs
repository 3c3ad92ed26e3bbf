using System.Globalization;
using Flumberts.Engine;
using Flumberts.Game.Scenes.Tutorial;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Settings;

/// <summary>
/// The tutorial's one setting, <c>Tutorial:StartSlide</c>: open it at that slide (counted from 0), to look at a
/// later slide without paging to it. A value that is not a whole number from 0 up is said once and left out.
/// </summary>
public static class TutorialSettings
{
    public static TutorialOpening Install(GameRuntime runtime, IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var opening = new TutorialOpening();
        var text = settings[TutorialOpening.START_SLIDE_KEY];
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var slide) && slide >= 0)
            {
                opening.startSlide = slide;
            }
            else
            {
                runtime.Log.Warning($"{TutorialOpening.START_SLIDE_KEY} must be a slide number from 0 up, not '{text}'; the tutorial opens at its first slide.");
            }
        }
        runtime.Services.Register(opening);
        return opening;
    }
}
