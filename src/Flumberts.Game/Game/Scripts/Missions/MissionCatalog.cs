using System.Reflection;
using System.Text.Json;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// The three authored lists of daily missions, read from <c>Content/Missions/missions.json</c>: each entry names its
/// kind and sets the kind's fields by name (goals, prizes) and, for the kinds with an authored picture, its "image"
/// by art name. The kinds whose picture follows a drawn power-up or level take the pictures of
/// <see cref="MissionPictures"/>. A file that is not what the game expects is reported with the entry at fault.
/// </summary>
public sealed class MissionCatalog
{
    public const string FILE_NAME = "missions.json";

    private static readonly JsonDocumentOptions _json = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, Func<Mission>> _kinds = new(StringComparer.Ordinal)
    {
        [nameof(MissionGamesWithNoDeathsTime)] = () => new MissionGamesWithNoDeathsTime(),
        [nameof(MissionGamesWithPowerups)] = () => new MissionGamesWithPowerups(),
        [nameof(MissionKillCats)] = () => new MissionKillCats(),
        [nameof(MissionKillCatsWithPowerup)] = () => new MissionKillCatsWithPowerup(),
        [nameof(MissionMultiplier)] = () => new MissionMultiplier(),
        [nameof(MissionMultiplierStars)] = () => new MissionMultiplierStars(),
        [nameof(MissionPlayedTime)] = () => new MissionPlayedTime(),
        [nameof(MissionPowerup)] = () => new MissionPowerup(),
        [nameof(MissionRecruits)] = () => new MissionRecruits(),
        [nameof(MissionScore)] = () => new MissionScore(),
        [nameof(MissionStars)] = () => new MissionStars(),
        [nameof(MissionStarsWithMagnet)] = () => new MissionStarsWithMagnet(),
    };

    private MissionCatalog(MissionsList easy, MissionsList normal, MissionsList hard)
    {
        this.easy = easy;
        this.normal = normal;
        this.hard = hard;
    }

    public readonly MissionsList easy;
    public readonly MissionsList normal;
    public readonly MissionsList hard;

    /// <summary>The twelve kinds by class name, as the file names them.</summary>
    public static IReadOnlyCollection<string> kinds => _kinds.Keys;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "Missions", FILE_NAME);

    /// <exception cref="InvalidDataException">the file is missing, not JSON, or an entry is wrong.</exception>
    public static MissionCatalog Load(string path, MissionPictures? pictures = null) => Parse(ContentFile.ReadAllText(path), path, pictures);

    /// <exception cref="InvalidDataException">the text is not JSON, or an entry is wrong.</exception>
    public static MissionCatalog Parse(string text, string source, MissionPictures? pictures = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, _json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not JSON (line {e.LineNumber + 1}: {e.Message}).", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: not an object of three lists.");
            }
            return new MissionCatalog(
                List(document.RootElement, "easy", source, pictures),
                List(document.RootElement, "normal", source, pictures),
                List(document.RootElement, "hard", source, pictures));
        }
    }

    private static MissionsList List(JsonElement root, string name, string source, MissionPictures? pictures)
    {
        if (!root.TryGetProperty(name, out var entries) || entries.ValueKind != JsonValueKind.Array || entries.GetArrayLength() == 0)
        {
            throw new InvalidDataException($"{source}: the list \"{name}\" is missing or empty.");
        }
        var missions = new List<Mission>();
        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            index++;
            missions.Add(Entry(entry, $"{source}: {name} mission {index}", pictures));
        }
        return new MissionsList(name, missions);
    }

    private static Mission Entry(JsonElement entry, string where, MissionPictures? pictures)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("kind", out var kindValue) || kindValue.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"{where}: needs a \"kind\".");
        }
        var kind = kindValue.GetString()!;
        if (!_kinds.TryGetValue(kind, out var make))
        {
            throw new InvalidDataException($"{where}: \"{kind}\" is not a mission kind (the kinds are {string.Join(", ", _kinds.Keys)}).");
        }
        var mission = make();
        string? image = null;
        foreach (var property in entry.EnumerateObject())
        {
            switch (property.Name)
            {
                case "kind":
                    continue;
                case "image":
                    image = property.Value.GetString();
                    continue;
            }
            Set(mission, property, where);
        }
        pictures?.Apply(mission, image);
        mission.Start();
        return mission;
    }

    // The authored fields are the kind's public number and switch fields; its progress and drawn values are not
    // authored, but a designer who sets one only sets where a fresh mission starts, which Start() resets anyway.
    private static void Set(Mission mission, JsonProperty property, string where)
    {
        var field = mission.GetType().GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
        try
        {
            if (field?.FieldType == typeof(int))
            {
                field.SetValue(mission, property.Value.GetInt32());
                return;
            }
            if (field?.FieldType == typeof(float))
            {
                field.SetValue(mission, property.Value.GetSingle());
                return;
            }
            if (field?.FieldType == typeof(bool))
            {
                field.SetValue(mission, property.Value.GetBoolean());
                return;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{where}: \"{property.Name}\" must be a {field!.FieldType.Name.ToLowerInvariant()}.", e);
        }
        throw new InvalidDataException($"{where}: {mission.GetType().Name} has no field \"{property.Name}\".");
    }
}
