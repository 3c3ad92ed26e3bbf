/*
 * Plays a timed round out of separate animation clips that never check each other: the missiles,
 * the cat's flinches and the sounds line up because their key times all derive from the launch
 * times and FLIGHT. Build places the pieces and hangs the launch sounds, the burst and its sound
 * on the cat's clip as events. Missile and Flinch turn each launch time into curves written as
 * time and value pairs. The missile and cat clips share LENGTH, which keeps them in step.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Cats: the herd stands still while its Flumberts fire homing missiles at a cat in reach, one after another;
/// the cat flinches at each hit and bursts at the third, then a new one creeps in.
/// </summary>
public static class CatsSlide
{
    public const float LENGTH = 3.6f;
    public const float FLIGHT = 0.55f;
    /// <summary>
    /// Must not come before the last hit: the third missile leaves at 1.2 and lands at 1.75, just
    /// ahead of the burst at 1.8.
    /// </summary>
    public const float BURST = 1.8f;
    /// <summary>
    /// Each entry yields a missile, a launch sound and a flinch. Keep them ascending and more than
    /// 0.16 seconds apart, or the keys in Flinch run out of order.
    /// </summary>
    private static readonly float[] _launches = [0.3f, 0.75f, 1.2f];

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_cats_title", "tutorial_cats_text");
        var art = kit.art;
        var herdAt = new Vector2(-2.8f, -0.4f);
        var catAt = new Vector2(2.7f, 0.7f);

        var herd = kit.Herd("Herd", page.picture, 5, herdAt.X, herdAt.Y);
        kit.HerdLight(herd.transform);

        var launch = kit.Sound<TutorialSingleSound>("Missile Sound", page.picture, kit.sounds.missileLaunch, 0.6f);
        var burstSound = kit.Sound<TutorialSingleSound>("Cat Sound", page.picture, kit.sounds.catExplosion, 0.8f);

        for (var k = 0; k < _launches.Length; k++)
        {
            // The missiles start 0.5 apart, top to bottom, but converge to 0.1 apart at the cat:
            // the first flies from (-2.1, 0.1) to (2.35, 0.8).
            var from = herdAt + new Vector2(0.7f, 0.5f - 0.5f * k);
            Missile(kit, page, from, catAt + new Vector2(-0.35f, 0.1f * (1 - k)), _launches[k]);
        }

        var cat = kit.Piece("Cat", page.picture, art.catMedium, catAt.X, catAt.Y, 50);
        cat.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        var burst = kit.Piece("Burst", page.picture, null, catAt.X, catAt.Y);
        burst.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
        var burstImage = burst.AddComponent<SpriteRenderer>();
        burstImage.sortingOrder = 60;
        var burstClip = AnimationClip.Frames("burst", 14f, false, [.. art.explosionFrames]);
        burstClip.alpha = TutorialKit.Straight(0f, 1f, 0.34f, 1f, 0.43f, 0f);
        var bursting = TutorialKit.Animate(burst, burstClip);
        // The burst waits for the cat's event at BURST; playing on enable would set it off at the
        // start of the page.
        bursting.playOnEnable = false;

        var catClip = new AnimationClip("cat")
        {
            length = LENGTH,
            frames = CatFrames(art.catMedium, art.catMediumBlink),
            frameRate = 5f,
            positionY = TutorialKit.Smooth(0f, 0f, 0.9f, 0.15f, 1.8f, 0f, 3.2f, 0f, 3.4f, 0.12f, LENGTH, 0f),
            alpha = TutorialKit.Straight(0f, 1f, BURST, 1f, BURST + 0.02f, 0f, 3.0f, 0f, 3.25f, 1f, LENGTH, 1f),
        };
        // One curve drives both axes, so the cat keeps its proportions while squeezed.
        var flinch = Flinch();
        catClip.scaleX = flinch;
        catClip.scaleY = flinch;
        foreach (var t in _launches)
        {
            catClip.AddEvent(t, launch.PlayCollectStarClip);
        }
        catClip.AddEvent(BURST, () => bursting.Play(burstClip));
        catClip.AddEvent(BURST, burstSound.PlayCollectStarClip);
        TutorialKit.Animate(cat, catClip);
        return page;
    }

    /// <summary>A missile waiting at the herd, flying an arc into the cat and gone at the hit.</summary>
    private static void Missile(TutorialKit kit, TutorialPage page, Vector2 from, Vector2 to, float launch)
    {
        var missile = kit.Piece("Missile", page.picture, kit.art.missile, from.X, from.Y, 80);
        missile.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        var hit = launch + FLIGHT;
        var d = to - from;
        // Curve positions are offsets from the start point, hence d. The first missile flies from
        // 0.3 to 0.85 and peaks near the middle, 0.7 above the straight line. It is transparent
        // before launch and after the hit, so the held end keys are not seen.
        TutorialKit.Animate(missile, new AnimationClip("fly")
        {
            length = LENGTH,
            positionX = TutorialKit.Straight(0f, 0f, launch, 0f, hit, d.X, LENGTH, d.X),
            positionY = TutorialKit.Smooth(0f, 0f, launch, 0f, launch + FLIGHT / 2f, d.Y / 2f + 0.7f, hit, d.Y, LENGTH, d.Y),
            rotation = TutorialKit.Straight(0f, 28f, launch, 28f, hit, -24f, LENGTH, -24f),
            alpha = TutorialKit.Straight(0f, 0f, launch, 0f, launch + 0.02f, 1f, hit, 1f, hit + 0.02f, 0f, LENGTH, 0f),
        });
    }

    /// <summary>The cat's flinch at each hit: squeezed for a moment, then back.</summary>
    private static AnimationCurve Flinch()
    {
        var tv = new List<float> { 0f, 1f };
        foreach (var t in _launches)
        {
            var hit = t + FLIGHT;
            // For the first hit the keys are 0.85 at full size, 0.91 at 0.84 and 1.01 at full size
            // again.
            tv.AddRange([hit, 1f, hit + 0.06f, 0.84f, hit + 0.16f, 1f]);
        }
        // The shrink to 0.6 happens while the cat is transparent; the new one then grows from 3.0,
        // overshoots slightly and ends at 1, the value the round starts with.
        tv.AddRange([3.0f, 0.6f, 3.3f, 1.05f, LENGTH, 1f]);
        return TutorialKit.Smooth([.. tv]);
    }

    /// <summary>Eyes open through the round but for two blinks.</summary>
    private static Sprite[] CatFrames(Sprite open, Sprite blink)
    {
        // The 5 must match the clip's frameRate so that the frames fill the round exactly: 3.6
        // seconds give 18 frames, and frame 3 shows from 0.6 to 0.8.
        var frames = new Sprite[(int)(LENGTH * 5f)];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = i is 3 or 12 ? blink : open;
        }
        return frames;
    }
}
