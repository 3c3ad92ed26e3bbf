using StbImageSharp;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>What a screenshot of the program shows, roughly.</summary>
internal static class Screenshot
{
    public static ImageResult Read(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>How many colours a sparse sample of the picture holds, up to <paramref name="limit"/>: a frame that
    /// drew nothing, or one flat colour, has one or two.</summary>
    public static int DistinctColours(byte[] rgba, int limit)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length && seen.Count < limit; i += 4 * 97)
        {
            seen.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        }
        return seen.Count;
    }
}
