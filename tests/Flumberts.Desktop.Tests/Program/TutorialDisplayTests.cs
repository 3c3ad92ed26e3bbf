using StbImageSharp;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The tutorial in the real program: each language's texts found and drawn, on its first slide and its last.</summary>
[Trait("Category", "Display")]
public class TutorialDisplayTests
{
    [Theory]
    [InlineData("en", 0)]
    [InlineData("ja", 0)]
    [InlineData("de", 6)]
    [InlineData("ja", 6)]
    public void The_tutorial_opens_without_warnings_and_draws(string language, int slide)
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "shot.png");
        var result = FlumbertsProcess.Run("--scene", "Tutorial", "--language", language, "--config", $"Tutorial:StartSlide={slide}",
            "--exit-after", "2", "--fixed-step", "--screenshot", shot, "--data-dir", dir.path);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain(" WARN ", result.errors);
        Assert.DoesNotContain(" ERROR ", result.errors);
        // Opening it was enough to count as seen: the record is stored as the program quits.
        var stored = FlumbertsProcess.Run("save", "get", "hasPlayerSeenTutorial", "--data-dir", dir.path);
        Assert.Contains("{\"hasPlayerSeenTutorial\":true}", stored.output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(DistinctColours(image.Data, limit: 32) >= 32, "the screenshot is (nearly) one colour");
    }

    private static int DistinctColours(byte[] rgba, int limit)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length && seen.Count < limit; i += 4 * 97)
        {
            seen.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        }
        return seen.Count;
    }
}
