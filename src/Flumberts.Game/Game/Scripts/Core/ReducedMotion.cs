namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Whether the player asked the screen to move less: then the screen does not shake on a loss, a Flumbert about to
/// leave dims without blinking, and floating numbers fade where they appear instead of rising. The run's effects
/// ask here and nowhere else, so the option is read in one place whatever the options keep it in.
/// </summary>
public static class ReducedMotion
{
    /// <summary>
    /// The game options carry no reduced-motion switch yet, so motion is never reduced. When they do, this reads it:
    /// <c>GameOptions.Instance?.reducedMotion == true</c>.
    /// </summary>
    public static bool isOn => false;
}
