using Flumberts.Engine;
using Flumberts.Engine.Services.Time;

namespace Flumberts.Game.Scripts.Core;

/// <summary>The local wall clock the meta-game reads: the runtime's clock service, or the computer's own without one.</summary>
public static class ClockReading
{
    public static DateTime LocalNow(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.TryGet(out IClock clock) ? clock.now : DateTime.Now;
    }

    public static TimeZoneInfo LocalZone(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.TryGet(out IClock clock) ? clock.localTimeZone : TimeZoneInfo.Local;
    }
}
