using Flumberts.Engine;
using Flumberts.Engine.Tweens;

namespace Flumberts.Game.Scenes.Gallery;

/// <summary>Drives the gallery's own tweens with the frame's times, so the tween samples move in the screenshot.</summary>
public sealed class GalleryTweens : Component
{
    public readonly TweenRunner runner = new();

    protected override void Update() => runner.Update(Time.deltaTime, Time.unscaledDeltaTime);

    protected override void OnDestroy() => runner.KillAll();
}
