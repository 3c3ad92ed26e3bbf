using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tweens;

/// <summary>
/// Tweens of the usual object properties, on the runtime's <see cref="TweenRunner"/>. Each is targeted at the
/// component it animates, so killing by that component or by its object stops it, and it dies with the object.
/// </summary>
public static class TweenExtensions
{
    public static Vector3Tweener MoveTo(this Transform transform, Vector3 to, float duration)
    {
        var t = TweenRunner.For(transform.runtime).To(() => transform.position, v => transform.position = v, to, duration);
        t.SetTarget(transform);
        return t;
    }

    public static Vector3Tweener LocalMoveTo(this Transform transform, Vector3 to, float duration)
    {
        var t = TweenRunner.For(transform.runtime).To(() => transform.localPosition, v => transform.localPosition = v, to, duration);
        t.SetTarget(transform);
        return t;
    }

    public static Vector3Tweener ScaleTo(this Transform transform, Vector3 to, float duration)
    {
        var t = TweenRunner.For(transform.runtime).To(() => transform.localScale, v => transform.localScale = v, to, duration);
        t.SetTarget(transform);
        return t;
    }

    public static Vector3Tweener ScaleTo(this Transform transform, float to, float duration) => transform.ScaleTo(new Vector3(to, to, to), duration);

    /// <summary>Turns the object's local rotation to <paramref name="degrees"/> (no shortest-way wrapping).</summary>
    public static FloatTweener RotateTo(this Transform transform, float degrees, float duration)
    {
        var t = TweenRunner.For(transform.runtime).To(() => transform.localRotation, v => transform.localRotation = v, degrees, duration);
        t.SetTarget(transform);
        return t;
    }

    public static ColorTweener ColorTo(this SpriteRenderer renderer, Color to, float duration)
    {
        var t = TweenRunner.For(renderer.runtime).To(() => renderer.color, v => renderer.color = v, to, duration);
        t.SetTarget(renderer);
        return t;
    }

    public static FloatTweener FadeTo(this SpriteRenderer renderer, float alpha, float duration)
    {
        var t = TweenRunner.For(renderer.runtime).To(() => renderer.color.A / 255f, a => renderer.color = new Color(renderer.color, a), alpha, duration);
        t.SetTarget(renderer);
        return t;
    }
}
