namespace Flumberts.Engine.Services.Overlay;

/// <summary>
/// The overlay's answers to its services, waiting for their point of the frame: a widget fires inside the UI's
/// routing, a countdown ends inside the overlay's own tick, a panel is closed from anybody's code, and none of them
/// may call a service back from there. Delivered in the order they happened; one that belongs to a panel closed in
/// the meantime, or whose owner is gone, is dropped.
/// </summary>
internal sealed class OverlayEvents
{
    // Enough for any real frame; more means callbacks keep queueing more, and the rest waits for the next frame.
    private const int MAX_PER_FRAME = 256;

    private enum Kind
    {
        // A widget or the back key acted on an open panel; dropped once the panel is closed.
        PanelAction,
        PanelValue,
        // The panel closed; its owner hears it even though the panel is gone.
        Closed,
        Posted,
    }

    private struct Entry
    {
        public Kind kind;
        public OverlayPanel? panel;
        public Component? owner;
        public Action? action;
        public Action<float>? valueAction;
        public float value;
        public bool closes;
    }

    private readonly GameRuntime _runtime;
    private readonly Queue<Entry> _queue = new();

    public OverlayEvents(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int count => _queue.Count;

    public void PanelAction(OverlayPanel panel, Action? action, bool closes)
        => _queue.Enqueue(new Entry { kind = Kind.PanelAction, panel = panel, action = action, closes = closes });

    public void PanelValue(OverlayPanel panel, Action<float> action, float value)
        => _queue.Enqueue(new Entry { kind = Kind.PanelValue, panel = panel, valueAction = action, value = value });

    public void Closed(OverlayPanel panel, Action? action)
    {
        if (action is not null)
        {
            _queue.Enqueue(new Entry { kind = Kind.Closed, panel = panel, action = action });
        }
    }

    public void Post(Action action, Component? owner)
        => _queue.Enqueue(new Entry { kind = Kind.Posted, owner = owner, action = action });

    /// <summary>Forgets everything waiting (the overlay's objects are gone with the runtime).</summary>
    public void Clear() => _queue.Clear();

    /// <summary>Runs what is waiting, and what those callbacks queue in turn, up to a frame's worth.</summary>
    public void Deliver(ServiceOverlay overlay)
    {
        for (var n = 0; n < MAX_PER_FRAME && _queue.Count > 0; n++)
        {
            Run(overlay, _queue.Dequeue());
        }
    }

    private void Run(ServiceOverlay overlay, Entry e)
    {
        switch (e.kind)
        {
            case Kind.PanelAction:
            case Kind.PanelValue:
                var panel = e.panel!;
                if (!panel.isOpen)
                {
                    return;
                }
                if (panel.ownerAlive)
                {
                    Call(panel.owner ?? (object)panel, e);
                }
                // Closing is the overlay's own business: a panel whose owner is gone still goes when asked.
                if (e.closes && panel.isOpen)
                {
                    overlay.Close(panel);
                }
                return;
            case Kind.Closed:
                if (e.panel!.ownerAlive)
                {
                    Call(e.panel.owner ?? (object)e.panel, e);
                }
                return;
            default:
                if (e.owner is null || OverlayPanel.IsAlive(e.owner))
                {
                    Call(e.owner ?? (object)overlay, e);
                }
                return;
        }
    }

    private void Call(object owner, Entry e)
    {
        try
        {
            if (e.valueAction is not null)
            {
                e.valueAction(e.value);
            }
            else
            {
                e.action?.Invoke();
            }
        }
        catch (Exception ex)
        {
            _runtime.ReportException(owner, "A service overlay callback", ex);
        }
    }
}
