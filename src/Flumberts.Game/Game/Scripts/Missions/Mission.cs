using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Powerups.Scripts;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// One daily mission: a goal measured on the statistics of finished runs and added up over the runs of one day, its
/// prizes and its picture. Each kind measures one quantity; the missions manager keeps the day's three objects and
/// brings their progress back from the missions record with <see cref="Load"/>.
/// </summary>
/// <remarks>
/// Progress texts are written in the invariant number format, so a record written under one language's number
/// format reads back under any other. A text that is not a progress text of the kind (a piece that is no number, a
/// power-up or level out of range) makes <see cref="Load"/> throw <see cref="FormatException"/> and leaves the
/// mission as it was.
/// </remarks>
public abstract class Mission
{
    public int starsPrize = 50;
    public bool randomUpgrade;
    public int shieldsPrize;
    public Sprite? missionImage;

    /// <summary>The description values, refilled on every request and handed out as the same map.</summary>
    public readonly Dictionary<string, string> currentParameters = new(StringComparer.Ordinal);

    /// <summary>Where the kinds with a drawn parameter draw it from; the first value of each range without one.</summary>
    public GameRandom? random;

    public abstract string id { get; }

    public abstract bool isAchieved { get; }

    /// <summary>Progress as a fraction of the goal, 0 to 1.</summary>
    public abstract float completion { get; }

    public abstract int currentValue { get; }

    public abstract string descriptionKey { get; }

    /// <summary>Text shown right after <see cref="currentValue"/>.</summary>
    public virtual string ValueUnit => string.Empty;

    /// <summary>The goal fields set by the designer, for the content checks (each must be above 0).</summary>
    public abstract IReadOnlyList<float> goals { get; }

    public int StarsPrize => starsPrize;

    public bool RandomUpgrade => randomUpgrade;

    public int ShieldsPrize => shieldsPrize;

    public Sprite? MissionImage => missionImage;

    public IReadOnlyDictionary<string, string> parameters => UpdateParameters(currentParameters);

    /// <summary>The prizes as a plain text, for logs.</summary>
    public string Prize =>
        (starsPrize > 0 ? starsPrize + " stars " : "") + (shieldsPrize > 0 ? shieldsPrize + " shields " : "") + (randomUpgrade ? "random upgrade" : "");

    public void SetMissionImage(Sprite? image) => missionImage = image;

    /// <summary>An achieved mission never moves again on the same day.</summary>
    public bool HasProgression(GameContext context) => !isAchieved && IsAffectedByWinning(context);

    /// <summary>Begins a day's mission: zero progress and, where the kind has one, a fresh drawn parameter.</summary>
    public Mission Start()
    {
        Reset();
        return this;
    }

    public abstract Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters);

    public abstract void UpdateGoal(GameContext context);

    public abstract void Reset();

    public abstract string Save();

    /// <exception cref="FormatException">the text is not a progress text of this kind.</exception>
    public abstract void Load(string data);

    protected internal abstract bool IsAffectedByWinning(GameContext context);

    protected static float Percentage(int current, int goal) => goal <= 0 ? 1f : (float)Math.Min(current, goal) / goal;

    /// <summary>A uniform draw in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    protected int Draw(int min, int maxExclusive) => random?.Range(min, maxExclusive) ?? min;

    /// <summary>Magnet, slow speed, super light or attack radius with equal chance; never the shield.</summary>
    protected PowerupType DrawPowerup() => (PowerupType)Draw(0, MissionText.DRAWN_POWERUPS);

    /// <summary>The picture of a power-up by its number; none past the end of <paramref name="images"/>.</summary>
    protected static Sprite? PowerupImage(Sprite?[] images, PowerupType type) => (int)type < images.Length ? images[(int)type] : null;

    public override string ToString() => $"{GetType().Name} {id}";
}
