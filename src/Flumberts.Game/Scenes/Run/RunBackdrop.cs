using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Elements.Course;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The run's backdrop: the sky, far hills and near silhouettes, each following its share of the camera's
/// movement, and the night that carries them through its moods as the run goes on.</summary>
public static class RunBackdrop
{
    public const float HILLS_Y = -5.5f;

    /// <summary>
    /// Lays the backdrop; the night it returns moves on while it is started (add it to the stoppables). The layers
    /// and their tiles are made once per runtime and kept, hidden, between the scenes that show them (a run rebuilt
    /// after every game over makes none again); the night and the parallax that move them are the scene's own, so
    /// every scene starts them as on a fresh build.
    /// </summary>
    public static NightCycle Add(GameRuntime runtime, Camera camera, GameArt art)
    {
        var layers = KeptBackdrop.For(runtime, art);
        layers.Show(runtime);
        // The sky rides with the camera; its square tiles are laid side by side at their own proportions (stretching
        // one tile across the view pulled its stars into dashes).
        var night = layers.sky.AddComponent<NightCycle>();
        night.settings = Night(runtime);
        night.sky.AddRange(layers.skyTiles);
        night.farHills.AddRange(layers.farHillsTiles);
        night.nearHills.AddRange(layers.nearHillsTiles);
        night.farHillsLayer = layers.farHills.transform;
        night.nearHillsLayer = layers.nearHills.transform;
        var parallaxes = new[]
        {
            Parallax(layers.sky, camera, parallax: 1f, art.backgroundSky.size.X),
            Parallax(layers.farHills, camera, parallax: 0.8f, art.backgroundFarHills.size.X),
            Parallax(layers.nearHills, camera, parallax: 0.5f, art.backgroundNear.size.X),
        };
        runtime.CreateGameObject("Backdrop").AddComponent<BackdropRelease>().Hold(layers, night, parallaxes);
        return night;
    }

    /// <summary>The authored night, read once per runtime: a run rebuilt after every game over reads no file again.</summary>
    private static NightSettings Night(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet<NightSettings>(out var loaded))
        {
            loaded = NightSettings.Load(NightSettings.DefaultPath);
            runtime.Services.Register(loaded);
        }
        return loaded;
    }

    /// <summary>
    /// The layer keeps within one tile of the camera and jumps a tile ahead as the camera passes, so two tiles either
    /// side always cover the view.
    /// </summary>
    private static HorizontalParallax Parallax(GameObject layerObject, Camera camera, float parallax, float length)
    {
        var layer = layerObject.AddComponent<HorizontalParallax>();
        layer.gameCamera = camera;
        layer.parallax = parallax;
        layer.parallaxLength = length;
        return layer;
    }
}
