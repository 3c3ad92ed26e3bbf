using Flumberts.Game.Samples.RenderCheck;
using Flumberts.Game.Scenes.GamePlayerMoving;
using StbImageSharp;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>
/// The renderer against a frame whose every command has a known colour in a known place: placement through the
/// camera, pivots, rotation, flips, uv rectangles, nine-slicing, clips, sort order, additive blending, the light
/// map and outlined text.
/// </summary>
[Trait("Category", "Display")]
public class RendererDisplayTests
{
    [Fact]
    public void The_check_frame_shows_every_command_where_and_how_it_was_asked_for()
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "check.png");
        var result = FlumbertsProcess.Run("--scene", RenderCheckScene.NAME, "--exit-after", "0.05", "--fixed-step",
            "--width", RenderCheckScene.VIEW_WIDTH.ToString(), "--height", RenderCheckScene.VIEW_HEIGHT.ToString(),
            "--screenshot", shot, "--data-dir", dir.path);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((RenderCheckScene.VIEW_WIDTH, RenderCheckScene.VIEW_HEIGHT), (image.Width, image.Height));

        var failures = new List<string>();
        foreach (var probe in RenderCheckScene.Probes())
        {
            var matching = 0;
            var total = 0;
            var sample = "";
            for (var y = probe.area.Top; y < probe.area.Bottom; y++)
            {
                for (var x = probe.area.Left; x < probe.area.Right; x++)
                {
                    var i = (y * image.Width + x) * 4;
                    int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                    total++;
                    if (Math.Abs(r - probe.expected.R) <= probe.tolerance && Math.Abs(g - probe.expected.G) <= probe.tolerance && Math.Abs(b - probe.expected.B) <= probe.tolerance)
                    {
                        matching++;
                    }
                    else if (sample.Length == 0)
                    {
                        sample = $"({r},{g},{b}) at {x},{y}";
                    }
                }
            }
            if (matching < probe.share * total)
            {
                failures.Add($"{probe}: {matching}/{total} pixels near {probe.expected}, e.g. {sample}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    // The light map painted on the CPU (in bands on several threads) instead of drawn by the GPU.
    [InlineData("Rendering:PaintedLightMap=true")]
    // Each frame stepped before the last is shown, its light map drawn ahead, against one step after the other.
    [InlineData("Rendering:StepWhileDrawing=false")]
    // Every picture drawn whole, its clear edges too, against only the part that is not clear.
    [InlineData("Rendering:TrimClearEdges=false")]
    public void A_way_of_drawing_gives_the_picture_the_plain_one_does(string setting)
    {
        // The same run, replayed by the autopilot, as the game draws it and with the setting.
        using var dir = new TemporaryFolder();
        var pictures = new List<ImageResult>();
        foreach (var (name, config) in new[] { ("setting", setting), ("plain", "Logging:Level=Info") })
        {
            var shot = Path.Combine(dir.path, $"{name}.png");
            var result = FlumbertsProcess.Run("--scene", GamePlayerMovingScene.NAME, "--autoplay", "--seed", "7", "--exit-after", "4",
                "--width", "640", "--height", "360", "--screenshot", shot, "--data-dir", Path.Combine(dir.path, name),
                "--config", config);
            Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
            pictures.Add(Screenshot.Read(shot));
        }
        var (a, b) = (pictures[0].Data, pictures[1].Data);
        Assert.Equal(a.Length, b.Length);
        var off = 0;
        var worst = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            worst = Math.Max(worst, d);
            off += d > 2 ? 1 : 0;
        }
        // Rounding may differ by a step or two; a light misplaced, untinted or unclamped differs by far more.
        Assert.True(off == 0, $"{off} pixels differ by more than 2 (the most by {worst})");
    }
}
