using Flumberts.Engine;
using Flumberts.Engine.Tweens;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>
/// The count shared by the coin and shield counters: from the number on screen to the new one over
/// <see cref="COUNT_SECONDS"/> with the tweens' default easing, one count per counter, so a change arriving mid-count
/// carries on from what the player sees instead of jumping back. The counter advances it each frame; a count makes
/// no objects and its numbers no strings, as coins arrive many times a minute.
/// </summary>
internal sealed class CountingText
{
    public const float COUNT_SECONDS = 0.5f;

    private int _from;
    private int _to;
    private float _elapsed;
    private bool _counting;

    /// <summary>The number the widget shows; a text that is not a whole number counts as 0.</summary>
    public static int Shown(Text text) =>
        text.TryGetNumber(out var shown) && shown is >= int.MinValue and <= int.MaxValue ? (int)shown : 0;

    public static void Show(Text text, int value) => text.SetNumber(value);

    /// <summary>Starts counting from the number shown to <paramref name="to"/>, in place of any count under way.</summary>
    public void CountTo(Component owner, Text text, int to)
    {
        // Anything else animating under the counter's identity gives way to the new count as well.
        TweenRunner.For(owner.runtime).Kill(owner.gameObject);
        _from = Shown(text);
        _to = to;
        _elapsed = 0f;
        _counting = true;
    }

    public void Stop() => _counting = false;

    /// <summary>Moves the count on by <paramref name="deltaTime"/> and writes the whole number it has reached.</summary>
    public void Advance(Component owner, Text? text, float deltaTime)
    {
        if (!_counting || text == null)
        {
            return;
        }
        _elapsed += deltaTime;
        var t = Math.Min(1f, _elapsed / COUNT_SECONDS);
        var eased = Easing.Evaluate(TweenRunner.For(owner.runtime).defaultEase, t);
        // Doubles keep counts of a few million exact, which a float would not.
        var value = _from + ((double)_to - _from) * eased;
        Show(text, (int)Math.Clamp(Math.Round(value, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue));
        if (t >= 1f)
        {
            _counting = false;
        }
    }
}
