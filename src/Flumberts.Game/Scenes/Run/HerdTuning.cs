using Flumberts.Game.Scripts.Core;
using System.Text.Json;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The authored values that hold the herd together, read from <c>Content/Herd/herd.json</c>: the attractor's pull
/// and reach, and a Flumbert's mass and damping. The run's prefabs build the herd from them and the course check
/// plays the herd through fog with them, so the check sees the herd the player steers.
/// </summary>
public sealed class HerdTuning
{
    public const string FILE_NAME = "herd.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    private static readonly Lazy<HerdTuning> _shipped = new(() => Load(DefaultPath));

    public float attractorForce;
    public float attractorReach;
    public float unitMass;
    public float unitDrag;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "Herd", FILE_NAME);

    /// <summary>The values the game ships with, read once.</summary>
    public static HerdTuning shipped => _shipped.Value;

    /// <exception cref="InvalidDataException">the file is missing, not JSON, or a value is not positive.</exception>
    public static HerdTuning Load(string path)
    {
        var text = ContentFile.ReadAllText(path);
        return Parse(text, path);
    }

    public static HerdTuning Parse(string text, string source)
    {
        HerdTuning? tuning;
        try
        {
            tuning = JsonSerializer.Deserialize<HerdTuning>(text, _json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not the herd's tuning (line {e.LineNumber + 1}: {e.Message}).", e);
        }
        if (tuning == null)
        {
            throw new InvalidDataException($"{source}: empty.");
        }
        Positive(tuning.attractorForce, nameof(attractorForce), source);
        Positive(tuning.attractorReach, nameof(attractorReach), source);
        Positive(tuning.unitMass, nameof(unitMass), source);
        Positive(tuning.unitDrag, nameof(unitDrag), source);
        return tuning;
    }

    private static void Positive(float value, string name, string source)
    {
        if (!(value > 0f))
        {
            throw new InvalidDataException($"{source}: \"{name}\" must be a positive number, not {value}.");
        }
    }
}
