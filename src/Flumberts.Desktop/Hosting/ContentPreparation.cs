using System.Diagnostics;
using Flumberts.Desktop.Rendering;
using Flumberts.Engine;
using Flumberts.Engine.Art;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Makes the game's pictures and sounds on other cores while the window opens and the first scene is built, so
/// that neither the scene load nor the first frames of play wait for them. The run scene takes its pictures and
/// sounds from the runtime's services when they are there; the pictures are handed over at once (making the handles
/// costs nothing, only their pixels are painted here) and placed in the atlas before the first frame; the sounds
/// too (a clip the scene asks for while it is being made is waited for). Painted pictures are kept in the cache
/// folder, so a later start of the same build only reads them back.
/// </summary>
public sealed class ContentPreparation
{
    public const string ART_CACHE_FOLDER = "art";

    private readonly Logger _log;
    private readonly IReadOnlyList<Sprite> _sprites;
    private readonly Task<PixelImage?[]> _pictures;
    private readonly GameSounds _sounds = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private ContentPreparation(GameRuntime runtime, PaintedPictureCache cache, Logger log)
    {
        _log = log;
        this.cache = cache;
        var art = new GameArt();
        _sprites = art.All();
        runtime.Services.Register(art);
        _pictures = Task.Run(() =>
        {
            var images = SpritePainting.PaintAll(_sprites, cache, log);
            log.Debug($"{_sprites.Count} pictures ready after {_clock.Elapsed.TotalMilliseconds:0} ms ({cache.hits} read back, {cache.misses} painted).");
            return images;
        });
        runtime.Services.Register(_sounds);
        Task.Run(() =>
        {
            try
            {
                _sounds.MakeAll();
                log.Debug($"Sounds made after {_clock.Elapsed.TotalMilliseconds:0} ms.");
            }
            catch (AggregateException e)
            {
                // The clip that failed fails again, with the same error, where the scene asks for it.
                log.Error($"A sound could not be made: {e.InnerException?.Message ?? e.Message}");
            }
        });
    }

    /// <summary>Where the pictures are kept between starts.</summary>
    public readonly PaintedPictureCache cache;

    /// <summary>Starts making everything for <paramref name="runtime"/>, keeping pictures under <paramref name="cacheFolder"/>.</summary>
    public static ContentPreparation Start(GameRuntime runtime, string cacheFolder, Logger log)
    {
        var version = PaintedPictureCache.VersionOf(typeof(Painter).Assembly, typeof(GameArt).Assembly);
        var cache = new PaintedPictureCache(Path.Combine(cacheFolder, ART_CACHE_FOLDER), version, log);
        return new ContentPreparation(runtime, cache, log);
    }

    /// <summary>
    /// Waits for the pictures and places them in <paramref name="atlas"/>, with the pictures of the lighting the
    /// scene set up (its shadows' soft edge appears only when the first shadow does); call once the first scene is
    /// built, before the first frame.
    /// </summary>
    public void PlacePictures(SpriteAtlas atlas, GameRuntime runtime)
    {
        var clock = Stopwatch.StartNew();
        var images = _pictures.GetAwaiter().GetResult();
        var waited = clock.Elapsed.TotalMilliseconds;
        atlas.Preload(_sprites, images);
        if (runtime.Services.TryGet<LightingSystem>(out var lighting))
        {
            atlas.Prepare(lighting.penumbra);
            atlas.Prepare(lighting.cookie);
        }
        _log.Debug($"Waited {waited:0.0} ms for the pictures; placed them in the atlas in {clock.Elapsed.TotalMilliseconds - waited:0.0} ms.");
    }
}
