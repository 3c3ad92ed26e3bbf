namespace Flumberts.Engine.Services.Vibration;

/// <summary>
/// The device's vibration. Phones buzz; the desktop rumbles a connected gamepad; tests record the calls.
/// Whether the game may vibrate at all (the player's option, the platform) is the caller's decision.
/// </summary>
public interface IVibration
{
    /// <summary>Whether anything can vibrate right now (a motor, a connected pad).</summary>
    bool hasVibrator { get; }

    /// <summary>One short buzz, the phone's standard one.</summary>
    void Vibrate();

    /// <summary>A buzz of a given length and strength in [0, 1].</summary>
    void Vibrate(float seconds, float strength);

    /// <summary>Stops any buzz under way.</summary>
    void Cancel();
}
