namespace Flumberts.Engine.Rendering;

/// <summary>
/// Base of the things drawn in the world (sprites; line renderers, particles and sprite shapes derive from it too).
/// While active and enabled a renderer is listed with the runtime's <see cref="RenderRegistry"/>: each frame its
/// <see cref="bounds"/> are checked against the main camera's view, its object hears OnBecameVisible /
/// OnBecameInvisible when that changes, and <see cref="Draw"/> is asked for its commands while it is visible.
/// </summary>
public abstract class Renderer : Component, IDrawable
{
    private string _sortingLayerName = SortingLayers.DEFAULT;
    private int _sortingLayerIndex = SortingLayers.IndexOf(SortingLayers.DEFAULT);

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.DEFAULT;
            _sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    /// <summary>Place of the sorting layer, back to front.</summary>
    public int sortingLayerIndex => _sortingLayerIndex;

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The world sort key of this renderer's commands.</summary>
    public long sortKey => DrawList.SortKey(_sortingLayerIndex, sortingOrder);

    /// <summary>The world-space box this renderer covers.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Inside the main camera's view as of this frame's visibility check.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Whether there is anything to show at all (a sprite renderer without a sprite is never visible).</summary>
    protected virtual bool hasContent => true;

    internal bool HasContent => hasContent;

    public abstract void Draw(DrawList list);
}
