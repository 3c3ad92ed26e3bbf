using System.Runtime;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Compiles the start-up's code on other cores: the runtime records which methods a start compiles, in a file in the
/// cache folder, and at the next start compiles them in the background ahead of their first call, so the window, the
/// scene and the first frame wait for the compiler less. A missing, old or damaged record only means one start
/// without the head start (the runtime then writes a new one).
/// </summary>
public static class StartupJit
{
    public const string PROFILE_FILE = "startup.jitprofile";

    public static void Start(string cacheFolder)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The pictures' cache says so when it cannot write there; without a folder, starts compile as they go.
            return;
        }
        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(PROFILE_FILE);
    }
}
