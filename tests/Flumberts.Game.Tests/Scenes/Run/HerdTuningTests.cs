using Flumberts.Game.Scenes.Run;

namespace Flumberts.Game.Tests.Scenes.Run;

public class HerdTuningTests
{
    [Fact]
    public void The_shipped_herd_pulls_harder_than_it_is_damped_and_a_bad_value_is_named()
    {
        var shipped = HerdTuning.Load(HerdTuning.DefaultPath);
        // At acceleration 5 a unit's top speed in open air (the pull, force × (acc + 1) / 2, over mass and damping) must
        // stay well over the world's 6 × acc, or the rear of a full herd falls behind with nothing in its way.
        Assert.True(shipped.attractorForce * (5f + 1f) / 2f / shipped.unitMass / shipped.unitDrag > 6f * 5f * 1.5f, "a full herd loses its rear at acceleration 5");

        var error = Assert.Throws<InvalidDataException>(() => HerdTuning.Parse("""{ "attractorForce": 0, "attractorReach": 8, "unitMass": 1, "unitDrag": 2 }""", "herd.json"));
        Assert.Contains("\"attractorForce\" must be a positive number", error.Message, StringComparison.Ordinal);
    }
}
