using Flumberts.Engine;
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.UI;

namespace Flumberts.Game.UI;

/// <summary>
/// The options screen's name row: shows the local player's name as the game services know it, and gives them the
/// name typed when the editing ends. A name the services refuse (blank) puts the old one back. Without game
/// services there is no name to change and the row is hidden.
/// </summary>
public sealed class PlayerNameOption : Component
{
    public const int CHARACTER_LIMIT = 20;

    private InputField? _field;
    private IGameServices? _services;

    // At creation, so the screen's up-and-down order (made when it first runs) leaves a hidden row out.
    protected override void Awake()
    {
        _field = GetComponent<InputField>();
        if (_field == null)
        {
            return;
        }
        if (!runtime.Services.TryGet(out IGameServices services))
        {
            transform.parent?.gameObject.SetActive(false);
            return;
        }
        _services = services;
        _field.SetTextWithoutNotify(services.localUserName);
        _field.onEndEdit.AddListener(Apply);
    }

    private void Apply(string typed)
    {
        if (_services is null || _field == null)
        {
            return;
        }
        if (!_services.SetLocalUserName(typed))
        {
            _field.SetTextWithoutNotify(_services.localUserName);
        }
    }
}
