using System.Globalization;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// One legend line: a grid character, the kind of piece it stands for and the piece's tuning (for example a cat's
/// life or a saw's speed), written as name=value pairs a designer can change without touching code.
/// </summary>
public sealed class CourseLegendEntry
{
    public CourseLegendEntry(char symbol, CoursePieceKind kind, IReadOnlyDictionary<string, string> options)
    {
        this.symbol = symbol;
        this.kind = kind;
        this.options = options;
    }

    public readonly char symbol;
    public readonly CoursePieceKind kind;
    public readonly IReadOnlyDictionary<string, string> options;

    /// <summary>True when the piece stops or kills a Flumbert, so the herd has to go around it.</summary>
    public bool blocksHerd => kind is CoursePieceKind.Block or CoursePieceKind.Spikes or CoursePieceKind.Laser
        or CoursePieceKind.Cat or CoursePieceKind.Saw;

    public float Number(string key, float fallback) =>
        options.TryGetValue(key, out var text) ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    public string Text(string key, string fallback) => options.TryGetValue(key, out var text) ? text : fallback;

    public bool Flag(string key) => options.ContainsKey(key);
}
