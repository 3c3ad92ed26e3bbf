using System.Runtime.CompilerServices;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Engine.Tests.Services.Storage;

/// <summary>
/// The writer process of the crash test: this test assembly started as a program with
/// <see cref="FOLDER_VARIABLE"/> set saves the store over and over and reports each completed save
/// on its output, until it is killed. With <see cref="FRAMES_VARIABLE"/> set instead, a runtime's frames
/// save two records each and the end of every frame is reported. Loaded by the test runner (variables
/// unset) it does nothing.
/// </summary>
internal static class StoreWriterChild
{
    public const string FOLDER_VARIABLE = "FLUMBERTS_TEST_STORE_WRITER";
    public const string FRAMES_VARIABLE = "FLUMBERTS_TEST_FRAME_WRITER";

    // A payload large enough that a write takes a while, so kills land inside writes too.
    public const int PAYLOAD_LENGTH = 256 * 1024;

#pragma warning disable CA2255 // the one way to turn a test assembly into a helper program without a project of its own
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var frames = Environment.GetEnvironmentVariable(FRAMES_VARIABLE);
        if (!string.IsNullOrEmpty(frames))
        {
            SaveInFrames(frames);
        }
        var folder = Environment.GetEnvironmentVariable(FOLDER_VARIABLE);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        using var store = JsonFilePreferenceStore.Open(folder, Logger.Null);
        for (var n = store.GetInt("n") + 1; ; n++)
        {
            store.SetInt("n", n);
            store.SetString("payload", Payload(n));
            store.Save();
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }

    public static string Payload(int n) => new((char)('a' + (n % 26)), PAYLOAD_LENGTH);

    // Each frame a component saves "n" and the payload as two records; once the frame has ended, n is reported.
    private static void SaveInFrames(string folder)
    {
        using var store = JsonFilePreferenceStore.Open(folder, Logger.Null);
        var runtime = new GameRuntime();
        store.FlushAtEndOfFrames(runtime);
        runtime.SceneManager.RegisterScene("writer", rt => rt.CreateGameObject("writer").AddComponent<FrameWriter>().store = store);
        runtime.SceneManager.LoadSceneImmediately("writer");
        for (; ; )
        {
            runtime.Step(1 / 60f);
            Console.Out.WriteLine(store.GetInt("n"));
            Console.Out.Flush();
        }
    }

    private sealed class FrameWriter : Component
    {
        public JsonFilePreferenceStore? store;

        protected override void Update()
        {
            var n = store!.GetInt("n") + 1;
            store.SetInt("n", n);
            store.Save();
            store.SetString("payload", Payload(n));
            store.Save();
        }
    }
}
