namespace Flumberts.Engine;

/// <summary>An engine service run once per physics step, after the components' FixedUpdate (physics plugs in here).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
