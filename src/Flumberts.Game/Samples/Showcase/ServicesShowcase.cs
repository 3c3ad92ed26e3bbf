/*
 * Assembles a demonstration scene in two halves under one root object: the herd, sensors, blocks
 * and moving lamp on the left, the ease plots and particle burst on the right. Build works out the
 * layout from the centre and size, makes the two shared sprites and hands each half to its
 * builders, which create their objects through Child. Nothing here runs per frame except the tween
 * callbacks; the other motion comes from the attached components. The orbits and tweens write
 * absolute world positions fixed at build time, so moving the root later does not carry those
 * objects along.
 */
using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Tweens;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.Showcase;

/// <summary>
/// Builds a live sample of the engine's services in the current scene, for the gallery: a small herd pulled by
/// a wandering attractor through sensor zones that light up, solid blocks the herd bumps into, a light that
/// circles the blocks and casts their soft shadows in a dark world, a repeating particle burst, and the easing
/// equations drawn with line renderers, each with a dot riding a looping tween of that ease.
/// </summary>
public static class ServicesShowcase
{
    /// <summary>The eases drawn, picked to show each family's shape.</summary>
    public static IReadOnlyList<Ease> plottedEases { get; } = Array.AsReadOnly(new[]
    {
        Ease.Linear, Ease.InOutSine, Ease.OutQuad, Ease.InOutCubic,
        Ease.InQuart, Ease.OutQuint, Ease.InExpo, Ease.OutCirc,
        Ease.OutBack, Ease.InOutBack, Ease.OutElastic, Ease.OutBounce,
    });

    /// <summary>
    /// Creates the showcase around <paramref name="centre"/> in a <paramref name="width"/> × <paramref name="height"/>
    /// world-unit area and returns its root object. With <paramref name="darkness"/> the scene gets a global light
    /// (turning the world dark outside the lights).
    /// </summary>
    public static GameObject Build(GameRuntime runtime, Vector2 centre = default, float width = 19f, float height = 10f, bool darkness = true)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateGameObject("Services Showcase");
        root.transform.position = new Vector3(centre, 0f);
        var physics = Physics2D.For(runtime);
        // Set on the physics object obtained for the runtime, not on the herd alone, so other
        // bodies simulated by it lose gravity too.
        physics.gravity = Vector2.Zero;
        var disc = Disc();
        var square = SoftSprites.WhiteSquare();

        // The centres of the two halves: with the default width of 19 they lie 4.75 left and right
        // of the centre.
        var left = centre + new Vector2(-width * 0.25f, 0f);
        var right = centre + new Vector2(width * 0.25f, 0f);

        // Ground under the herd, so the light and the shadows have something to fall on.
        var ground = Child(runtime, root.transform, "Ground", left);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.sprite = square;
        // The 0.3 taken off leaves a gap between the two grounds: at the default size each is 9.2
        // by 9.7 units.
        groundRenderer.size = new Vector2(width * 0.5f - 0.3f, height - 0.3f);
        groundRenderer.color = new Color(150, 160, 205);
        // Far below the other orders used here, which run from 1 for the sensors up to 20 for the
        // particles.
        groundRenderer.sortingOrder = -10;
        var stage = Child(runtime, root.transform, "Stage", right);
        var stageRenderer = stage.AddComponent<SpriteRenderer>();
        stageRenderer.sprite = square;
        stageRenderer.size = new Vector2(width * 0.5f - 0.3f, height - 0.3f);
        stageRenderer.color = new Color(70, 78, 120);
        stageRenderer.sortingOrder = -10;
        BuildHerd(runtime, root.transform, left, width * 0.5f, height, disc, square);
        BuildLight(runtime, root.transform, left, darkness);
        // At the default height the burst sits 3 units below the centre, while the plot area ends
        // 1.9 below it, so the two have separate room.
        BuildBurst(runtime, root.transform, right + new Vector2(0f, -height * 0.3f));
        BuildEasePlots(runtime, root.transform, right + new Vector2(-width * 0.04f, height * 0.12f), width * 0.42f, height * 0.62f, disc);
        return root;
    }

    private static void BuildHerd(GameRuntime runtime, Transform root, Vector2 at, float width, float height, Sprite disc, Sprite square)
    {
        var attractor = Child(runtime, root, "Attractor", at);
        var field = attractor.AddComponent<CircleCollider2D>();
        // A trigger lets the herd pass through the field instead of bumping into it; the circle
        // only marks where the effector pulls.
        field.isTrigger = true;
        field.radius = MathF.Max(width, height);
        var effector = attractor.AddComponent<PointEffector2D>();
        // The negative sign makes the force pull towards the attractor; a positive one would push
        // the herd away. The drag damps the bodies so that they don't keep gaining speed.
        effector.forceMagnitude = -6f;
        effector.drag = 1.5f;
        var orbit = attractor.AddComponent<ShowcaseOrbit>();
        // The orbit overwrites the position on each update and its centre starts at the world's
        // origin, so it needs the same point that Child was given.
        orbit.centre = at;
        orbit.radius = new Vector2(width * 0.3f, height * 0.28f);

        for (var i = 0; i < 10; i++)
        {
            // Ten units stand 36 degrees apart on a circle of radius 1.5. Neighbours are about
            // 0.93 apart and 0.6 wide, so they start without touching each other.
            var angle = MathF.Tau * i / 10f;
            var unit = Child(runtime, root, "Flumbert " + i, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.5f);
            unit.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            var r = unit.AddComponent<SpriteRenderer>();
            r.sprite = disc;
            r.color = new Color(240, 236, 255);
            r.sortingOrder = 10;
            unit.AddComponent<Rigidbody2D>().gravityScale = 0f;
            // The disc picture is 48 pixels at 48 per unit, one unit across, so a local radius of
            // 0.5 matches it and the object's scale shrinks both alike.
            unit.AddComponent<CircleCollider2D>().radius = 0.5f;
        }

        // Offsets are fractions of the half's width and height, which puts the sensors in opposite
        // corners whatever the size.
        Vector2[] zones = [new(-0.3f, 0.3f), new(0.3f, -0.3f)];
        foreach (var z in zones)
        {
            var zone = Child(runtime, root, "Sensor", at + new Vector2(z.X * width, z.Y * height));
            zone.transform.localScale = new Vector3(2.4f, 2.4f, 1f);
            var r = zone.AddComponent<SpriteRenderer>();
            r.sprite = disc;
            r.sortingOrder = 1;
            zone.AddComponent<CircleCollider2D>().isTrigger = true;
            // No colour is set on the renderer above because the sensor paints it, on start and
            // again on each enter and exit.
            zone.AddComponent<ShowcaseSensor>();
        }

        Vector2[] blocks = [new(-0.12f, -0.05f), new(0.16f, 0.18f), new(0.05f, -0.32f)];
        for (var i = 0; i < blocks.Length; i++)
        {
            var block = Child(runtime, root, "Block " + i, at + new Vector2(blocks[i].X * width, blocks[i].Y * height));
            // The index varies the shapes: heights 0.7, 1.0 and 1.3, turned by 0, 20 and 40
            // degrees.
            block.transform.localScale = new Vector3(1.1f, 0.7f + 0.3f * i, 1f);
            block.transform.rotation = 20f * i;
            var r = block.AddComponent<SpriteRenderer>();
            r.sprite = square;
            r.size = Vector2.One;
            r.color = new Color(90, 70, 140);
            r.sortingOrder = 5;
            var box = block.AddComponent<BoxCollider2D>();
            // The shadow outline is taken from the box, so the collider has to be added first. No
            // rigidbody is added, so the blocks stay put when the herd hits them.
            block.AddComponent<ShadowCaster2D>().UseColliderOutline(box);
        }
    }

    private static void BuildLight(GameRuntime runtime, Transform root, Vector2 at, bool darkness)
    {
        // Without darkness no global light is created here, and the scene's existing ambient light
        // is left as it is.
        if (darkness)
        {
            Child(runtime, root, "Darkness", at).AddComponent<GlobalLight2D>().ambientColor = new Color(60, 66, 110);
        }
        var lamp = Child(runtime, root, "Light", at);
        lamp.transform.localScale = new Vector3(11f, 11f, 1f);
        var light = lamp.AddComponent<Light2D>();
        light.color = new Color(255, 236, 190);
        light.intensity = 1.4f;
        var orbit = lamp.AddComponent<ShowcaseOrbit>();
        orbit.centre = at;
        orbit.radius = new Vector2(2.2f, 1.8f);
        // One full figure takes 1 / 0.07, about 14 seconds, against about 8 for the attractor.
        // Together with the starting phase this keeps the lamp from following the attractor's path
        // in step.
        orbit.speed = 0.07f;
        orbit.phase = 1.3f;
    }

    private static void BuildBurst(GameRuntime runtime, Transform root, Vector2 at)
    {
        var burst = Child(runtime, root, "Particle Burst", at).AddComponent<ParticleSystem>();
        burst.sortingOrder = 20;
        // The longest life, 1.3 seconds, is shorter than the 1.6 second loop, so each burst of 70
        // has faded before the next one starts.
        burst.settings = new ParticleSettings
        {
            duration = 1.6f,
            looping = true,
            bursts = { new ParticleBurst(0f, 70) },
            startLifetimeMin = 0.6f,
            startLifetimeMax = 1.3f,
            startSpeedMin = 1.5f,
            startSpeedMax = 4f,
            startSizeMin = 0.25f,
            startSizeMax = 0.7f,
            startColor = new Color(255, 220, 120),
            startColorMax = new Color(255, 120, 200),
            drag = 1.2f,
            gravityModifier = 0.15f,
            sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f),
            colorOverLifetime = Gradient.FadeOut(Color.White),
        };
        var glow = burst.gameObject.AddComponent<Light2D>();
        // The glow sits on the burst's own object, so this scale applies to the transform the
        // particle system uses as well.
        glow.transform.localScale = new Vector3(7f, 7f, 1f);
        glow.color = new Color(255, 200, 150);
        glow.intensity = 1.6f;
        glow.castsShadows = false;
    }

    private static void BuildEasePlots(GameRuntime runtime, Transform root, Vector2 centre, float width, float height, Sprite disc)
    {
        const int columns = 4;
        const int samples = 40;
        // Division rounded up, so a partly filled last row still counts: 12 plots give 3 rows, 13
        // would give 4.
        var rows = (plottedEases.Count + columns - 1) / columns;
        var cellW = width / columns;
        var cellH = height / rows;
        var plotW = cellW * 0.7f;
        // Half the cell's height is left free because the back and elastic eases leave the range 0
        // to 1 and would otherwise run into neighbouring plots.
        var plotH = cellH * 0.5f;
        var tweens = TweenRunner.For(runtime);
        var lamp = Child(runtime, root, "Plot Light", centre);
        lamp.transform.localScale = new Vector3(width * 1.6f, width * 1.6f, 1f);
        var plotLight = lamp.AddComponent<Light2D>();
        plotLight.castsShadows = false;
        plotLight.color = new Color(200, 210, 255);
        plotLight.intensity = 1.5f;

        for (var i = 0; i < plottedEases.Count; i++)
        {
            var ease = plottedEases[i];
            var col = i % columns;
            var row = i / columns;
            // The plot's lower left corner, with rows counted from the top. It is 0.15 of a cell
            // from the left, which centres the 0.7 wide plot, and 0.2 above the cell's bottom,
            // which leaves room for dips below zero.
            var origin = centre + new Vector2(-width * 0.5f + cellW * (col + 0.15f), height * 0.5f - cellH * (row + 0.8f));
            var plot = Child(runtime, root, "Ease " + ease, origin);

            var axes = plot.AddComponent<LineRenderer>();
            axes.startWidth = axes.endWidth = 0.03f;
            axes.startColor = axes.endColor = new Color(120, 130, 170);
            // One line of three points draws both axes: down the vertical one to the corner, then
            // along the horizontal one.
            axes.SetPositions([new Vector3(origin.X, origin.Y + plotH, 0), new Vector3(origin.X, origin.Y, 0), new Vector3(origin.X + plotW, origin.Y, 0)]);

            var curveObject = Child(runtime, plot.transform, "Curve", origin);
            var curve = curveObject.AddComponent<LineRenderer>();
            curve.startWidth = curve.endWidth = 0.06f;
            curve.startColor = new Color(120, 220, 255);
            curve.endColor = new Color(255, 160, 220);
            curve.sortingOrder = 2;
            // The points must exist before SetPosition fills them. 40 steps need 41 points, so
            // that t reaches both 0 and 1.
            curve.positionCount = samples + 1;
            for (var k = 0; k <= samples; k++)
            {
                // The cast avoids integer division, which would give 0 for every point but the
                // last.
                var t = k / (float)samples;
                curve.SetPosition(k, new Vector3(origin.X + t * plotW, origin.Y + Easing.Evaluate(ease, t) * plotH, 0f));
            }

            var dot = Child(runtime, plot.transform, "Rider", origin);
            dot.transform.localScale = new Vector3(0.18f, 0.18f, 1f);
            var dotRenderer = dot.AddComponent<SpriteRenderer>();
            dotRenderer.sprite = disc;
            dotRenderer.sortingOrder = 3;
            var dotTransform = dot.transform;
            // The tween itself stays linear and the ease is applied to the height only, so the dot
            // moves evenly to the right and stays on the curve. Easing the tween as well would
            // bend the value twice. The -1 repeats it without end.
            tweens.To(0f, 1f, 1.6f, t => dotTransform.position = new Vector3(origin.X + t * plotW, origin.Y + Easing.Evaluate(ease, t) * plotH, 0f))
                .SetEase(Ease.Linear)
                .SetLoops(-1)
                .SetTarget(dotTransform);
        }
    }

    private static GameObject Child(GameRuntime runtime, Transform parent, string name, Vector2 world)
    {
        var go = runtime.CreateGameObject(name, parent);
        // Set after parenting and as a world position, so nested objects such as the curves land
        // at the given point and not offset by their parent.
        go.transform.position = new Vector3(world, 0f);
        return go;
    }

    private static Sprite Disc() => Sprite.Create("showcase-disc", 48, 48, 48, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(48, 48);
        for (var y = 0; y < 48; y++)
        {
            for (var x = 0; x < 48; x++)
            {
                // The middle of a 48 pixel row lies between pixels 23 and 24, hence 23.5. Alpha is
                // full up to 23 pixels out and falls to zero at 24, which smooths the rim: pixel
                // (0, 23) is about 23.5 away and gets about 0.5.
                var d = MathF.Sqrt((x - 23.5f) * (x - 23.5f) + (y - 23.5f) * (y - 23.5f));
                image.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(24f - d, 0f, 1f)));
            }
        }
        return image;
    });
}
