using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.CollectableStar;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// What the course-part builders share: the art, the sounds, the scene's acceleration, and the prefabs of the
/// course's pooled and short-lived items (a star, a cat's explosion), made once per scene.
/// </summary>
public sealed class CourseKit
{
    public const string STAR_CLONE_TYPE = "star";

    public CourseKit(GameArt art, GameSounds sounds, GameAcceleration acceleration)
    {
        this.art = art;
        this.sounds = sounds;
        this.acceleration = acceleration;
        block = Sprite.Create("course_block", 16, 16, 16f, new Vector2(0.5f, 0.5f), new Vector4(4, 4, 4, 4), PaintBlock);
        // Pooled stars and bursts outlive the scene, and so do the prefabs they remember: those see the art and
        // the sounds only, never this kit with the scene's acceleration.
        star = new Prefab("Star", rt => BuildStar(rt, art, sounds));
        explosion = new Prefab("Cat Explosion", rt => BuildExplosion(rt, art));
    }

    public readonly GameArt art;
    public readonly GameSounds sounds;
    public readonly GameAcceleration acceleration;
    public readonly Sprite block;
    public readonly Prefab star;
    public readonly Prefab explosion;

    /// <summary>The pickups a power-up cat may drop, with their weights (the no-drop weight is the cat's own).</summary>
    public Prefab[] powerupTemplates = Array.Empty<Prefab>();
    public float[] powerupChances = Array.Empty<float>();

    private static GameObject BuildStar(GameRuntime runtime, GameArt art, GameSounds sounds)
    {
        var go = runtime.CreateGameObject("Star");
        go.tag = CollectableStar.STAR_TAG;
        go.AddComponent<Clonable>().type = STAR_CLONE_TYPE;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = art.star;
        image.sortingOrder = 5;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = CoursePieceTuning.STAR_RADIUS;
        go.AddComponent<FeedbackPlayer>();
        var star = go.AddComponent<CollectableStar>();
        star.collectedClip = sounds.starCollect;
        return go;
    }

    private static GameObject BuildExplosion(GameRuntime runtime, GameArt art)
    {
        var go = runtime.CreateGameObject("Cat Explosion");
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.sprite = art.softDot;
        burst.sortingLayerName = SortingLayers.EFFECTS;
        var settings = burst.settings;
        settings.duration = 0.5f;
        settings.bursts.Add(new ParticleBurst(0f, 28));
        settings.startLifetimeMin = 0.35f;
        settings.startLifetimeMax = 0.7f;
        settings.startSpeedMin = 2f;
        settings.startSpeedMax = 6f;
        settings.startSizeMin = 0.15f;
        settings.startSizeMax = 0.4f;
        settings.startColor = new Color(255, 170, 230);
        settings.startColorMax = new Color(190, 120, 255);
        settings.shape = ParticleShape.Circle;
        settings.shapeRadius = 0.3f;
        settings.drag = 2f;
        return go;
    }

    private static PixelImage PaintBlock()
    {
        var image = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var edge = x < 2 || y < 2 || x > 13 || y > 13;
                image.SetPixel(x, y, edge ? new Color(92, 104, 150) : new Color(48, 54, 88));
            }
        }
        return image;
    }
}
