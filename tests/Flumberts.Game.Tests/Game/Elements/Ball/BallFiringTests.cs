/*
 * Checks that a unit fires from its own place when a cat comes into reach, even if other units
 * fired and were destroyed before it. Units and cats are built in a bare test world, and reach is
 * simulated by sending the trigger event by hand. The missiles are read from a static pool on
 * Ball, which is why units that are gone could still affect a later one.
 */
using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;

namespace Flumberts.Game.Tests.Elements.Balls;

public class BallFiringTests
{
    private static Ball Unit(TestWorld w, Prefab missile, Vector3 at) => w.Build("Flumbert", go =>
    {
        go.tag = "Ball";
        go.AddComponent<Rigidbody2D>().gravityScale = 0f;
        go.AddComponent<CircleCollider2D>().radius = 0.3f;
        go.AddComponent<Ball>().missileTemplate = missile;
    }, position: at).GetComponent<Ball>()!;

    /// <summary>
    /// The collider is kept on the cat so that a test can pass it to a unit as the thing that
    /// entered its reach.
    /// </summary>
    private static EnemyCat Cat(TestWorld w, Vector3 at) => w.Build("Cat", go =>
    {
        go.tag = EnemyCat.ENEMY_TAG;
        go.runtime.CreateGameObject("Image", go.transform).AddComponent<SpriteRenderer>();
        var cat = go.AddComponent<EnemyCat>();
        cat.life = 1000f;
        cat.enemyCollider = go.AddComponent<CircleCollider2D>();
    }, position: at).GetComponent<EnemyCat>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_unit_fires_its_own_missiles_at_a_cat_in_reach_even_after_units_before_it_are_gone(int goneBefore)
    {
        var w = new TestWorld();
        w.Build("Game Data", go => go.AddComponent<GameData>());
        var missile = TestWorld.Prefab("Missile", go => go.AddComponent<FlumbertMissile>());
        // Units that fired and went (a lost herd, an unloaded run) leave their firing routines behind them.
        for (var i = 0; i < goneBefore; i++)
        {
            // These units stand at (-6, 3), away from the unit under test, so a missile fired from
            // the wrong place shows in its position.
            var gone = Unit(w, missile, new Vector3(-6f, 3f, 0f));
            var far = Cat(w, new Vector3(-5f, 3f, 0f));
            w.Frame();
            gone.isFiringMissiles = true;
            gone.gameObject.SendTriggerEnter2D(far.enemyCollider!);
            w.Frame();
            w.runtime.Destroy(gone.gameObject);
            w.runtime.Destroy(far.gameObject);
            // A frame runs after the destruction, so the old unit and its cat are gone before the
            // next unit is built.
            w.Frame();
        }
        var at = new Vector3(2f, -1f, 0f);
        var unit = Unit(w, missile, at);
        var cat = Cat(w, new Vector3(3f, -1f, 0f));
        w.Frame();

        unit.gameObject.SendTriggerEnter2D(cat.enemyCollider!);

        // No frame runs between the trigger and this read, so the missile still stands where it
        // was fired. Exactly one may be in use, so a missile left over from the earlier units
        // would fail the test too.
        var fired = Ball.flumbertMissilePollingPool!.inuse;
        Assert.Single(fired);
        Assert.Equal(at, fired.First!.Value.transform.position);
    }
}
