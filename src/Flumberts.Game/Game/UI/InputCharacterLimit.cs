using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.UI;

/// <summary>Caps the text field on its own object (the high-score name) at an authored number of characters.</summary>
public sealed class InputCharacterLimit : Component
{
    public int characterLimit;

    protected override void Start()
    {
        var field = GetComponent<InputField>();
        if (field is not null)
        {
            field.characterLimit = characterLimit;
        }
    }
}
