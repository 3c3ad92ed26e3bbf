using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// Blends a colour toward <see cref="flashColor"/> and back along a curve (0: its own colour, 1: the flash).
/// Works on a sprite renderer, or on anything with a colour through <see cref="getColor"/> and
/// <see cref="setColor"/> (interface images). Under reduced motion (<see cref="ComfortSettings"/>) the flash goes only part of
/// the way toward its colour.
/// </summary>
public sealed class ColorFlashFeedback : Feedback
{
    private Color _baseColor = Color.White;

    public SpriteRenderer? target;

    public Func<Color>? getColor;
    public Action<Color>? setColor;

    public Color flashColor = Color.White;

    public AnimationCurve curve = ScaleFeedback.Punch();

    /// <summary>How long the effect runs.</summary>
    public float seconds = 0.2f;

    public override float duration => MathF.Max(0f, seconds);

    protected internal override void Initialize(FeedbackPlayer player)
    {
        if (target == null && getColor == null)
        {
            target = player.GetComponent<SpriteRenderer>();
        }
        _baseColor = Read();
    }

    protected internal override void Apply(FeedbackPlayer player, float progress)
    {
        var strength = Math.Clamp(curve.Evaluate(progress), 0f, 1f);
        if (player.runtime.Services.TryGet<ComfortSettings>(out var comfort))
        {
            strength = comfort.FlashStrength(strength);
        }
        Write(Color.Lerp(_baseColor, flashColor, strength));
    }

    protected internal override void Restore(FeedbackPlayer player) => Write(_baseColor);

    private Color Read() => getColor?.Invoke() ?? target?.color ?? Color.White;

    private void Write(Color c)
    {
        if (setColor != null)
        {
            setColor(c);
        }
        else if (target != null && !target.IsDestroyed)
        {
            target.color = c;
        }
    }
}
