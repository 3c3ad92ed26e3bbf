namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Whether the player asked the screen to move less: then the screen does not shake on a loss, a Flumbert about to
/// leave dims without blinking, and floating numbers fade where they appear instead of rising. The run's effects
/// ask here and nowhere else, so the option is read in one place whatever the options keep it in.
/// </summary>
public static class ReducedMotion
{
    /// <summary>The options' reduced-motion switch; off without options (a test scene, a tool).</summary>
    public static bool isOn => GameOptions.Instance?.reducedMotion == true;
}
