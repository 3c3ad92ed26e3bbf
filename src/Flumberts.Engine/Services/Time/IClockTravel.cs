namespace Flumberts.Engine.Services.Time;

/// <summary>
/// Moves the game's clock on while it runs, as a person trying "tomorrow" would by changing the clock setting and
/// starting again: the autopilot uses it to play several days in one sitting. Found in the runtime's services beside
/// the <see cref="IClock"/> it moves; a clock that cannot be moved has none.
/// </summary>
public interface IClockTravel
{
    /// <summary>Moves the clock on by <paramref name="span"/> (back when negative), for every reader at once.</summary>
    void AdvanceBy(TimeSpan span);
}
