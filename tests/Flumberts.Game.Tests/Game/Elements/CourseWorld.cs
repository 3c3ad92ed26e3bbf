/*
 * Shared setup for the course tests: a test world with a main camera, a GameAcceleration and a
 * hidden holder for templates. A test makes templates with Template, hands them to Course, then
 * steps frames on world and shifts the view with MoveCameraTo. Nothing here runs a frame, so a
 * test can finish wiring its objects first.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements;

/// <summary>A headless world with a game camera 20 units wide (size 5, aspect 2) and helpers to build course pieces.</summary>
internal sealed class CourseWorld
{
    /// <summary>
    /// Twice the orthographic size times the aspect: 2 × 5 × 2. It must change together with the
    /// camera values set in the constructor.
    /// </summary>
    public const float CAMERA_WIDTH = 20f;

    public CourseWorld(int seed = 1)
    {
        world = new TestWorld(seed);
        camera = world.Build("Game Camera", go =>
        {
            var cam = go.AddComponent<Camera>();
            cam.orthographicSize = 5f;
            cam.aspect = 2f;
            go.tag = Camera.MAIN_CAMERA_TAG;
        }).GetComponent<Camera>()!;
        acceleration = world.Build("Acceleration", go => go.AddComponent<GameAcceleration>()).GetComponent<GameAcceleration>()!;
        templates = world.Build("Templates");
        // Turning off the holder hides every template placed under it, so templates are not seen
        // as parts in play.
        templates.SetActive(false);
    }

    public readonly TestWorld world;
    public readonly Camera camera;
    public readonly GameAcceleration acceleration;
    public readonly GameObject templates;

    public GameRuntime runtime => world.runtime;

    /// <summary>
    /// Builds a part whose anchors lie length apart at the same height, so a chain of such parts
    /// stays level. The content callback runs last and finds the part and its anchors already in
    /// place.
    /// </summary>
    public static Prefab PartPrefab(string name, float length, float anchorY = 0f, Action<GameObject>? content = null) =>
        TestWorld.Prefab(name, go =>
        {
            go.AddComponent<ClonableManager>();
            var part = go.AddComponent<CoursePart>();
            part.leftAnchor = go.runtime.CreateGameObject("Left Anchor", go.transform).transform;
            part.leftAnchor.localPosition = new Vector3(0f, anchorY, 0f);
            part.rightAnchor = go.runtime.CreateGameObject("Right Anchor", go.transform).transform;
            part.rightAnchor.localPosition = new Vector3(length, anchorY, 0f);
            content?.Invoke(go);
        });

    /// <summary>A template waiting hidden in the scene, as the course's authored templates do.</summary>
    public CoursePart Template(string name, float length, float anchorY = 0f, Action<GameObject>? content = null) =>
        runtime.Instantiate(PartPrefab(name, length, anchorY, content), templates.transform).GetComponent<CoursePart>()!;

    /// <summary>
    /// Without a parent the pool starts from an empty holder; a test passes its own when instances
    /// should be lying there beforehand.
    /// </summary>
    public ProceduralCourse Course(Vector3 initialAnchor, GameObject? parent = null, params CoursePart[] parts)
    {
        var anchor = world.Build("Initial Anchor", position: initialAnchor).transform;
        parent ??= world.Build("Parts");
        return world.Build("Procedural Course", go =>
        {
            var course = go.AddComponent<ProceduralCourse>();
            course.initialAnchor = anchor;
            course.gameCamera = camera;
            course.courseParts = parts;
            course.partsParentPool = parent;
        }).GetComponent<ProceduralCourse>()!;
    }

    /// <summary>
    /// Only x matters to the course tests; y and z are put back to 0 and -10 on each call.
    /// </summary>
    public void MoveCameraTo(float x) => camera.transform.position = new Vector3(x, 0f, -10f);
}
