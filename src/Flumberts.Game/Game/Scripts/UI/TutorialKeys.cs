using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// Pages the tutorial from the keyboard or a pad: Right or Enter for the next slide, Left for the previous one.
/// Enter on a focused paging button is that button's own press, so it is left to the button.
/// </summary>
public sealed class TutorialKeys : Component
{
    public Tutorial? tutorial;

    protected override void Update()
    {
        if (tutorial == null)
        {
            return;
        }
        var input = Input;
        if (input.GetKeyDown(Key.RightArrow))
        {
            tutorial.NextSlide();
        }
        else if (input.GetKeyDown(Key.LeftArrow))
        {
            tutorial.PrevSlide();
        }
        else if (input.GetKeyDown(Key.Enter) && !FocusOnAButton())
        {
            tutorial.NextSlide();
        }
    }

    private bool FocusOnAButton()
    {
        var focused = EventSystem.For(runtime).currentSelectedGameObject;
        return focused != null && focused.activeInHierarchy && focused.TryGetComponent<Button>(out var button) && button.IsInteractable();
    }
}
