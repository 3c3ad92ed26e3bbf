namespace Flumberts.Engine.UI;

/// <summary>Told when the selected element was activated from the keyboard or a gamepad (Enter, Space, the A button).</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
