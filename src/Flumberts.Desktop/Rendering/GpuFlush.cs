using System.Reflection;
using System.Runtime.InteropServices;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Hands what has been sent to the GPU over to it without waiting (GL's flush), so that a software GL starts drawing
/// the frame while the program goes on with the next one. MonoGame does not offer it; it is the same GL entry point
/// MonoGame itself loaded, found once by name. Where it cannot be found, <see cref="Flush"/> does nothing and the frame
/// is drawn at the swap, as without it.
/// </summary>
public sealed class GpuFlush
{
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void FlushEntry();

    private readonly FlushEntry? _flush;

    private GpuFlush(FlushEntry? flush) => _flush = flush;

    public bool available => _flush is not null;

    /// <summary>Finds the GL flush MonoGame loaded; one that does nothing, with a note in the log, when there is none.</summary>
    public static GpuFlush Find(Logger log)
    {
        try
        {
            var field = typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("MonoGame.OpenGL.GL")
                ?.GetField("Flush", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
            if (field?.GetValue(null) is Delegate loaded)
            {
                // A delegate made from a native entry point gives that entry point back.
                var entry = Marshal.GetFunctionPointerForDelegate(loaded);
                if (entry != IntPtr.Zero)
                {
                    return new GpuFlush(Marshal.GetDelegateForFunctionPointer<FlushEntry>(entry));
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or TargetInvocationException or NotSupportedException)
        {
            log.Debug($"No GL flush to call ({e.Message}); frames are drawn at the swap.");
            return new GpuFlush(null);
        }
        log.Debug("No GL flush to call; frames are drawn at the swap.");
        return new GpuFlush(null);
    }

    public void Flush() => _flush?.Invoke();
}
