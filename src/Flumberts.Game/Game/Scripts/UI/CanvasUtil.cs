using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Pointer questions about the interface: is the pointer over an element with a given tag.</summary>
public static class CanvasUtil
{
    // Main-thread only; reused so that asking every frame allocates nothing.
    private static readonly List<RaycastResult> _results = new();

    /// <summary>True when any interface element under the pointer (touch 0, else the mouse) bears
    /// <paramref name="tag"/>.</summary>
    public static bool IsPointerOverUIObjectTagedWith(GameRuntime runtime, string tag)
    {
        if (!runtime.Services.TryGet(out EventSystem events))
        {
            return false;
        }
        var input = runtime.Input;
        Vector2 pointer = input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
        events.RaycastAll(pointer, _results);
        var found = false;
        for (var i = 0; i < _results.Count && !found; i++)
        {
            found = _results[i].gameObject.CompareTag(tag);
        }
        _results.Clear();
        return found;
    }
}
