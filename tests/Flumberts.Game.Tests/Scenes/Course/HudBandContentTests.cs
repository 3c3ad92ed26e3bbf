using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scenes.Course;

/// <summary>
/// The HUD keeps to a strip along the top of the view; nothing deadly of any shipped part may pass under it and the
/// herd is never steered into it. The strip is measured from the run's real HUD, laid out at the view's size, and
/// the hazards from the parts as the course builds them.
/// </summary>
public class HudBandContentTests
{
    /// <summary>
    /// View sizes: the window letterboxes the game to 16:9 at any pixel size, so those are the shapes a player
    /// sees; the narrower shapes make sure a view that is ever less wide only gives the HUD less height.
    /// </summary>
    public static TheoryData<int, int> Views => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 854, 480 },
        { 2560, 1440 },
        { 1920, 1200 },
        { 1440, 1080 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void No_hazard_of_any_shipped_part_reaches_into_the_HUD_strip_and_the_herd_stays_below_it(int width, int height)
    {
        _ = new SavedDataState();
        var runtime = GameRuntime.CreateForTests(1);
        GamePlayerMovingScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        runtime.Input.Feed(new InputSnapshot { screenWidth = width, screenHeight = height });
        // Every power-up on, so the strip shows all it ever shows.
        var player = GameManager.Instance!.player!;
        player.playerShield!.TurnOn(30f);
        var powerUps = new List<PowerUpUI>();
        player.GetComponents(powerUps);
        foreach (var powerUp in powerUps)
        {
            powerUp.ActiveTime(30f, null);
        }
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);

        var camera = runtime.MainCamera!;
        var strip = HudBottom(runtime, camera);
        var viewTop = camera.transform.position.Y + camera.orthographicSize;
        Assert.InRange(viewTop - strip, 0.5f, 1.2f);

        var limit = runtime.Find("LeftTopLimit")!.transform.position.Y;
        Assert.True(limit + RunPrefabs.UNIT_RADIUS <= strip, $"the herd may be steered up to {limit} + a unit's radius, into the HUD from {strip}");

        var kit = new CourseKit(new GameArt(), new GameSounds(), runtime.CreateGameObject("Acceleration").AddComponent<GameAcceleration>());
        var problems = new List<string>();
        var measured = 0;
        foreach (var layout in CourseContent.Load().parts)
        {
            var part = CoursePartBuilder.Build(runtime, layout, kit);
            var hazards = new List<BallDestroyer>();
            part.GetComponentsInChildren(hazards, includeInactive: true);
            measured += hazards.Count;
            foreach (var hazard in hazards)
            {
                var top = Top(hazard.gameObject);
                if (top > strip)
                {
                    problems.Add($"{layout.name}: {hazard.gameObject.name} at x {hazard.transform.localPosition.X} reaches y {top:0.00}, into the HUD from {strip:0.00}");
                }
            }
            runtime.Destroy(part);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(measured > 20, $"only {measured} hazards were found in the shipped parts");
    }

    /// <summary>The world height of the lowest edge of anything the HUD draws.</summary>
    private static float HudBottom(GameRuntime runtime, Camera camera)
    {
        var hud = runtime.Find("HUD")!;
        var lowest = float.MaxValue;
        var graphics = new List<Graphic>();
        hud.GetComponentsInChildren(graphics);
        foreach (var graphic in graphics)
        {
            lowest = MathF.Min(lowest, graphic.rectTransform.worldRect.y);
        }
        return camera.ScreenToWorldPoint(new Vector2(0f, lowest)).Y;
    }

    /// <summary>The highest point of a hazard's deadly zone and of its own pictures (a spike row's tiles included).</summary>
    private static float Top(GameObject hazard)
    {
        var top = float.MinValue;
        var p = hazard.transform.position;
        var scale = hazard.transform.lossyScale;
        var box = hazard.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            top = MathF.Max(top, p.Y + box.size.Y * MathF.Abs(scale.Y) / 2f);
        }
        var circle = hazard.GetComponent<CircleCollider2D>();
        if (circle != null)
        {
            top = MathF.Max(top, p.Y + circle.radius * MathF.Abs(scale.Y));
        }
        var pictures = new List<SpriteRenderer>();
        hazard.GetComponentsInChildren(pictures, includeInactive: true);
        foreach (var picture in pictures)
        {
            // A laser's emitters cap its ends and harm nothing; the beam and every spike tile do.
            if (picture.gameObject.name != "Emitter")
            {
                top = MathF.Max(top, picture.bounds.max.Y);
            }
        }
        return top;
    }
}
