namespace Flumberts.Engine.Rendering;

/// <summary>
/// The sorting layers, back to front. A renderer draws above every renderer of an earlier layer whatever its order
/// within the layer. An unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string BACKGROUND = "Background";
    public const string DEFAULT = "Default";
    public const string FOREGROUND = "Foreground";
    public const string EFFECTS = "Effects";
    public const string UI = "UI";

    private static readonly string[] _names = { BACKGROUND, DEFAULT, FOREGROUND, EFFECTS, UI };

    public static IReadOnlyList<string> names => _names;

    public static int IndexOf(string? name)
    {
        for (var i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return 1;
    }

    public static bool Exists(string? name)
    {
        for (var i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
