using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Pointer questions about the interface: what is under the pointer, and is any of it tagged so.</summary>
public static class CanvasUtil
{
    /// <summary>The one list of interface hits every query fills (main thread only); asking every frame allocates
    /// nothing, and the next query overwrites it.</summary>
    public static readonly List<RaycastResult> raycastAllOverMousePosition = new();

    /// <summary>Every interface element under the pointer (touch 0, else the mouse), the topmost first. The list is
    /// <see cref="raycastAllOverMousePosition"/>: read it before the next query.</summary>
    public static List<RaycastResult> UiObjectsOverPointer(GameRuntime runtime)
    {
        raycastAllOverMousePosition.Clear();
        if (runtime.Services.TryGet(out EventSystem events))
        {
            var input = runtime.Input;
            Vector2 pointer = input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
            events.RaycastAll(pointer, raycastAllOverMousePosition);
        }
        return raycastAllOverMousePosition;
    }

    public static bool IsPointerOverUIObject(GameRuntime runtime)
    {
        var any = UiObjectsOverPointer(runtime).Count > 0;
        raycastAllOverMousePosition.Clear();
        return any;
    }

    /// <summary>True when any interface element under the pointer bears <paramref name="tag"/>.</summary>
    public static bool IsPointerOverUIObjectTagedWith(GameRuntime runtime, string tag)
    {
        var hits = UiObjectsOverPointer(runtime);
        var found = false;
        for (var i = 0; i < hits.Count && !found; i++)
        {
            found = hits[i].gameObject.CompareTag(tag);
        }
        // The yes/no questions leave no hits behind: a hit kept past its scene would keep that scene's objects alive.
        hits.Clear();
        return found;
    }
}
