using Flumberts.Engine;

namespace Flumberts.Game.Scenes.Course;

/// <summary>"run-fixed-course": the course scene with the fixed course repeating instead of the endless one.</summary>
public static class FixedCourseScene
{
    public const string NAME = "run-fixed-course";

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, rt => RunCourseScene.Build(rt, fixedCourse: true));
}
