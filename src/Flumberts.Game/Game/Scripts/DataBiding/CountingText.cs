using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Tweens;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>
/// The count shared by the coin and shield counters: from the number on screen to the new one over
/// <see cref="COUNT_SECONDS"/>, one sequence per counter object, so a change arriving mid-count carries on from
/// what the player sees instead of jumping back.
/// </summary>
internal static class CountingText
{
    public const float COUNT_SECONDS = 0.5f;

    /// <summary>The number the widget shows; a text that is not a number counts as 0.</summary>
    public static int Shown(Text text) =>
        int.TryParse(text.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    public static void Show(Text text, int value) => text.text = value.ToString(CultureInfo.InvariantCulture);

    public static void CountTo(Component owner, Text text, int to)
    {
        var runner = TweenRunner.For(owner.runtime);
        runner.Kill(owner.gameObject);
        var shown = Shown(text);
        var last = shown;
        var count = runner.To(shown, to, COUNT_SECONDS, v =>
        {
            // A new string only when the whole number moves, not on every step of the count.
            if (v != last)
            {
                last = v;
                Show(text, v);
            }
        });
        runner.Sequence().Append(count).SetId(owner.gameObject);
    }

    public static void Stop(Component owner) => TweenRunner.For(owner.runtime).Kill(owner.gameObject);
}
