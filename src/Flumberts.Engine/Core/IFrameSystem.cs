namespace Flumberts.Engine;

/// <summary>An engine service run once per frame after the routines (tweens, particles, animators plug in here).</summary>
public interface IFrameSystem
{
    void FrameUpdate(float deltaTime, float unscaledDeltaTime);
}
