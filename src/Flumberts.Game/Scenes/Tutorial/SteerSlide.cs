using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Steering: a hand presses on the glowing drag handle behind the herd and drags it up and down; the herd follows
/// a moment later, as the attractor pulls it after the handle in a run.
/// </summary>
public static class SteerSlide
{
    public const float LENGTH = 4.4f;
    private const float HERD_LAG = 0.35f;

    // The handle's way while it is held: (seconds, x, y) from where it waits.
    private static readonly float[] _drag = [0.9f, 0f, 0f, 1.6f, 0.5f, 1.9f, 2.6f, 0.9f, -1.9f, 3.4f, 0.3f, 0.6f, 3.8f, 0f, 0f];

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_steer_title", "tutorial_steer_text");
        var art = kit.art;

        var herd = kit.Herd("Herd", page.picture, 7, 2f, 0f);
        kit.HerdLight(herd.transform);
        TutorialKit.Animate(herd, new AnimationClip("follow")
        {
            length = LENGTH,
            positionX = Way(_drag, 1, HERD_LAG),
            positionY = Way(_drag, 2, HERD_LAG),
        });

        // The handle trails the herd by the run's distance, glowing so the eye finds it.
        var handle = kit.Piece("Handle", page.picture, art.softDot, -3f, 0f, 200, 0.62f);
        var glow = kit.Piece("Glow", handle.transform, art.softDot, 0f, 0f, 199);
        glow.transform.localScale = new Vector3(3.4f, 3.4f, 1f);
        glow.GetComponent<SpriteRenderer>()!.color = new Color(190, 220, 255, 120);
        TutorialKit.Animate(glow, new AnimationClip("pulse") { length = 1.2f, scaleX = TutorialKit.Smooth(0f, 1f, 0.6f, 1.3f, 1.2f, 1f), scaleY = TutorialKit.Smooth(0f, 1f, 0.6f, 1.3f, 1.2f, 1f) });
        var held = TutorialKit.Smooth(0f, 1f, 0.7f, 1f, 0.85f, 1.25f, 3.8f, 1.25f, 3.95f, 1f, LENGTH, 1f);
        TutorialKit.Animate(handle, new AnimationClip("drag")
        {
            length = LENGTH,
            positionX = Way(_drag, 1, 0f),
            positionY = Way(_drag, 2, 0f),
            scaleX = held,
            scaleY = held,
        });

        // The hand comes in from below right, presses, drags, lets go and leaves.
        var hand = kit.Piece("Hand", page.picture, art.handHint, -3f, 0f, 300);
        var press = TutorialKit.Smooth(0f, 1f, 0.6f, 1f, 0.8f, 0.86f, 3.8f, 0.86f, 3.95f, 1f, LENGTH, 1f);
        TutorialKit.Animate(hand, new AnimationClip("hand")
        {
            length = LENGTH,
            positionX = TutorialKit.Smooth(0f, 1.1f, 0.6f, 0f, 0.9f, 0f, 1.6f, 0.5f, 2.6f, 0.9f, 3.4f, 0.3f, 3.8f, 0f, 3.95f, 0f, 4.3f, 1.1f),
            positionY = TutorialKit.Smooth(0f, -1.5f, 0.6f, 0f, 0.9f, 0f, 1.6f, 1.9f, 2.6f, -1.9f, 3.4f, 0.6f, 3.8f, 0f, 3.95f, 0f, 4.3f, -1.5f),
            scaleX = press,
            scaleY = press,
            alpha = TutorialKit.Straight(0f, 0f, 0.3f, 1f, 4.0f, 1f, 4.3f, 0f, LENGTH, 0f),
        });
        return page;
    }

    /// <summary>One coordinate of a way of (seconds, x, y) points, resting at 0 before and after, later by <paramref name="lag"/>.</summary>
    private static AnimationCurve Way(float[] way, int coordinate, float lag)
    {
        var points = way.Length / 3;
        var tv = new float[(points + 2) * 2];
        tv[0] = 0f;
        tv[1] = 0f;
        for (var i = 0; i < points; i++)
        {
            tv[2 + 2 * i] = way[3 * i] + lag;
            tv[3 + 2 * i] = way[3 * i + coordinate];
        }
        tv[^2] = LENGTH;
        tv[^1] = 0f;
        return TutorialKit.Smooth(tv);
    }
}
