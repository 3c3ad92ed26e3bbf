namespace Flumberts.Game.Scripts.Core;

/// <summary>Reads an authored data file, turning a file that cannot be read into the same error a malformed one gives.</summary>
public static class ContentFile
{
    /// <exception cref="InvalidDataException">the file is missing or cannot be read.</exception>
    public static string ReadAllText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message}).", e);
        }
    }
}
