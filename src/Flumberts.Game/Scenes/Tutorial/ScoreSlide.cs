using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// The score: the herd runs on while the multiplier climbs from ×1 to ×5, its bar filling for each step, and
/// a high-score line below counts up to a long run's score under the player's name.
/// </summary>
public static class ScoreSlide
{
    public const float LENGTH = 4.2f;
    public const int LEVELS = 5;
    public const float STEP = 0.7f;

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_score_title", "tutorial_score_text");
        var herd = kit.Herd("Herd", page.picture, 7, -2.4f, 1.3f);
        kit.HerdLight(herd.transform);
        Multiplier(kit, page);
        HighScoreLine(kit, page);
        return page;
    }

    /// <summary>The multiplier as the run's display shows it: ×1 to ×5, a bar filling on the way to each next step.</summary>
    private static void Multiplier(TutorialKit kit, TutorialPage page)
    {
        var plate = TutorialKit.Plate("Multiplier Plate", page.page, TutorialKit.InPicture(2.2f, 1.3f), new Vector2(300f, 190f));
        var gold = new Color(255, 220, 120);
        TutorialKit.Label("Times", plate, "×", 56f, gold, new Vector2(105f, 118f), new Vector2(60f, 90f));
        for (var level = 1; level <= LEVELS; level++)
        {
            var number = TutorialKit.Label("Level", plate, "", 84f, gold, new Vector2(175f, 120f), new Vector2(100f, 110f));
            number.SetNumber(level);
            var on = (level - 1) * STEP;
            var off = level == LEVELS ? LENGTH - 0.05f : level * STEP;
            var shown = TutorialKit.Smooth(0f, level == 1 ? 1f : 0f, on, level == 1 ? 1f : 0f, on + 0.08f, 1.25f, on + 0.18f, 1f, off, 1f, off + 0.01f, 0f, LENGTH, level == 1 ? 1f : 0f);
            TutorialKit.Animate(number.gameObject, new AnimationClip("level") { length = LENGTH, scaleX = shown, scaleY = shown });
        }
        var track = TutorialKit.Picture("Progress", plate, kit.art.progressBackground, Color.White, new Vector2(150f, 42f), new Vector2(230f, 32f), ImageType.Sliced);
        var fill = TutorialKit.Picture("Fill", track, kit.art.progressFill, Color.White, new Vector2(4f, 16f), new Vector2(222f, 26f), ImageType.Sliced);
        // Grows from its left end.
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        var tv = new List<float>();
        for (var level = 0; level < LEVELS - 1; level++)
        {
            tv.AddRange([level * STEP + 0.01f, 0f, (level + 1) * STEP, 1f]);
        }
        tv.AddRange([LENGTH, 1f]);
        TutorialKit.Animate(fill.gameObject, new AnimationClip("fill") { length = LENGTH, scaleX = TutorialKit.Straight([.. tv]) });
    }

    /// <summary>A line of the high-score table: a trophy, the rank, the player's name and the score counting up.</summary>
    private static void HighScoreLine(TutorialKit kit, TutorialPage page)
    {
        var row = TutorialKit.Picture("High Score", page.page, kit.art.panel, Color.White, TutorialKit.InPicture(0f, -2.1f), new Vector2(920f, 150f), ImageType.Sliced);
        TutorialKit.Picture("Trophy", row, kit.art.glyphTrophy, ArtPalette.primaryTop, new Vector2(80f, 75f), new Vector2(80f, 80f));
        TutorialKit.Label("Rank", row, "1", 60f, ArtPalette.primaryTop, new Vector2(165f, 75f), new Vector2(70f, 100f));
        var name = TutorialKit.Label("Name", row, "", 56f, ArtPalette.flumbertBody, new Vector2(380f, 75f), new Vector2(330f, 100f), TextAnchor.MiddleLeft);
        name.resizeTextForBestFit = true;
        var score = TutorialKit.Label("Score", row, "0", 60f, Color.White, new Vector2(720f, 75f), new Vector2(340f, 100f), TextAnchor.MiddleRight);
        var line = row.gameObject.AddComponent<TutorialHighScore>();
        line.player = name;
        line.score = score;
    }
}
