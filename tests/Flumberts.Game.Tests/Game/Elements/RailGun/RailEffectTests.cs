/*
 * Checks that a rail beam shows its line and hurts an enemy only while a target is set, by running
 * one second without a target, one with it and one after it is cleared.
 */
using Flumberts.Engine.Effects;
using Flumberts.Game.Elements.RailGun;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;

namespace Flumberts.Game.Tests.Game.Elements.RailGun;

public class RailEffectTests
{
    [Fact]
    public void The_beam_is_drawn_and_drains_life_exactly_while_it_has_a_target()
    {
        var w = new TestWorld();
        var beam = w.Build("Beam", go =>
        {
            go.AddComponent<LineRenderer>();
            go.AddComponent<RailEffect>();
        }, position: new Vector3(1f, 2f, 0f)).GetComponent<RailEffect>()!;
        var cat = w.Build("Cat", go => go.AddComponent<EnemyCat>().life = 5f, position: new Vector3(6f, 2f, 0f)).GetComponent<EnemyCat>()!;
        var line = beam.GetComponent<LineRenderer>()!;
        w.Run(1f);
        Assert.False(line.enabled);
        Assert.Equal(5f, cat.life);

        beam.target = cat.transform;
        w.Run(1f);
        Assert.True(line.enabled);
        // One second of beam costs one life, from 5 to 4, within rounding of the frame times.
        Assert.Equal(4f, cat.life, 2);
        // The line runs from the beam's own place to the target's.
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(6f, 2f, 0f), line.GetPosition(1));

        beam.target = null;
        w.Run(1f);
        Assert.False(line.enabled);
        // Clearing the target must end the damage as well as the drawing.
        Assert.Equal(4f, cat.life, 2);
    }
}
