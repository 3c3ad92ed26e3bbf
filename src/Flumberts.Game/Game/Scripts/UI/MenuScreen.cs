using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// A screen opened over the main menu (the upgrades, the shop): its close button and the back key hide it, and the
/// door that opened it shows the same one again next time. The back key is the screen's only while it is the top
/// one: a pop-up opened over it, or a dialog, takes the press first.
/// </summary>
public sealed class MenuScreen : Component
{
    /// <summary>What closing does instead of hiding the screen (a scene that holds only this screen leaves, say).</summary>
    public Action? closeAction;

    public void Close()
    {
        if (closeAction != null)
        {
            closeAction();
            return;
        }
        gameObject.SetActive(false);
    }

    protected override void OnEnable() => BackKey.For(runtime).ScreenOpened(this);

    protected override void OnDisable() => BackKey.For(runtime).ScreenClosed(this);

    protected override void Update()
    {
        var backKey = BackKey.For(runtime);
        if (backKey.topDialog == null && ReferenceEquals(backKey.topScreen, this) && backKey.TryTake())
        {
            Close();
        }
    }
}
