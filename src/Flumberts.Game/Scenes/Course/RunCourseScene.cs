using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// "run-course": the endless course under the moving game camera, in the night with its parallax backdrop, the
/// light the herd carries, the run's music and the pre-run hint. Without a run controller it starts by itself.
/// It is built from the same run pieces as the shipped run scene.
/// </summary>
public static class RunCourseScene
{
    public const string NAME = "run-course";

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime) => Build(runtime, fixedCourse: false);

    /// <summary>The course scene with the endless procedural course, or with the fixed course repeating.</summary>
    public static void Build(GameRuntime runtime, bool fixedCourse)
    {
        var art = new GameArt();
        var sounds = new GameSounds();
        var content = RunCourse.LoadContent(runtime);

        var accelerationObject = runtime.CreateGameObject("Game Acceleration");
        var acceleration = accelerationObject.AddComponent<GameAcceleration>();
        var camera = RunWorld.AddCamera(runtime, acceleration);
        RunWorld.AddNight(runtime);

        // Without the herd, a light riding with the camera where the herd would be shows what the herd's light shows.
        var herdLight = runtime.CreateGameObject("Herd Light", camera.transform);
        herdLight.transform.localPosition = new Vector3(-4f, 0f, 10f);
        var light = herdLight.AddComponent<Light2D>();
        light.sprite = art.lightCookie;
        // The light's size is its picture's size times its scale: about 12 units across, as a herd of ten makes.
        var cookie = art.lightCookie.size.X;
        herdLight.transform.localScale = new Vector3(12f / cookie, 12f / cookie, 1f);
        light.color = new Color(255, 236, 200);

        var night = RunBackdrop.Add(runtime, camera, art);
        var kit = new CourseKit(art, sounds, acceleration);
        if (fixedCourse)
        {
            RunCourse.AddFixed(runtime, camera, kit, content, null);
        }
        else
        {
            RunCourse.AddProcedural(runtime, camera, kit, content);
        }
        var music = RunAudio.AddMusic(runtime, sounds);
        var hint = RunWorld.AddHandHint(runtime, art, new Vector3(-4f, -1.5f, 0f));

        var preview = runtime.CreateGameObject("Course Preview Start").AddComponent<CoursePreviewStart>();
        preview.stopables.AddRange(new[] { accelerationObject, camera.gameObject, night.gameObject, music, hint });
    }
}
