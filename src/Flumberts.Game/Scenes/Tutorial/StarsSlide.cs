using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Stars: the course scrolls a row of stars into the herd, as the camera carries a run along; each star the herd
/// reaches pops with the star sound and puts a coin on the counter.
/// </summary>
public static class StarsSlide
{
    public const float LENGTH = 4f;
    public const int STARS = 5;

    /// <summary>How fast the course scrolls past, in units a second.</summary>
    public const float SCROLL = 2.2f;

    private const float HERD_X = -2.6f;
    private const float HERD_FRONT = HERD_X + 0.95f;

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_stars_title", "tutorial_stars_text");
        var art = kit.art;

        var herd = kit.Herd("Herd", page.picture, 5, HERD_X, -0.2f);
        kit.HerdLight(herd.transform);

        var counter = CoinCounter(kit, page);
        var sound = kit.Sound<TutorialSlide3>("Star Sound", page.picture, kit.sounds.starCollect, 0.8f);

        AnimationClip? first = null;
        for (var i = 0; i < STARS; i++)
        {
            var x = 1f + 1f * i;
            var y = -0.2f + 0.55f * MathF.Sin(i * 1.3f);
            var collected = (x - HERD_FRONT) / SCROLL;
            var star = kit.Piece("Star", page.picture, art.star, x, y, 40);
            star.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
            var size = TutorialKit.Smooth(0f, 0f, 0.25f, 1f, collected, 1f, collected + 0.06f, 1.5f, collected + 0.16f, 0f, LENGTH, 0f);
            var clip = new AnimationClip("star")
            {
                length = LENGTH,
                positionX = TutorialKit.Straight(0f, 0f, collected + 0.16f, -SCROLL * (collected + 0.16f), LENGTH, -SCROLL * (collected + 0.16f)),
                rotation = TutorialKit.Smooth(0f, -8f, collected / 2f, 8f, collected, -8f, LENGTH, -8f),
                scaleX = size,
                scaleY = size,
            };
            clip.AddEvent(collected, sound.PlayCollectStarClip);
            clip.AddEvent(collected, counter.AddStar);
            TutorialKit.Animate(star, clip);
            first ??= clip;
        }
        // A new round of stars starts the count again.
        first!.AddEvent(0f, counter.ResetCoins);
        return page;
    }

    /// <summary>The coin counter in the picture's corner, as the run's display shows the coins a run has gained.</summary>
    private static TutorialCoinCounter CoinCounter(TutorialKit kit, TutorialPage page)
    {
        var at = TutorialKit.InPicture(-3.85f, 3.35f);
        var plate = TutorialKit.Plate("Coins Plate", page.page, at, new Vector2(280f, 110f));
        TutorialKit.Picture("Coin", plate, kit.art.coinIcon, Color.White, new Vector2(62f, 55f), new Vector2(64f, 64f));
        var text = TutorialKit.Label("Coins", plate, "0", 60f, new Color(255, 220, 120), new Vector2(200f, 55f), new Vector2(150f, 90f), TextAnchor.MiddleLeft);
        text.SetNumber(0);
        var counter = plate.gameObject.AddComponent<TutorialCoinCounter>();
        counter.coinsText = text;
        counter.feedback = text.gameObject.AddComponent<FeedbackPlayer>().Add(ScaleFeedback.PunchOf(text.transform, 0.35f, 0.22f));
        return counter;
    }
}
