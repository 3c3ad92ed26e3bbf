namespace Flumberts.Engine.Rendering;

/// <summary>
/// What the runtime draws: the live cameras, the live renderers and the other registered drawables, and the frame's
/// <see cref="DrawList"/>. Renderers and cameras join and leave by themselves as they are enabled and disabled.
/// </summary>
public sealed class RenderRegistry
{
    private struct Entry
    {
        public IDrawable drawable;
        public int order;
        public long sequence;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Entry> _drawables = new();
    private readonly List<Renderer> _visibilityChanges = new();
    private long _sequence;

    internal RenderRegistry(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The commands of the last frame drawn.</summary>
    public DrawList drawList { get; } = new();

    public int cameraCount => _cameras.Count;

    /// <summary>Room for twice the present renderers and drawables (see <see cref="GameRuntime.ReserveHeadroom"/>).</summary>
    public void ReserveHeadroom()
    {
        _renderers.EnsureCapacity(2 * _renderers.Count);
        _drawables.EnsureCapacity(2 * _drawables.Count);
        _visibilityChanges.EnsureCapacity(2 * _renderers.Count);
    }

    public Camera GetCamera(int index) => _cameras[index];

    public int rendererCount => _renderers.Count;

    public Renderer GetRenderer(int index) => _renderers[index];

    public int drawableCount => _drawables.Count;

    /// <summary>Adds a drawable; lower <paramref name="order"/> draws first, equal orders in registration order.</summary>
    public void Register(IDrawable drawable, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(drawable);
        Unregister(drawable);
        var entry = new Entry { drawable = drawable, order = order, sequence = ++_sequence };
        var at = _drawables.Count;
        while (at > 0 && _drawables[at - 1].order > order)
        {
            at--;
        }
        _drawables.Insert(at, entry);
    }

    public bool Unregister(IDrawable drawable)
    {
        for (var i = 0; i < _drawables.Count; i++)
        {
            if (ReferenceEquals(_drawables[i].drawable, drawable))
            {
                _drawables.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public Camera? FindMainCamera()
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.gameObject.CompareTag(Camera.MAIN_CAMERA_TAG))
            {
                return c;
            }
        }
        return null;
    }

    internal void Add(Component c)
    {
        if (c is Renderer r)
        {
            _renderers.Add(r);
        }
        else if (c is Camera cam)
        {
            _cameras.Add(cam);
        }
    }

    internal void Remove(Component c)
    {
        if (c is Renderer r)
        {
            _renderers.Remove(r);
            // Leaving the list also leaves the view, silently: an inactive object hears nothing, and on its
            // return it hears OnBecameVisible again if it is in view.
            r.isVisible = false;
        }
        else if (c is Camera cam)
        {
            _cameras.Remove(cam);
        }
    }

    /// <summary>Checks every renderer against the main camera's view and tells the objects whose visibility changed.</summary>
    internal void DeliverVisibility()
    {
        var main = FindMainCamera();
        var view = main?.bounds ?? default;
        _visibilityChanges.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var visible = main != null && r.HasContent && r.bounds.Intersects(view);
            if (visible != r.isVisible)
            {
                r.isVisible = visible;
                _visibilityChanges.Add(r);
            }
        }
        // Callbacks may enable or disable renderers, so they run after the walk.
        for (var i = 0; i < _visibilityChanges.Count; i++)
        {
            var r = _visibilityChanges[i];
            if (r.EnableDelivered)
            {
                r.gameObject.SendVisibility(r.isVisible);
            }
        }
        _visibilityChanges.Clear();
    }

    /// <summary>Builds the frame's draw list: visible renderers, then the drawables in their order.</summary>
    internal void Draw()
    {
        var list = drawList;
        list.Clear();
        var main = FindMainCamera();
        if (main != null)
        {
            list.clearColor = main.backgroundColor;
        }
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.isVisible)
            {
                r.Draw(list);
            }
        }
        for (var i = 0; i < _drawables.Count; i++)
        {
            _drawables[i].drawable.Draw(list);
        }
    }
}
