using Flumberts.Engine;

namespace Flumberts.Game.Scripts;

/// <summary>
/// The numbers of the current run that several objects share: score, the last finished run's score, the world's
/// acceleration and speed factor, and the score multiplier. One per process; it survives scene loads so the main
/// menu can show the last score. Every score addition goes through <see cref="addScore"/>, which applies the
/// multiplier level.
/// </summary>
#pragma warning disable IDE1006 // the operations keep the lower-case names every caller in the game uses
public sealed class GameData : Component
{
    public const float MIN_MULTIPLIER = 1f;
    public const float MAX_MULTIPLIER = 5f;

    private static GameData? GameDataInstance;

    static GameData() => RuntimeStatics.Register(ResetForTests);

    public float score;
    public float lastScore;
    public float gameAcceleration;
    public float gameSpeedFactor = 1f;
    public float scoreMultiplier;

    /// <summary>Raised after every score addition, with this holder as sender and argument.</summary>
    public event EventHandler<GameData>? onScoreChange;

    public static GameData? Instance => GameDataInstance;

    /// <summary>The multiplier level 1..5 that every multiplication in the game uses, held in a float.</summary>
    public float scoreMultiplierNormalized => MultiplierLevel(scoreMultiplier);

    /// <summary>The multiplier level 1..5 of this run; also the per-level statistics' index + 1.</summary>
    public int multiplierLevel => MultiplierLevel(scoreMultiplier);

    public static void ResetForTests() => GameDataInstance = null;

    public void addScore(float valueToAdd)
    {
        score += scoreMultiplierNormalized * valueToAdd;
        onScoreChange?.Invoke(this, this);
    }

    public void addScoreMultiplier(float valueToAdd) => scoreMultiplier = ClampedScoreMultiplier(scoreMultiplier + valueToAdd);

    public void resetScore()
    {
        score = 0;
        scoreMultiplier = 1;
    }

    public void gameOver() => lastScore = score;

    public void SetGameAcceleration(float value) => gameAcceleration = value;

    public void SetGameSpeedFactor(float value) => gameSpeedFactor = value;

    /// <summary>
    /// The level of a multiplier: clamped to [1, 5], then rounded down, so 4.99 is still level 4. A multiplier
    /// that is not a number (it never should be) counts as level 1 rather than as an index outside the levels.
    /// </summary>
    public static int MultiplierLevel(float scoreMultiplier) =>
        float.IsNaN(scoreMultiplier) ? (int)MIN_MULTIPLIER : (int)MathF.Floor(ClampedScoreMultiplier(scoreMultiplier));

    public static float ClampedScoreMultiplier(float value) => Clampf(value, MIN_MULTIPLIER, MAX_MULTIPLIER);

    /// <summary>Raised to <paramref name="min"/> first, then lowered to <paramref name="max"/>.</summary>
    public static float Clampf(float value, float min, float max)
    {
        if (value < min)
        {
            value = min;
        }
        if (value > max)
        {
            value = max;
        }
        return value;
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref GameDataInstance, this, surviveSceneLoads: true))
        {
            return;
        }
        scoreMultiplier = 1;
    }

    protected override void OnDestroy() => Singleton.Release(ref GameDataInstance, this);
}
#pragma warning restore IDE1006
