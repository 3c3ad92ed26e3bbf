/*
 * Builds a tutorial page in which an orb reaches a herd and the herd grows. Build places the
 * starting herd, the recruits at zero size and the orb, then HerdCount adds the counter. The
 * derived time joined ties them together: the orb's burst and sound, the recruits' growth and the
 * change of number are timed from it, and their clips share LENGTH so they stay in step. By 3.85
 * seconds the recruits and the larger number have shrunk away, ready for another round.
 */
using Flumberts.Engine.Effects;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Recruits: an orb holding three Flumberts scrolls into the herd, bursts with its pop, and three new Flumberts
/// join the herd; the herd's count beside the picture goes from 4 to 7 of the 35 it can hold.
/// </summary>
public static class RecruitsSlide
{
    public const float LENGTH = 4f;
    public const float SCROLL = 2.2f;
    public const int HERD = 4;
    public const int RECRUITS = 3;
    /// <summary>
    /// Together with ORB_X this sets joined: (3 - (-2.4 + 1.3)) / 2.2 is about 1.86 seconds. Moving
    /// the two closer must keep joined above 1.2, the orb's last bobbing key before it.
    /// </summary>
    private const float HERD_X = -2.4f;
    private const float ORB_X = 3f;

    /// <summary>When the orb reaches the herd's front.</summary>
    public static float joined => (ORB_X - (HERD_X + 1.3f)) / SCROLL;

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_recruits_title", "tutorial_recruits_text");
        var art = kit.art;

        var herd = kit.Herd("Herd", page.picture, HERD, HERD_X, 0f);
        kit.HerdLight(herd.transform);
        for (var i = 0; i < RECRUITS; i++)
        {
            // Herd fills places 0 to 3, so the recruits take 4 to 6 and continue its drawing order
            // at 104. HERD + RECRUITS must not exceed TutorialKit.herdPlaces, or the lookup runs
            // off the array.
            var place = TutorialKit.HerdPlace(HERD + i);
            var recruit = kit.Flumbert(herd.transform, HERD + i, place.X, place.Y, 100 + HERD + i, LENGTH);
            // The growth goes on the bounce clip that Flumbert already added. Passing LENGTH above
            // gave that clip 32 frames, enough for four seconds at 8 a second.
            var clip = recruit.GetComponent<Animator>()!.clips[0];
            // The recruits pop in one after another, at about 1.86, 1.94 and 2.02 seconds.
            var arrive = joined + 0.08f * i;
            var grow = TutorialKit.Smooth(0f, 0f, arrive, 0f, arrive + 0.15f, 1.2f, arrive + 0.3f, 1f, 3.6f, 1f, 3.85f, 0f, LENGTH, 0f);
            clip.length = LENGTH;
            clip.scaleX = grow;
            clip.scaleY = grow;
        }

        var orb = kit.Piece("Recruit", page.picture, art.recruitPickup, ORB_X, 0.1f, 60);
        orb.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        // The array counts from zero, so index 2 holds the picture for three. As a child of the
        // orb, the number moves and bursts with it.
        var number = kit.Piece("Number", orb.transform, art.recruitNumbers[RECRUITS - 1], 0f, 0f, 61);
        number.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var burst = TutorialKit.Smooth(0f, 0f, 0.25f, 1f, joined, 1f, joined + 0.08f, 1.35f, joined + 0.16f, 0f, LENGTH, 0f);
        var pop = kit.Sound<TutorialSingleSound>("Recruit Sound", page.picture, kit.sounds.recruitPop, 0.9f);
        // The horizontal offset stops at -4.1, leaving the orb at x -1.1, the herd's front, while
        // it bursts.
        var orbClip = new AnimationClip("recruit")
        {
            length = LENGTH,
            positionX = TutorialKit.Straight(0f, 0f, joined, -SCROLL * joined, LENGTH, -SCROLL * joined),
            positionY = TutorialKit.Smooth(0f, 0f, 0.6f, 0.2f, 1.2f, -0.1f, joined, 0f, LENGTH, 0f),
            scaleX = burst,
            scaleY = burst,
        };
        orbClip.AddEvent(joined, pop.PlayCollectStarClip);
        TutorialKit.Animate(orb, orbClip);

        HerdCount(kit, page);
        return page;
    }

    /// <summary>The herd's size out of the 35 it can hold, in the picture's corner: 4, then 7 as the recruits join.</summary>
    private static void HerdCount(TutorialKit kit, TutorialPage page)
    {
        var plate = TutorialKit.Plate("Herd Plate", page.page, TutorialKit.InPicture(-3.65f, 3.35f), new Vector2(320f, 110f));
        TutorialKit.Picture("Flumbert", plate, kit.art.flumbert, Color.White, new Vector2(60f, 55f), new Vector2(72f, 72f));
        var gold = new Color(255, 220, 120);
        var before = TutorialKit.Label("Herd", plate, "", 60f, gold, new Vector2(145f, 55f), new Vector2(90f, 90f));
        before.SetNumber(HERD);
        var after = TutorialKit.Label("Herd Grown", plate, "", 60f, gold, new Vector2(145f, 55f), new Vector2(90f, 90f));
        after.SetNumber(HERD + RECRUITS);
        TutorialKit.Label("Most", plate, "/ 35", 44f, new Color(200, 206, 240), new Vector2(245f, 52f), new Vector2(120f, 90f));
        // Both numbers occupy the same spot, so one must shrink as the other grows: 4 gives way
        // from about 2.06 seconds, and returns at 3.85 just as 7 vanishes.
        var shown = TutorialKit.Straight(0f, 1f, joined + 0.2f, 1f, joined + 0.25f, 0f, 3.8f, 0f, 3.85f, 1f, LENGTH, 1f);
        TutorialKit.Animate(before.gameObject, new AnimationClip("before") { length = LENGTH, scaleX = shown, scaleY = shown });
        var grown = TutorialKit.Smooth(0f, 0f, joined + 0.2f, 0f, joined + 0.35f, 1.3f, joined + 0.5f, 1f, 3.8f, 1f, 3.85f, 0f, LENGTH, 0f);
        TutorialKit.Animate(after.gameObject, new AnimationClip("after") { length = LENGTH, scaleX = grown, scaleY = grown });
    }
}
