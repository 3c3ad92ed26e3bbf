using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;

namespace Flumberts.Engine;

/// <summary>How a <see cref="GameRuntime"/> is set up.</summary>
public sealed class GameRuntimeOptions
{
    /// <summary>Seed of the random source; null takes one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>The log; null makes one that writes nowhere until a sink is added.</summary>
    public Logger? Logger { get; set; }

    public float FixedDeltaTime { get; set; } = Time.DEFAULT_FIXED_DELTA_TIME;

    /// <summary>The sound output; null means <see cref="SilentAudioBackend"/>.</summary>
    public IAudioBackend? AudioBackend { get; set; }

    /// <summary>Run <see cref="RuntimeStatics.ResetAll"/> when the runtime is made (tests).</summary>
    public bool ResetStatics { get; set; }

    /// <summary>
    /// Let an exception thrown by a callback or routine escape <see cref="GameRuntime.Step"/> instead of being logged
    /// as an error and skipped. Tests want the fault; a player wants the game to keep going.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Size of the game view in pixels until the host reports one.</summary>
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;
}
