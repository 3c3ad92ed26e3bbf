using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The end-of-run panel every run scene shows until the game over screen exists: the score and a button
/// that plays again.</summary>
public static class RunEndPanel
{
    public static Prefab Prefab() => new("GameOverPanel", rt =>
    {
        var canvas = UIFactory.CreateCanvas(rt, "GameOver", sortingOrder: 10);
        canvas.blocksInputBelow = true;
        var centre = new Vector2(0.5f, 0.5f);
        var panel = UIFactory.CreatePanel("Panel", canvas);
        panel.rectTransform.Place(centre, Vector2.Zero, new Vector2(700, 520));
        var summary = UIFactory.CreateText("Summary", panel, "Game over", 56, Color.White);
        summary.rectTransform.Place(centre, new Vector2(0, 70), new Vector2(640, 300));
        var again = UIFactory.CreateButton("Again", panel, "Play again");
        again.GetComponent<RectTransform>()!.Place(centre, new Vector2(0, -170), new Vector2(360, 100));
        var screen = canvas.gameObject.AddComponent<RunEndScreen>();
        screen.summary = summary;
        screen.again = again;
        return canvas.gameObject;
    });
}
