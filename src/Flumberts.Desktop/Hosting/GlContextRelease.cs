using System.Reflection;
using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Deletes the GL contexts that MonoGame has queued for deletion. A disposed graphics device only queues its
/// context; MonoGame's run loop deletes the queue on its next turn, which never comes once the game has exited.
/// Called after the device is disposed and before the window and SDL go, it deletes the context in the order SDL
/// expects. MonoGame does not make this public, so it is reached by name; the tests check that the name is there.
/// </summary>
internal static class GlContextRelease
{
    public const string METHOD_NAME = "DisposeContexts";

    /// <summary>MonoGame's own queue flush, or null when this MonoGame has none under that name.</summary>
    public static MethodInfo? FindQueueFlush()
        => typeof(GraphicsDevice).GetMethod(METHOD_NAME, BindingFlags.Static | BindingFlags.NonPublic, Type.EmptyTypes);

    public static void DeleteQueuedContexts(Logger log)
    {
        var flush = FindQueueFlush();
        if (flush is null)
        {
            log.Warning($"This MonoGame has no GraphicsDevice.{METHOD_NAME}; the GL context is left for SDL to drop.");
            return;
        }
        flush.Invoke(null, null);
    }
}
