namespace Flumberts.Engine.Services.Overlay;

/// <summary>Marks the overlay's root object and tells the overlay when it goes (the runtime quits).</summary>
internal sealed class OverlayRoot : Component
{
    public ServiceOverlay? overlay;

    protected override void OnDestroy() => overlay?.RootDestroyed(this);
}
