using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The backdrop's layers and tiles, made once per runtime and kept between scenes: hidden while no scene shows
/// them, and put back where a fresh build lays them each time one does.
/// </summary>
public sealed class KeptBackdrop
{
    public readonly GameObject sky;
    public readonly GameObject farHills;
    public readonly GameObject nearHills;
    public readonly List<SpriteRenderer> skyTiles = new(3);
    public readonly List<SpriteRenderer> farHillsTiles = new(5);
    public readonly List<SpriteRenderer> nearHillsTiles = new(5);

    private readonly GameArt _art;

    private KeptBackdrop(GameRuntime runtime, GameArt art)
    {
        _art = art;
        sky = Layer(runtime, "Sky", art.backgroundSky, 0f, -1, 1, 0, skyTiles);
        farHills = Layer(runtime, "Far Hills", art.backgroundFarHills, RunBackdrop.HILLS_Y, -2, 2, 1, farHillsTiles);
        nearHills = Layer(runtime, "Near Silhouettes", art.backgroundNear, RunBackdrop.HILLS_Y, -2, 2, 2, nearHillsTiles);
    }

    /// <summary>The kept layers of <paramref name="art"/>: made on first use, and again if they were destroyed (a quit, a test's reset).</summary>
    public static KeptBackdrop For(GameRuntime runtime, GameArt art)
    {
        if (runtime.Services.TryGet<KeptBackdrop>(out var kept) && kept._art == art && !kept.sky.IsDestroyed
            && !kept.farHills.IsDestroyed && !kept.nearHills.IsDestroyed)
        {
            return kept;
        }
        var made = new KeptBackdrop(runtime, art);
        runtime.Services.Register(made);
        return made;
    }

    /// <summary>Shows the layers in the scene being built, each where and as a fresh build lays it.</summary>
    public void Show(GameRuntime runtime)
    {
        Reset(sky, skyTiles, 0f);
        Reset(farHills, farHillsTiles, RunBackdrop.HILLS_Y);
        Reset(nearHills, nearHillsTiles, RunBackdrop.HILLS_Y);
        runtime.ShowWithBuild(sky);
        runtime.ShowWithBuild(farHills);
        runtime.ShowWithBuild(nearHills);
    }

    /// <summary>Hides the layers until the next scene that shows them.</summary>
    public void Hide()
    {
        Hide(sky);
        Hide(farHills);
        Hide(nearHills);
    }

    private static void Hide(GameObject layer)
    {
        if (!layer.IsDestroyed)
        {
            layer.SetActive(false);
        }
    }

    private static void Reset(GameObject layer, List<SpriteRenderer> tiles, float y)
    {
        layer.transform.position = new Vector3(0f, y, 0f);
        layer.transform.localScale = Vector3.One;
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].color = Color.White;
        }
    }

    // Tiles side by side from first to last (in tile lengths from the layer's origin).
    private static GameObject Layer(GameRuntime runtime, string name, Sprite sprite, float y, int first, int last, int order, List<SpriteRenderer> tiles)
    {
        var length = sprite.size.X;
        var layer = runtime.CreateGameObject(name);
        layer.transform.position = new Vector3(0f, y, 0f);
        var tileName = name + " Tile";
        for (var i = first; i <= last; i++)
        {
            var tile = runtime.CreateGameObject(tileName, layer.transform);
            tile.transform.localPosition = new Vector3(i * length, 0f, 0f);
            var image = tile.AddComponent<SpriteRenderer>();
            image.sprite = sprite;
            image.sortingLayerName = SortingLayers.BACKGROUND;
            image.sortingOrder = order;
            tiles.Add(image);
        }
        layer.DontDestroyOnLoad();
        layer.SetActive(false);
        return layer;
    }
}
