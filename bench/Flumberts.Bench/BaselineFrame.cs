/*
 * MonoGame drives this class: the constructor lifts the frame rate limits, LoadContent builds
 * every texture in code and loads a font, and Draw then runs over and over until it calls Exit
 * itself. Draw works in three passes that depend on their order: the light map, the scene that is
 * multiplied by it, and the copy to the window. The counter _drawn both moves the picture and ends
 * the run, so a given frame number has the same layout however fast the machine is.
 */
using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using Flumberts.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Bench;

/// <summary>
/// The yardstick for the renderer: a minimal MonoGame program drawing a frame like the run's, the straightforward
/// way. The light map and the scene are render targets of the window's size with MonoGame's defaults; the scene
/// gets a full-screen background, <see cref="SPRITES"/> sprites, the light map multiplied over it and
/// <see cref="TEXTS"/> texts, and is then copied into the window. It draws uncapped for a set number of frames and
/// prints its frame rate in the game's own words, so the bench reads both alike.
/// </summary>
public sealed class BaselineFrame : Microsoft.Xna.Framework.Game
{
    public const int SPRITES = 360;
    public const int TEXTS = 15;

    private const int SPRITE_SIZE = 56;
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    /// <summary>
    /// Yields destination times source colour and leaves the destination's alpha alone. A scene
    /// value of 200 under a light of 72 becomes 200 * 72 / 255, about 56, so white light changes
    /// nothing and black light blacks out.
    /// </summary>
    private static readonly BlendState _multiply = new()
    {
        ColorSourceBlend = Blend.Zero,
        ColorDestinationBlend = Blend.SourceColor,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly int _frames;
    private readonly Stopwatch _clock = new();
    private SpriteBatch? _batch;
    private RenderTarget2D? _scene;
    private RenderTarget2D? _light;
    private Texture2D? _background;
    private Texture2D? _sprite;
    private Texture2D? _glow;
    private FontSystem? _fonts;
    /// <summary>
    /// Draw calls finished so far, the untimed first one included.
    /// </summary>
    private int _drawn;

    public BaselineFrame(int frames)
    {
        _frames = frames;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WIDTH,
            PreferredBackBufferHeight = HEIGHT,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The manager registers itself with the game when constructed, so no field has to hold it.
        _ = graphics;
        // Needed as well as turning vertical sync off: a fixed time step would hold the loop to
        // its target rate by itself.
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _scene = new RenderTarget2D(GraphicsDevice, WIDTH, HEIGHT);
        _light = new RenderTarget2D(GraphicsDevice, WIDTH, HEIGHT);
        _background = Texture(512, 512, (x, y) => new Color(10 + y / 8, 14 + y / 8, 40 + y / 6));
        _sprite = Texture(SPRITE_SIZE, SPRITE_SIZE, (x, y) => Disc(x, y, SPRITE_SIZE, new Color(236, 232, 255)));
        _glow = Texture(256, 256, (x, y) => Disc(x, y, 256, new Color(255, 236, 200), soft: true));
        _fonts = new FontSystem();
        // Only the first candidate that exists is loaded, so the order of the list decides the
        // font.
        foreach (var path in FontCandidates.ForThisSystem().regular)
        {
            if (File.Exists(path))
            {
                _fonts.AddFont(File.ReadAllBytes(path));
                break;
            }
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var batch = _batch!;
        // Time comes from the frame count, as if at 60 frames per second, not from the clock.
        var t = _drawn / 60f;

        // The light map must be finished, and no longer be the target, before the scene pass can
        // sample it. The clear colour is the light where the glow adds nothing.
        GraphicsDevice.SetRenderTarget(_light);
        GraphicsDevice.Clear(new Color(72, 80, 124));
        batch.Begin(SpriteSortMode.Deferred, BlendState.Additive);
        batch.Draw(_glow, new Rectangle(-100 + (int)(40 * MathF.Sin(t)), -200, 1000, 1000), Color.White);
        batch.End();

        GraphicsDevice.SetRenderTarget(_scene);
        GraphicsDevice.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        batch.Draw(_background, new Rectangle(0, 0, WIDTH, HEIGHT), Color.White);
        for (var i = 0; i < SPRITES; i++)
        {
            // Each sprite moves 2 pixels per frame and wraps over the window's width plus one
            // sprite, so x runs from -56 to just under 1280. Sprite 14 starts at 1358 % 1336 - 56
            // = -34. The position is the sprite's centre, because the origin passed below is its
            // middle.
            var x = (i * 97 + t * 120f) % (WIDTH + SPRITE_SIZE) - SPRITE_SIZE;
            var y = (i * 53) % (HEIGHT - SPRITE_SIZE);
            batch.Draw(_sprite, new Vector2(x, y), null, Color.White, 0.3f * i, new Vector2(SPRITE_SIZE / 2f), 1f, SpriteEffects.None, 0f);
        }
        batch.End();
        batch.Begin(SpriteSortMode.Deferred, _multiply);
        batch.Draw(_light, Vector2.Zero, Color.White);
        batch.End();
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        var font = _fonts!.GetFont(36);
        for (var i = 0; i < TEXTS; i++)
        {
            // The number changes every frame, so each text is built and laid out anew. They stand
            // in five columns and three rows: text 7 is at (520, 90).
            font.DrawText(batch, "Score " + (i * 1000 + _drawn).ToString(CultureInfo.InvariantCulture), new Vector2(40 + (i % 5) * 240, 30 + (i / 5) * 60), Color.White);
        }
        batch.End();

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        // Opaque and point sampled: a plain one-to-one copy, since the scene has the window's
        // size.
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        batch.Draw(_scene, Vector2.Zero, Color.White);
        batch.End();
        base.Draw(gameTime);

        // The clock starts at the end of the first call, leaving its cost out. With _frames at
        // 600, call 601 raises _drawn to 601 and stops the clock, so exactly 600 frames were
        // timed, which is why _drawn - 1 is reported.
        if (_drawn++ == 0)
        {
            _clock.Start();
        }
        else if (_drawn > _frames)
        {
            _clock.Stop();
            var wall = _clock.Elapsed.TotalSeconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Drew {_drawn - 1} frames in {wall:0.000} s of wall time after the first: {(_drawn - 1) / wall:0.0} frames per second."));
            Exit();
        }
    }

    private Texture2D Texture(int width, int height, Func<int, int, Color> pixel)
    {
        var data = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Row by row from the top, the order SetData expects.
                data[y * width + x] = pixel(x, y);
            }
        }
        var texture = new Texture2D(GraphicsDevice, width, height);
        texture.SetData(data);
        return texture;
    }

    // Premultiplied, as SpriteBatch's default blending expects.
    private static Color Disc(int x, int y, int size, Color color, bool soft = false)
    {
        var r = size / 2f;
        // Distance from the pixel's centre to the disc's, as a share of the radius: 0 in the
        // middle, 1 at the rim.
        var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
        // Soft fades evenly from the middle, reaching 0.5 halfway out. Otherwise (1 - d) * r is
        // the distance inside the rim in pixels, so only the outermost pixel is partly clear: at
        // size 56, a pixel 27.5 from the centre gets 0.5.
        var a = soft ? Math.Clamp(1f - d, 0f, 1f) : Math.Clamp((1f - d) * r, 0f, 1f);
        return color * a;
    }

    protected override void UnloadContent()
    {
        // The fields stay null until LoadContent has run, hence the null checks.
        _scene?.Dispose();
        _light?.Dispose();
        _background?.Dispose();
        _sprite?.Dispose();
        _glow?.Dispose();
        _fonts?.Dispose();
        _batch?.Dispose();
    }
}
