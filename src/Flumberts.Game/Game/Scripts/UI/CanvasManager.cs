using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// Opens a screen from its template the first time and shows the same one again afterwards, so a screen keeps its
/// state (a scrolled list, a chosen tab) between visits and is built once. A screen made this way closes itself
/// through the <see cref="CanvasManager"/> on its own root.
/// </summary>
public sealed class CanvasManager : Component
{
    public Prefab? canvasTemplate;
    public GameObject? canvasInstance;

    public void Open()
    {
        if (canvasInstance != null && GameObject.IsAlive(canvasInstance) && !canvasInstance.IsDestroyRequested)
        {
            canvasInstance.SetActive(true);
            return;
        }
        if (canvasTemplate == null)
        {
            Log.Warning($"'{name}' has no screen to open.");
            return;
        }
        canvasInstance = Instantiate(canvasTemplate);
    }

    /// <summary>Hides the object this sits on (a screen's root closes itself with it).</summary>
    public void Close() => gameObject.SetActive(false);
}
