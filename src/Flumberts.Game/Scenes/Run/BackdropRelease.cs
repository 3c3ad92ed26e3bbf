using Flumberts.Engine;
using Flumberts.Game.Elements.Course;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The scene's hold on the kept backdrop: when the scene goes, its night and parallax go with it and the layers
/// are hidden for the next scene that shows them.
/// </summary>
public sealed class BackdropRelease : Component
{
    private KeptBackdrop? _layers;
    private NightCycle? _night;
    private HorizontalParallax[] _parallaxes = Array.Empty<HorizontalParallax>();

    public void Hold(KeptBackdrop layers, NightCycle night, HorizontalParallax[] parallaxes)
    {
        _layers = layers;
        _night = night;
        _parallaxes = parallaxes;
    }

    protected override void OnDestroy()
    {
        Destroy(_night);
        for (var i = 0; i < _parallaxes.Length; i++)
        {
            Destroy(_parallaxes[i]);
        }
        _layers?.Hide();
    }
}
