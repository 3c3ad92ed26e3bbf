using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// What happened in one run: coins from stars, score, recruits, power-ups, time per multiplier level, kills, time
/// played, the longest stretch without a loss and which power-ups ran together. The run controller fills it; the
/// daily missions and the run's analytics event read it at game over.
/// </summary>
public sealed class GameContext
{
    /// <summary>Cells of the per-power-up arrays: one per <see cref="PowerupType"/> value.</summary>
    private static readonly int _powerupTypes = Enum.GetValues<PowerupType>().Length;

    /// <summary>Cells of the per-level arrays: levels 1 to 5.</summary>
    public const int MULTIPLIER_LEVELS = 5;

    /// <summary>Coins won from stars (each star pays the multiplier level), plus coins for recruits over the herd
    /// limit; the missions screen adds star prizes.</summary>
    public int stars;
    public int[] starsByMultiplier = new int[MULTIPLIER_LEVELS];
    public int[] starsByPowerup = new int[_powerupTypes];
    public float score;
    public int recrutedFlumberts;
    public int[] powerupCount = new int[_powerupTypes];
    public float[] multiplierTime = new float[MULTIPLIER_LEVELS];
    public int killedCats;
    public int[] killedCatsByPowerup = new int[_powerupTypes];
    public float playedTime;
    public float timeWithoutFlumbertKill;
    public float timeWithoutFlumbertKillControl;
    public Dictionary<PowerupType, int> powerupsUsedTogether = new();
    public int initialFlumberts;

    public int Stars => stars;

    public int StarsOfMultiplier(int multiplier) => starsByMultiplier[multiplier - 1];

    public int StarsWithPowerup(PowerupType powerupType) => starsByPowerup[(int)powerupType];

    public int Score => (int)MathF.Floor(score);

    public int RecrutedFlumberts => recrutedFlumberts;

    public int PowerupCount(PowerupType powerupType) => powerupCount[(int)powerupType];

    public float MultiplierTime(int multiplier) => multiplierTime[multiplier - 1];

    public int KilledCats => killedCats;

    public int KilledCatsWithPowerup(PowerupType powerupType) => killedCatsByPowerup[(int)powerupType];

    public float PlayedTime => playedTime;

    public int InitialFlumberts => initialFlumberts;

    public float TimeWithoutFlumbertKill => timeWithoutFlumbertKill;

    public bool IsPowerupUsedTogether(PowerupType powerupType1, PowerupType powerupType2) =>
        powerupsUsedTogether.TryGetValue(powerupType1, out var flags) && (flags & (1 << (int)powerupType2)) != 0;

    /// <summary>Everything back to zero for a new run; the pair map keeps its keys at 0, and the starting herd is
    /// left to <see cref="SetInitialFlumberts"/>.</summary>
    public void Reset()
    {
        stars = 0;
        score = 0;
        recrutedFlumberts = 0;
        killedCats = 0;
        playedTime = 0;
        timeWithoutFlumbertKill = 0;
        timeWithoutFlumbertKillControl = 0;
        Array.Clear(starsByMultiplier);
        Array.Clear(starsByPowerup);
        Array.Clear(powerupCount);
        Array.Clear(multiplierTime);
        Array.Clear(killedCatsByPowerup);
        for (var k = 0; k < _powerupTypes; k++)
        {
            var type = (PowerupType)k;
            if (powerupsUsedTogether.ContainsKey(type))
            {
                powerupsUsedTogether[type] = 0;
            }
        }
    }

    public void AddStars(int value) => stars += value;

    public void AddStarsByMultiplier(int value, int multiplier) => starsByMultiplier[multiplier - 1] += value;

    public void AddStarsByPowerUp(int value, PowerupType powerupType, bool isActive)
    {
        if (isActive)
        {
            starsByPowerup[(int)powerupType] += value;
        }
    }

    public void SetScore(float value) => score = value;

    public void AddRecrutedFlumberts(int amount) => recrutedFlumberts += amount;

    public void IncrementPowerupCount(PowerupType powerupType) => powerupCount[(int)powerupType]++;

    public void AddMultiplierTime(float deltaTime, int multiplier) => multiplierTime[multiplier - 1] += deltaTime;

    public void IncrementKilledCat() => killedCats++;

    public void IncrementKilledCatByPowerup(PowerupType powerupType, bool isActive)
    {
        if (isActive)
        {
            killedCatsByPowerup[(int)powerupType]++;
        }
    }

    public void AddPlayedTime(float deltaTime)
    {
        playedTime += deltaTime;
        timeWithoutFlumbertKillControl += deltaTime;
    }

    /// <summary>Closes the stretch without losses, keeping the longest, and opens a new one.</summary>
    public void FlumbertDie()
    {
        timeWithoutFlumbertKill = MathF.Max(timeWithoutFlumbertKill, timeWithoutFlumbertKillControl);
        timeWithoutFlumbertKillControl = 0;
    }

    /// <summary>Records, for each power-up of a set of two or more active together, the union of such sets.</summary>
    public void PowerupsInUse(int powerupFlags)
    {
        if (powerupFlags <= 0 || FlagsUtil.CountBits(powerupFlags) < 2)
        {
            return;
        }
        for (var k = 0; k < _powerupTypes; k++)
        {
            if ((powerupFlags & (1 << k)) == 0)
            {
                continue;
            }
            var type = (PowerupType)k;
            powerupsUsedTogether[type] = powerupsUsedTogether.TryGetValue(type, out var old) ? old | powerupFlags : powerupFlags;
        }
    }

    public void SetInitialFlumberts(int value) => initialFlumberts = value;
}
