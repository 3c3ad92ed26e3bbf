using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.CollectableStars;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// What the course-part builders share: the art, the sounds, the scene's acceleration, and the prefabs of the
/// course's pooled and short-lived items (a star and its burst, a recruit pickup, the power-up pickups a cat drops,
/// a cat's explosion), made once per scene.
/// </summary>
public sealed class CourseKit
{
    public const string STAR_CLONE_TYPE = "star";
    public const string RECRUIT_CLONE_TYPE = "recruit";

    /// <summary>Each power-up's drop weight against a cat's 80 for nothing: a power-up cat drops something one time
    /// in five.</summary>
    public const float POWERUP_CHANCE = 5f;

    public const float PICKUP_RADIUS = 0.4f;

    /// <param name="art">The runtime's art.</param>
    /// <param name="sounds">The runtime's sounds.</param>
    /// <param name="acceleration">The run's speed-up that moving items follow.</param>
    /// <param name="items">The pooled items to use; a scene rebuilt run after run passes the same set each time, so
    /// its pools are reused instead of a new set of pools being filled every run.</param>
    public CourseKit(GameArt art, GameSounds sounds, GameAcceleration acceleration, CourseItems? items = null)
    {
        this.art = art;
        this.sounds = sounds;
        this.acceleration = acceleration;
        block = art.block;
        border = CourseBorderArt.Shape(art.courseBorderFrames);
        this.items = items ?? new CourseItems(art, sounds);
    }

    public readonly GameArt art;
    public readonly GameSounds sounds;
    /// <summary>The run's speed-up; a course kept from run to run is handed each new run's.</summary>
    public GameAcceleration acceleration;
    public readonly Sprite block;

    /// <summary>The animated edge drawn along the top and bottom of the course band.</summary>
    public readonly SpriteShape border;

    /// <summary>The course's pooled and short-lived items. They outlive the scene in their pools, so they are made
    /// from the art and sounds only, never from this kit with the scene's acceleration.</summary>
    public readonly CourseItems items;

    public Prefab star => items.star;
    public Prefab explosion => items.explosion;
    public Prefab recruit => items.recruit;
    public Prefab fixedStar => items.fixedStar;
    public Prefab fixedRecruit => items.fixedRecruit;
    public StarStreak starStreak => items.starStreak;
    public Prefab[] powerupTemplates => items.powerupTemplates;
    public float[] powerupChances => items.powerupChances;

    /// <summary>
    /// The recruit that flies from a recruit pickup into the herd. The scene that adds the herd sets it before the
    /// course is built; without it a recruit pickup is still collected and counted, but nobody joins.
    /// </summary>
    public Prefab? flyingRecruit
    {
        get => items.flyingRecruit;
        set => items.flyingRecruit = value;
    }
}
