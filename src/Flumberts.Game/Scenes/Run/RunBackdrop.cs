using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Elements.Course;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The run's backdrop: the sky, far hills and near silhouettes, each following its share of the camera's
/// movement, and the night that carries them through its moods as the run goes on.</summary>
public static class RunBackdrop
{
    /// <summary>Lays the backdrop; the night it returns moves on while it is started (add it to the stoppables).</summary>
    public static NightCycle Add(GameRuntime runtime, Camera camera, GameArt art)
    {
        // The sky rides with the camera; its square tiles are laid side by side at their own proportions (stretching
        // one tile across the view pulled its stars into dashes).
        var sky = runtime.CreateGameObject("Sky");
        var night = sky.AddComponent<NightCycle>();
        night.settings = Night(runtime);
        var tile = art.backgroundSky.size.X;
        for (var i = -1; i <= 1; i++)
        {
            var part = runtime.CreateGameObject("Sky Tile", sky.transform);
            part.transform.localPosition = new Vector3(i * tile, 0f, 0f);
            var skyImage = part.AddComponent<SpriteRenderer>();
            skyImage.sprite = art.backgroundSky;
            skyImage.sortingLayerName = SortingLayers.BACKGROUND;
            night.sky.Add(skyImage);
        }
        var skyLayer = sky.AddComponent<HorizontalParallax>();
        skyLayer.gameCamera = camera;
        skyLayer.parallax = 1f;
        skyLayer.parallaxLength = tile;

        night.farHillsLayer = Layer(runtime, camera, art.backgroundFarHills, "Far Hills", parallax: 0.8f, y: -5.5f, order: 1, night.farHills);
        night.nearHillsLayer = Layer(runtime, camera, art.backgroundNear, "Near Silhouettes", parallax: 0.5f, y: -5.5f, order: 2, night.nearHills);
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
    /// One layer of five tiles side by side: the layer keeps within one tile of the camera and jumps a tile ahead as
    /// the camera passes, so two tiles either side always cover the view.
    /// </summary>
    private static Transform Layer(GameRuntime runtime, Camera camera, Sprite sprite, string name, float parallax, float y, int order, List<SpriteRenderer> tiles)
    {
        var length = sprite.size.X;
        var layerObject = runtime.CreateGameObject(name);
        layerObject.transform.position = new Vector3(0f, y, 0f);
        for (var i = -2; i <= 2; i++)
        {
            var tile = runtime.CreateGameObject(name + " Tile", layerObject.transform);
            tile.transform.localPosition = new Vector3(i * length, 0f, 0f);
            var image = tile.AddComponent<SpriteRenderer>();
            image.sprite = sprite;
            image.sortingLayerName = SortingLayers.BACKGROUND;
            image.sortingOrder = order;
            tiles.Add(image);
        }
        var layer = layerObject.AddComponent<HorizontalParallax>();
        layer.gameCamera = camera;
        layer.parallax = parallax;
        layer.parallaxLength = length;
        return layerObject.transform;
    }
}
