/*
 * Checks the score, the score multiplier and the single shared instance of GameData. Points are
 * multiplied by a whole level from 1 to 5, derived from the fractional multiplier. The multiplier
 * itself is kept in range when it is added to, but a test can assign it directly, so the level has
 * to cope with any float. The last test loads a scene twice to see which copy survives.
 */
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts;

public class GameDataTests
{
    /// <summary>
    /// The fraction is dropped, so 2.99 pays 10 × 2 = 20. Multipliers of 0.5 and 7 count as levels
    /// 1 and 5.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 10f, 20f)]
    [InlineData(5f, 10f, 50f)]
    [InlineData(0.5f, 10f, 10f)]
    [InlineData(7f, 10f, 50f)]
    public void AddScore_multiplies_by_the_level(float multiplier, float added, float expected)
    {
        var world = new TestWorld();
        var data = world.Build("data", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        data.scoreMultiplier = multiplier;
        var raised = 0;
        data.onScoreChange += (_, _) => raised++;

        data.addScore(added);

        Assert.Equal(expected, data.score);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// NaN fails ordinary comparisons, so a clamp built on them can let it through; it has to end
    /// up at level 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1.99999f, 1)]
    [InlineData(2f, 2)]
    [InlineData(4.99f, 4)]
    [InlineData(5f, 5)]
    [InlineData(5.5f, 5)]
    [InlineData(0.99f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(float.PositiveInfinity, 5)]
    [InlineData(float.NegativeInfinity, 1)]
    [InlineData(float.NaN, 1)]
    public void The_multiplier_level_is_the_multiplier_clamped_to_1_and_5_and_rounded_down(float multiplier, int level)
    {
        Assert.Equal(level, GameData.MultiplierLevel(multiplier));

        var world = new TestWorld();
        var data = world.Build("data", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        data.scoreMultiplier = multiplier;
        Assert.Equal(level, data.multiplierLevel);
        Assert.Equal(level, data.scoreMultiplierNormalized);
    }

    /// <summary>
    /// The sum is clamped, not the amount added: 1.3 - 1 gives 0.3, raised to 1, and 4.2 + 10 is
    /// cut to 5.
    /// </summary>
    [Theory]
    [InlineData(1.3f, -1f, 1f)]
    [InlineData(4.2f, 10f, 5f)]
    [InlineData(5f, -1f, 4f)]
    [InlineData(2.5f, 0.5f, 3f)]
    public void The_multiplier_stays_between_1_and_5(float start, float added, float expected)
    {
        var world = new TestWorld();
        var data = world.Build("data", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        data.scoreMultiplier = start;
        data.addScoreMultiplier(added);
        Assert.Equal(expected, data.scoreMultiplier, 5);
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_the_first_keeps_its_values_across_scenes()
    {
        var world = new TestWorld();
        world.runtime.SceneManager.RegisterScene("a", rt => rt.Instantiate(TestWorld.Prefab("data", go => go.AddComponent<GameData>())));
        world.runtime.SceneManager.LoadSceneImmediately("a");
        var first = GameData.Instance!;
        first.score = 120;
        // Ending the game keeps the score as lastScore, the value looked for after the reload.
        first.gameOver();

        world.runtime.SceneManager.LoadScene("a");
        // The frames let the requested load happen and the second copy remove itself before the
        // checks.
        world.Frame();
        world.Frame();

        Assert.Same(first, GameData.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(120, GameData.Instance!.lastScore);
        // Searching the runtime shows that the extra copy is really gone, which Instance alone
        // would not reveal.
        var all = new List<GameData>();
        world.runtime.FindObjectsOfType(all);
        Assert.Single(all);
    }
}
