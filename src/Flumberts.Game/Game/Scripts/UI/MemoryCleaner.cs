using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// Cleans up after the scene that was left, at a moment the player is not playing (the menu opening): a full
/// collection of what the old scene left behind, so it is not paid for in the middle of the next run.
/// </summary>
/// <remarks>
/// <see cref="UnloadUnusedAssets"/> asks nothing of the engine here: it holds no assets that could be dropped.
/// Pictures are painted once into the renderer's atlas and sounds synthesised once per process, and both are kept
/// on purpose so that rebuilding a scene paints and synthesises nothing again.
/// </remarks>
#pragma warning disable IDE1006 // the two switches keep the names the scenes set
public sealed class MemoryCleaner : Component
{
    public bool UnloadUnusedAssets = true;
    public bool GCCollect = true;

    protected override void Start()
    {
        if (GCCollect)
        {
            GC.Collect();
        }
    }
}
#pragma warning restore IDE1006
