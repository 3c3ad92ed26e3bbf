using Flumberts.Engine;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.UI;

/// <summary>A screen over the scene that its close button and the back key take away (the high scores).</summary>
public sealed class ClosableScreen : Component
{
    public void Close() => Destroy(gameObject);

    protected override void OnEnable() => BackKey.For(runtime).ScreenOpened(this);

    protected override void OnDisable() => BackKey.For(runtime).ScreenClosed(this);

    protected override void Update()
    {
        if (BackKey.For(runtime).TryTake())
        {
            Close();
        }
    }
}
