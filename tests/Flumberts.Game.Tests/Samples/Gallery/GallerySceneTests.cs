/*
 * Opens the widget gallery in a test runtime and checks that it loads without warnings, contains
 * the expected widgets, draws text in both languages and reacts to a click. Open does the shared
 * work: it registers and loads the scene, then runs three frames so that components have started
 * and a draw list exists. The checks look at live components, at the drawn commands and at the
 * log.
 */
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Samples.Gallery;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Samples.Gallery;

public sealed class GallerySceneTests
{
    private static (GameRuntime runtime, MemoryLogSink log) Open()
    {
        var runtime = GameRuntime.CreateForTests();
        var log = new MemoryLogSink();
        // The sink goes in before the scene is registered, so that warnings from registering and
        // loading are caught too.
        runtime.Log.AddSink(log);
        GalleryScene.Register(runtime);
        runtime.SceneManager.LoadScene(GalleryScene.NAME);
        for (var i = 0; i < 3; i++)
        {
            runtime.Step(1f / 60f);
        }
        return (runtime, log);
    }

    [Fact]
    public void The_gallery_opens_cleanly_and_shows_every_widget_and_both_languages()
    {
        var (runtime, log) = Open();

        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
        var found = new List<Component>();
        runtime.FindObjectsOfType(found);
        foreach (var kind in new[] { typeof(Button), typeof(Toggle), typeof(Slider), typeof(ScrollRect), typeof(InputField), typeof(Joystick), typeof(LocalizedText) })
        {
            Assert.Contains(found, c => kind.IsInstanceOfType(c));
        }
        var texts = new List<string>();
        // Reading the draw commands proves that the text reached the screen, which finding the
        // component would not.
        foreach (var c in runtime.DrawList.commands)
        {
            if (c.kind == DrawCommandKind.Text && c.layer == DrawLayer.Screen)
            {
                texts.Add(c.text!);
            }
        }
        Assert.Contains(texts, t => t.Contains("Defeat 100 cats", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("ネコを100匹倒す", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("Flumbert t", StringComparison.Ordinal)); // the field's text, cut to its limit
        Assert.NotNull(runtime.Find("Services Showcase"));
        Assert.NotNull(runtime.MainCamera);
    }

    [Fact]
    public void The_gallery_buttons_answer_the_pointer()
    {
        var (runtime, _) = Open();
        var tryMe = runtime.Find("Try me")!.GetComponent<Button>()!;
        var centre = tryMe.rectTransform.worldRect.center;
        // The y coordinate is turned over because the pointer is measured from the top and the
        // rectangle from the bottom.
        var snapshot = new InputSnapshot { mousePosition = new Vector2(centre.X, runtime.Input.screenHeight - centre.Y) };

        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
        runtime.Input.Feed(snapshot);
        runtime.Step(1f / 60f);
        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
        runtime.Input.Feed(snapshot);
        runtime.Step(1f / 60f);

        // One press and one release, fed in separate frames, must count as exactly one click.
        Assert.Equal("Clicked 1", tryMe.GetComponentInChildren<Text>()!.text);
    }
}
