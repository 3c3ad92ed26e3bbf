using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Tweens;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>
/// The flight of a dropped pickup from its cat to where it lands: it moves there while it swells to twice its size
/// and bounces back, and can be taken only once it has landed. Its tweens and their callbacks are made with the
/// pickup and played again at every throw, so a pooled pickup thrown again makes nothing; one put away in mid-flight
/// stops it and waits at its own size, its trigger on, as a new one would.
/// </summary>
public sealed class PowerupThrow : Component
{
    private Vector3Tweener? _move;
    private Vector3Tweener? _swell;
    private Vector3Tweener? _settle;
    private Action? _startSettling;
    private Action? _landed;
    private CircleCollider2D? _trigger;

    /// <summary>Throws the pickup from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/>,
    /// with <paramref name="trigger"/> off until it lands.</summary>
    public void Throw(Vector3 from, Vector3 to, float seconds, CircleCollider2D? trigger)
    {
        var tweens = TweenRunner.For(runtime);
        Make(seconds);
        _trigger = trigger;
        if (trigger != null)
        {
            trigger.enabled = false;
        }
        transform.position = from;
        tweens.Play(_move!.ChangeEndValue(to));
        tweens.Play(_swell!);
    }

    protected override void Awake() => Make(PowerupSpawner.ANIMATION_TIME);

    protected override void OnDisable()
    {
        if (_move == null || !(_move.isActive || _swell!.isActive || _settle!.isActive))
        {
            return;
        }
        _move.Kill();
        _swell!.Kill();
        _settle!.Kill();
        transform.localScale = Vector3.One;
        if (_trigger != null && !_trigger.IsDestroyed)
        {
            _trigger.enabled = true;
        }
    }

    private void Make(float seconds)
    {
        if (_move == null || _move.duration != seconds)
        {
            MakeTweens(seconds);
        }
    }

    // Apart from the check above: the tweens' callbacks capture locals, and the closure holding them is made on entry to
    // the method that declares them, which would be every throw.
    private void MakeTweens(float seconds)
    {
        var t = transform;
        _move = new Vector3Tweener(() => t.position, default, default, seconds, v => t.position = v);
        _move.SetTarget(t).SetEase(Ease.InOutQuad);
        _swell = new Vector3Tweener(() => t.localScale, default, new Vector3(2f), seconds / 2f, v => t.localScale = v);
        _settle = new Vector3Tweener(() => t.localScale, default, Vector3.One, seconds / 2f, v => t.localScale = v);
        _startSettling = () => TweenRunner.For(runtime).Play(_settle!);
        _landed = () =>
        {
            if (_trigger != null && !_trigger.IsDestroyed)
            {
                _trigger.enabled = true;
            }
        };
        _swell.SetTarget(t).SetEase(Ease.OutCubic).OnComplete(_startSettling);
        _settle.SetTarget(t).SetEase(Ease.OutBounce).OnComplete(_landed);
    }
}
