using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Tests.Support;

/// <summary>A tutorial of <see cref="SLIDES"/> slides with the game's tutorial's scene name, button name and ending:
/// seen as soon as it opens, "NextButton" to the next slide, and the last one opens the run.</summary>
internal sealed class StandInTutorial : Component
{
    public const string NAME = "Tutorial";
    public const int SLIDES = 3;

    public int slide;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, rt =>
    {
        rt.CreateGameObject("Records").AddComponent<TutorialPersistenceLoad>();
        var canvas = UIFactory.CreateCanvas(rt, "Tutorial");
        var next = UIFactory.CreateButton("NextButton", canvas, "Next");
        var tutorial = canvas.gameObject.AddComponent<StandInTutorial>();
        next.onClick.AddListener(tutorial.Next);
    });

    public void Next()
    {
        if (++slide >= SLIDES)
        {
            runtime.SceneManager.LoadScene(GamePlayerMovingScene.NAME);
        }
    }

    protected override void Start() => TutorialPersistence.data.hasPlayerSeenTutorial = true;
}
