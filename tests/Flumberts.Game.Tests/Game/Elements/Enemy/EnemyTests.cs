/*
 * Checks an enemy cat's life: damage, death, score, fade, reset and drop. Build makes a world with
 * score data and one cat, and the tests then call TakeDamage and Reset directly. Death shows at
 * once in the cat's state, image, collider and score, while its object is switched off only when
 * the fade has run, so tests step time to tell the two apart.
 */
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;

namespace Flumberts.Game.Tests.Game.Elements.Enemies;

public class EnemyTests
{
    /// <summary>
    /// The collider is handed to the cat, but the image is not: its child is created before the
    /// component and is reachable as enemyImage once the frame below has run. The acceleration and
    /// multiplier feed the score.
    /// </summary>
    private static (TestWorld world, GameData data, EnemyCat cat) Build(float life, float acceleration = 1f, float multiplier = 1f)
    {
        var w = new TestWorld();
        var data = w.Build("Game Data", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        data.gameAcceleration = acceleration;
        data.scoreMultiplier = multiplier;
        var cat = w.Build("Cat", go =>
        {
            go.tag = EnemyCat.ENEMY_TAG;
            go.runtime.CreateGameObject("Image", go.transform).AddComponent<SpriteRenderer>();
            var cat = go.AddComponent<EnemyCat>();
            cat.life = life;
            cat.enemyCollider = go.AddComponent<CircleCollider2D>();
        }, position: new Vector3(4f, 1f, 0f)).GetComponent<EnemyCat>()!;
        w.Frame();
        return (w, data, cat);
    }

    [Fact]
    public void Damage_that_brings_life_exactly_to_zero_kills_and_scores_life_times_score_times_acceleration_squared()
    {
        var (w, data, cat) = Build(life: 3f, acceleration: 2f, multiplier: 2.7f);

        cat.TakeDamage(1.5f);
        Assert.True(cat.isEnemyAlive);
        // 1.5 twice is exactly 3 in floating point, so life lands on zero itself and not just
        // below it.
        cat.TakeDamage(1.5f);

        Assert.False(cat.isEnemyAlive);
        // 3 life × 20 × 2 × 2, times the whole multiplier 2.
        Assert.Equal(480f, data.score);
        Assert.False(cat.enemyImage!.enabled);
        Assert.False(cat.enemyCollider!.enabled);
        Assert.True(cat.gameObject.activeSelf);
        // Image and collider went off at the hit, but the object stays active until the fade of
        // about a second is over.
        w.Run(1.02f);
        Assert.False(cat.gameObject.activeSelf);
    }

    [Fact]
    public void Two_killing_hits_in_one_frame_make_one_death_and_one_score()
    {
        var (_, data, cat) = Build(life: 1f);

        cat.TakeDamage(2f);
        cat.TakeDamage(2f);

        Assert.Equal(20f, data.score);
        // The second hit still lowers life, 1 - 2 - 2 = -3, but death and its 20 points must not
        // come again.
        Assert.Equal(-3f, cat.life);
        Assert.False(cat.isEnemyAlive);
    }

    [Fact]
    public void Reset_brings_a_dead_cat_back_whole_even_before_its_fade_ends()
    {
        var (w, _, cat) = Build(life: 4f);
        cat.TakeDamage(10f);
        w.Run(0.5f);

        cat.Reset();
        // Long enough to pass the moment the first fade would have ended: Reset must have stopped
        // it, or the living cat would be switched off here.
        w.Run(1f);

        Assert.True(cat.gameObject.activeSelf);
        Assert.True(cat.isEnemyAlive);
        Assert.Equal(4f, cat.life);
        Assert.True(cat.enemyImage!.enabled);
        Assert.True(cat.enemyCollider!.enabled);

        // The same again with the fade complete, so Reset also has to switch the object back on.
        cat.TakeDamage(10f);
        w.Run(1.02f);
        cat.Reset();
        Assert.True(cat.gameObject.activeSelf);
        Assert.True(cat.isEnemyAlive);
    }

    [Fact]
    public void A_cat_with_a_spawner_drops_once_however_often_it_is_hit_when_dead()
    {
        var (w, _, cat) = Build(life: 1f);
        var pickup = TestWorld.Prefab("Pickup", go => go.AddComponent<CircleCollider2D>().radius = 0.3f);
        var spawner = cat.gameObject.AddComponent<PowerupSpawner>();
        spawner.powerupTemplate = new[] { pickup };
        spawner.chancesPerPowerup = new[] { 1f };
        // With no weight on an empty result and a single pickup, the drop is certain, so the count
        // below does not hang on chance.
        spawner.noPowerupChance = 0f;
        spawner.spawnerPosition = cat.gameObject.AddComponent<SpawArea>();

        cat.TakeDamage(1f);
        cat.TakeDamage(1f);
        w.Frame();

        var drops = new List<CircleCollider2D>();
        w.runtime.FindObjectsOfType(drops, includeInactive: true);
        // One is the cat's own collider and the other the single drop. Inactive objects are
        // searched too, so a hidden second drop would show.
        Assert.Equal(2, drops.Count);
    }
}
