using Flumberts.Engine;

namespace Flumberts.Game.Scenes.GameOver;

/// <summary>
/// For looking at the end of a run without playing one out: with the setting <see cref="END_AFTER_KEY"/> given, the
/// whole herd is lost that many seconds of play after the run started. The runtime holds the setting as this
/// object; a run scene without it plays as always.
/// </summary>
public sealed class RunTrialEnd
{
    public const string END_AFTER_KEY = "Run:EndAfterSeconds";

    public RunTrialEnd(float endAfterSeconds)
    {
        this.endAfterSeconds = endAfterSeconds;
    }

    public float endAfterSeconds { get; }

    /// <summary>Adds the ending to the run being built when the runtime holds the setting.</summary>
    public static void AddTo(GameRuntime runtime)
    {
        if (runtime.Services.TryGet(out RunTrialEnd trial))
        {
            runtime.CreateGameObject("Trial End").AddComponent<RunTrialEnder>().endAfterSeconds = trial.endAfterSeconds;
        }
    }
}
