using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>A button's usable and unusable looks as two objects: <see cref="On"/> shows while the button can be
/// pressed, <see cref="Off"/> while it cannot. They are switched only when the button's state changes.</summary>
public sealed class InteractableOnOff : Component
{
    public GameObject? On { get; set; }
    public GameObject? Off { get; set; }
    public Button? button;

    protected override void Start() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || On is null)
        {
            return;
        }
        var usable = button.interactable;
        if (usable == On.activeSelf)
        {
            return;
        }
        On.SetActive(usable);
        Off?.SetActive(!usable);
    }
}
