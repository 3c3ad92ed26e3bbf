using System.Text;
using FontStashSharp;
using Flumberts.Engine.Art;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Executes a frame's <see cref="DrawList"/> on the GPU: the Light layer into a light map first (when lighting is
/// on: drawn into a target, ahead of the frame when the game steps while the GPU draws, see
/// <see cref="DrawLightMapAhead"/>; with the Rendering:PaintedLightMap setting, painted on the CPU and uploaded when
/// it holds only lights, see <see cref="PaintedLightMap"/>), then the World layer through the main camera, the light map multiplied over it, and the Screen layer on
/// top. When the view fills the window the frame is drawn straight into it; a letterboxed view is drawn into a
/// picture of the view's size that is then shown between black bars. Sprites, text and triangles share one
/// ordered stream of batches, so switching between them never changes the drawing order. On a software GL every
/// full-screen pass costs about as much as all the sprites together, so the frame makes as few as it can (see
/// <see cref="RenderSettings"/>).
/// </summary>
public sealed partial class MonoGameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Logger _log;
    private readonly FontLibrary _fonts;
    private readonly FontTextMeasurer _measurer;
    private readonly RenderSettings _settings;

    // The line being drawn, copied out of its text so that strings and buffers draw alike.
    private readonly StringBuilder _line = new();
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _effect;
    private readonly DrawOrder _order = new();
    private readonly ViewCover _cover = new();
    private readonly Rectangle[] _clipStack = new Rectangle[32];
    private readonly RasterizerState _scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _scissorOff = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private VertexPositionColorTexture[] _triangles = new VertexPositionColorTexture[3 * 256];
    private int _triangleCount;
    private Texture2D? _triangleTexture;
    private RenderTarget2D? _scene;
    // The light map's targets, in turn: one drawn ahead for the next frame while this one may still be read.
    private readonly RenderTarget2D?[] _lights = new RenderTarget2D?[2];
    private int _lightTurn;
    // A light map drawn ahead of its frame (see DrawLightMapAhead), the list and view it was drawn from.
    private RenderTarget2D? _ahead;
    private DrawList? _aheadList;
    private long _aheadGeneration;
    private WorldView _aheadView;
    private readonly PaintedLightMap? _painted;

    // The last frame, for a screenshot: its list and view, whether it is still in the scene picture, and the
    // window's pixels when a frame drawn straight into the window was kept.
    private DrawList? _lastList;
    private WorldView _lastView;
    private bool _lastInScene;
    private Color[]? _kept;
    private int _keptWidth;
    private int _keptHeight;

    private BatchMode _mode;
    private BlendState _blend = BlendState.AlphaBlend;
    private int _clipDepth;
    private float _clipScale = 1f;

    // How many of this frame's first world commands are opaque pictures (see ScanOpaqueStart).
    private int _opaqueStart;
    private WorldView _view;
    private bool _screenSpace;
    private bool _warnedClipDepth;

    public MonoGameRenderer(GraphicsDevice device, FontLibrary fonts, Logger log, RenderSettings? settings = null, PaintedPictureCache? pictures = null)
    {
        _device = device;
        _fonts = fonts;
        _log = log;
        _settings = settings ?? new RenderSettings();
        _measurer = new FontTextMeasurer(fonts);
        _batch = new SpriteBatch(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        atlas = new SpriteAtlas(device, log, pictures);
        _painted = _settings.PaintedLightMap ? new PaintedLightMap(device, atlas) : null;
    }

    public readonly SpriteAtlas atlas;

    public ITextMeasurer TextMeasurer => _measurer;

    public RenderSettings Settings => _settings;

    /// <summary>
    /// Draws <paramref name="list"/> as seen through <paramref name="view"/> into the window's back buffer at
    /// <paramref name="viewport"/>, black around it. <paramref name="keep"/> keeps the frame's pixels for
    /// <see cref="SaveScreenshot"/> (a read back from the GPU, so only for the frame that is saved).
    /// </summary>
    public void Draw(DrawList list, WorldView view, Rectangle viewport, bool keep = false)
    {
        // MonoGame clears a target that discards its contents each time it is set, the window included: a
        // full-screen fill the frame paints over anyway.
        var window = _device.PresentationParameters;
        window.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        _order.Build(list.commands);
        _lastList = list;
        _lastView = view;
        _kept = null;
        var fills = viewport.X == 0 && viewport.Y == 0 && viewport.Width == window.BackBufferWidth && viewport.Height == window.BackBufferHeight
            && view.pixelWidth == viewport.Width && view.pixelHeight == viewport.Height;
        if (_settings.DirectToWindow && fills)
        {
            DrawFrame(list, view, null);
            _lastInScene = false;
            if (keep)
            {
                Keep(view.pixelWidth, view.pixelHeight);
            }
            return;
        }
        DrawFrame(list, view, EnsureScene(view.pixelWidth, view.pixelHeight));
        _lastInScene = true;
        Present(viewport);
    }

    private void DrawFrame(DrawList list, WorldView view, RenderTarget2D? target)
    {
        Texture2D? light = null;
        var ahead = false;
        if (list.lightingEnabled)
        {
            var (width, height) = LightMapSize(view);
            light = TakeLightMapAhead(list, view);
            ahead = light is not null;
            light ??= _painted?.TryPaint(list, _order, view, width, height) ?? DrawLightMap(list, view, width, height);
        }
        _ahead = null;
        _device.SetRenderTarget(target);
        if (ahead)
        {
            // Laid on one pixel, unseen, before anything else of the frame: a software GL makes the first draw that
            // reads a light map wait until it is drawn, and the one drawn ahead may still be drawing. Waited for here,
            // with nothing else sent, the composite after the world then waits for nothing.
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissorOff);
            _batch.Draw(light!, new Rectangle(0, 0, 1, 1), Color.Transparent);
            _batch.End();
        }
        _view = view;
        var covered = (_settings.SkipCoveredClear || _settings.UnblendedBackdrop) && ScanOpaqueStart(list);
        if (!(covered && _settings.SkipCoveredClear))
        {
            _device.Clear(list.clearColor);
        }
        ExecuteLayer(list, DrawLayer.World, screenSpace: false);
        if (light is not null)
        {
            // A half-size map is stretched back over the view; its texels are a little larger than the pixels,
            // which the light's soft edges hide.
            var sampler = light.Width == view.pixelWidth && light.Height == view.pixelHeight ? SamplerState.PointClamp : SamplerState.LinearClamp;
            _batch.Begin(SpriteSortMode.Deferred, BlendStates.lightComposite, sampler, DepthStencilState.None, _scissorOff);
            _batch.Draw(light, new Rectangle(0, 0, view.pixelWidth, view.pixelHeight), Color.White);
            _batch.End();
        }
        ExecuteLayer(list, DrawLayer.Screen, screenSpace: true);
    }

    /// <summary>
    /// Counts the frame's first world pictures that are opaque, untinted by alpha and unturned (the sky), which can
    /// be drawn without blending; true when they cover the whole view, so that clearing under them would be wasted.
    /// </summary>
    private bool ScanOpaqueStart(DrawList list)
    {
        _cover.Reset(_view.pixelWidth, _view.pixelHeight);
        _opaqueStart = 0;
        var covered = false;
        var commands = list.commands;
        var scale = _view.Scale;
        foreach (var entry in _order.Layer(DrawLayer.World))
        {
            ref readonly var c = ref commands[entry.index];
            if (c.kind != DrawCommandKind.Sprite || c.sprite is null || c.blend != BlendMode.Alpha || c.color.A != 255 || c.rotation != 0f || c.sliced)
            {
                break;
            }
            var picture = atlas.Get(c.sprite);
            if (!picture.IsDrawable || !picture.opaque)
            {
                break;
            }
            _opaqueStart++;
            var anchor = _view.ToPixels(c.position);
            var size = c.size * scale;
            var left = anchor.X - c.pivot.X * size.X;
            var top = anchor.Y - (1f - c.pivot.Y) * size.Y;
            covered |= _cover.Add(MathF.Min(left, left + size.X), MathF.Min(top, top + size.Y), MathF.Max(left, left + size.X), MathF.Max(top, top + size.Y));
        }
        return covered;
    }

    /// <summary>Shows the scene picture in the window's back buffer at <paramref name="viewport"/>, black around it.</summary>
    private void Present(Rectangle viewport)
    {
        _device.SetRenderTarget(null);
        _device.Clear(Color.Black);
        var sampler = viewport.Width == _scene!.Width && viewport.Height == _scene.Height ? SamplerState.PointClamp : SamplerState.LinearClamp;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, sampler, DepthStencilState.None, _scissorOff);
        _batch.Draw(_scene, viewport, Color.White);
        _batch.End();
    }

    private RenderTarget2D EnsureScene(int width, int height)
    {
        if (_scene is not null && _scene.Width == width && _scene.Height == height)
        {
            return _scene;
        }
        _scene?.Dispose();
        // Preserved so that setting it does not clear it: it is cleared, or wholly covered, by the frame itself.
        _scene = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return _scene;
    }

    private void ExecuteLayer(DrawList list, DrawLayer layer, bool screenSpace)
    {
        _screenSpace = screenSpace;
        _clipDepth = 0;
        _device.ScissorRectangle = new Rectangle(0, 0, _view.pixelWidth, _view.pixelHeight);
        _mode = BatchMode.None;
        _blend = BlendState.AlphaBlend;
        var commands = list.commands;
        var vertices = list.vertices;
        // Blending an opaque picture only reads back what it hides; a full-screen sky costs half as much without.
        var unblended = layer == DrawLayer.World && _settings.UnblendedBackdrop ? _opaqueStart : 0;
        var drawn = 0;
        foreach (var entry in _order.Layer(layer))
        {
            ref readonly var c = ref commands[entry.index];
            switch (c.kind)
            {
                case DrawCommandKind.Sprite:
                    UseSprites(drawn++ < unblended ? BlendState.Opaque : BlendStates.For(c.blend));
                    DrawSprite(in c);
                    break;
                case DrawCommandKind.Text:
                    UseSprites(BlendStates.For(c.blend));
                    DrawText(in c);
                    break;
                case DrawCommandKind.Triangles:
                    AddTriangles(in c, vertices);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(c.clip);
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
            }
        }
        Flush();
    }

    // ---- batching -------------------------------------------------------------------------------------------

    private void UseSprites(BlendState blend)
    {
        if (_mode == BatchMode.Sprites && ReferenceEquals(blend, _blend))
        {
            return;
        }
        Flush();
        _blend = blend;
        _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, DepthStencilState.None, _clipDepth > 0 ? _scissorOn : _scissorOff);
        _mode = BatchMode.Sprites;
    }

    private void Flush()
    {
        if (_mode == BatchMode.Sprites)
        {
            _batch.End();
        }
        else if (_mode == BatchMode.Triangles)
        {
            FlushTriangles();
        }
        _mode = BatchMode.None;
    }

    private void AddTriangles(in DrawCommand c, ReadOnlySpan<DrawVertex> vertices)
    {
        if (c.vertexCount <= 0 || c.firstVertex < 0 || c.firstVertex + c.vertexCount > vertices.Length)
        {
            return;
        }
        Texture2D texture;
        Rectangle source;
        Vector2 plainUv = default;
        var plain = c.sprite is null;
        if (plain)
        {
            texture = atlas.Page(0);
            source = Rectangle.Empty;
            plainUv = atlas.whiteUv;
        }
        else
        {
            var entry = atlas.Get(c.sprite!);
            if (!entry.IsDrawable)
            {
                return;
            }
            texture = atlas.Page(entry.page);
            source = entry.source;
        }
        var blend = BlendStates.For(c.blend);
        if (_mode != BatchMode.Triangles || !ReferenceEquals(blend, _blend) || !ReferenceEquals(texture, _triangleTexture))
        {
            Flush();
            _mode = BatchMode.Triangles;
            _blend = blend;
            _triangleTexture = texture;
        }
        if (_triangleCount + c.vertexCount > _triangles.Length)
        {
            var size = _triangles.Length;
            while (size < _triangleCount + c.vertexCount)
            {
                size *= 2;
            }
            Array.Resize(ref _triangles, size);
        }
        var invW = 1f / texture.Width;
        var invH = 1f / texture.Height;
        for (var i = 0; i < c.vertexCount; i++)
        {
            var v = vertices[c.firstVertex + i];
            var p = _screenSpace ? v.position : _view.ToPixels(v.position);
            var uv = plain
                ? plainUv
                : new Vector2((source.X + v.uv.X * source.Width) * invW, (source.Y + v.uv.Y * source.Height) * invH);
            _triangles[_triangleCount++] = new VertexPositionColorTexture(new Vector3(p, 0), Premultiplied(v.color), uv);
        }
    }

    private void FlushTriangles()
    {
        if (_triangleCount == 0 || _triangleTexture is null)
        {
            _triangleCount = 0;
            return;
        }
        _device.BlendState = _blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _clipDepth > 0 ? _scissorOn : _scissorOff;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _triangleTexture;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, _view.pixelWidth, _view.pixelHeight, 0, 0, 1);
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _triangles, 0, _triangleCount / 3);
        }
        _triangleCount = 0;
    }

    // ---- clips ----------------------------------------------------------------------------------------------

    private void PushClip(Rectangle clip)
    {
        Flush();
        var bounds = _clipDepth > 0 ? _clipStack[_clipDepth - 1] : new Rectangle(0, 0, _view.pixelWidth, _view.pixelHeight);
        if (_clipScale != 1f)
        {
            // Clips are in view pixels; the light map has fewer.
            clip = new Rectangle((int)(clip.X * _clipScale), (int)(clip.Y * _clipScale), (int)MathF.Ceiling(clip.Width * _clipScale), (int)MathF.Ceiling(clip.Height * _clipScale));
        }
        var inner = Rectangle.Intersect(bounds, clip);
        if (_clipDepth == _clipStack.Length)
        {
            if (!_warnedClipDepth)
            {
                _log.Warning($"Clips nested deeper than {_clipStack.Length}; the innermost ones are ignored.");
                _warnedClipDepth = true;
            }
            return;
        }
        _clipStack[_clipDepth++] = inner;
        _device.ScissorRectangle = inner;
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }
        Flush();
        _clipDepth--;
        _device.ScissorRectangle = _clipDepth > 0 ? _clipStack[_clipDepth - 1] : new Rectangle(0, 0, _view.pixelWidth, _view.pixelHeight);
    }

    // ---- sprites --------------------------------------------------------------------------------------------

    private void DrawSprite(in DrawCommand c)
    {
        AtlasEntry entry;
        if (c.sprite is null)
        {
            entry = atlas.whiteEntry;
        }
        else
        {
            entry = atlas.Get(c.sprite);
            if (!entry.IsDrawable)
            {
                return;
            }
        }
        var texture = atlas.Page(entry.page);
        var scale = _screenSpace ? 1f : _view.Scale;
        var size = c.size * scale;
        if (!(MathF.Abs(size.X) > 0.01f) || !(MathF.Abs(size.Y) > 0.01f))
        {
            return;
        }
        var anchor = _screenSpace ? c.position : _view.ToPixels(c.position);
        // Pivots are measured from the bottom in the world and from the top on screen; below, from the top.
        var pivot = _screenSpace ? c.pivot : new Vector2(c.pivot.X, 1f - c.pivot.Y);
        var radians = -MathHelper.ToRadians(c.rotation);
        var color = Premultiplied(c.color);

        if (c.sliced && c.sprite is not null && c.sprite.border != Vector4.Zero)
        {
            var borderScale = _screenSpace ? c.sliceScale : scale / c.sprite.pixelsPerUnit;
            DrawSliced(texture, entry.source, c.sprite.border, borderScale, anchor, size, pivot, radians, color);
            return;
        }

        var source = entry.source;
        if (c.sprite is null)
        {
            source = new Rectangle(entry.source.X + 1, entry.source.Y + 1, 2, 2);
        }
        else if (c.uvRect != new Vector4(0, 0, 1, 1))
        {
            source = SubRectangle(source, c.uvRect);
            if (source.Width <= 0 || source.Height <= 0)
            {
                return;
            }
        }
        // The pivot belongs to the drawn rectangle; a flip mirrors only the picture inside it.
        var effects = SpriteEffects.None;
        if (c.flipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
        }
        if (c.flipY)
        {
            effects |= SpriteEffects.FlipVertically;
        }
        var origin = new Vector2(pivot.X * source.Width, pivot.Y * source.Height);
        var stretch = new Vector2(size.X / source.Width, size.Y / source.Height);
        if (_settings.TrimClearEdges && source == entry.source && entry.content != source)
        {
            // Only the part that is not clear, in its place: the origin moves by what is cut off on the side the
            // picture's left (or top) edge is drawn on, which a flip turns round.
            var content = entry.content;
            origin.X -= c.flipX ? source.Right - content.Right : content.X - source.X;
            origin.Y -= c.flipY ? source.Bottom - content.Bottom : content.Y - source.Y;
            source = content;
        }
        _batch.Draw(texture, anchor, source, color, radians, origin, stretch, effects, 0f);
    }

    private static Rectangle SubRectangle(Rectangle source, Vector4 uv)
    {
        var x0 = source.X + (int)MathF.Round(Math.Clamp(uv.X, 0f, 1f) * source.Width);
        var y0 = source.Y + (int)MathF.Round(Math.Clamp(uv.Y, 0f, 1f) * source.Height);
        var x1 = source.X + (int)MathF.Round(Math.Clamp(uv.X + uv.Z, 0f, 1f) * source.Width);
        var y1 = source.Y + (int)MathF.Round(Math.Clamp(uv.Y + uv.W, 0f, 1f) * source.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawSliced(Texture2D texture, Rectangle source, Vector4 border, float borderScale, Vector2 anchor, Vector2 size, Vector2 pivot, float radians, Color color)
    {
        Span<NineSlice.Part> parts = stackalloc NineSlice.Part[NineSlice.MAX_PARTS];
        var count = NineSlice.Cut(source, border, borderScale, size, parts);
        var topLeft = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            var local = topLeft + part.offset;
            var at = anchor + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            _batch.Draw(texture, at, part.source, color, radians, Vector2.Zero, new Vector2(part.size.X / part.source.Width, part.size.Y / part.source.Height), SpriteEffects.None, 0f);
        }
    }

    // ---- text -----------------------------------------------------------------------------------------------

    private void DrawText(in DrawCommand c)
    {
        var text = c.textChars;
        if (text.IsEmpty)
        {
            return;
        }
        var scale = _screenSpace ? 1f : _view.Scale;
        var fontSize = c.size.X * scale;
        var font = _fonts.Get(fontSize, c.bold, out var fontScale, out var fakeBold);
        if (font is null)
        {
            return;
        }
        var anchor = _screenSpace ? c.position : _view.ToPixels(c.position);
        var lineHeight = font.LineHeight * fontScale;
        var outline = c.outlineWidth * scale;
        var shadow = _screenSpace ? c.shadowOffset * scale : new Vector2(c.shadowOffset.X, -c.shadowOffset.Y) * scale;
        var hasShadow = shadow != Vector2.Zero && c.shadowColor.A > 0;
        var hasOutline = outline > 0 && c.outlineColor.A > 0;
        var color = Premultiplied(c.color);
        var outlineColor = Premultiplied(c.outlineColor);
        var shadowColor = Premultiplied(c.shadowColor);
        var glyphScale = new Vector2(fontScale, fontScale);

        var start = 0;
        var y = anchor.Y;
        while (start <= text.Length)
        {
            var end = start == text.Length ? -1 : text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var length = end - start;
            if (length > 0)
            {
                var line = text.Slice(start, length);
                var x = anchor.X;
                if (c.align != TextAlign.Left)
                {
                    var width = _measurer.LineWidth(line, fontSize, c.bold);
                    x -= c.align == TextAlign.Center ? width * 0.5f : width;
                }
                var segment = _line.Clear().Append(line);
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (hasShadow)
                {
                    DrawLine(font, segment, at + shadow, shadowColor, glyphScale, fakeBold);
                }
                if (hasOutline)
                {
                    // Eight copies around the line make an outline of any width in any colour.
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4f;
                        DrawLine(font, segment, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline, outlineColor, glyphScale, fakeBold);
                    }
                }
                DrawLine(font, segment, at, color, glyphScale, fakeBold);
            }
            y += lineHeight;
            start = end + 1;
        }
    }

    private void DrawLine(DynamicSpriteFont font, StringBuilder segment, Vector2 at, Color color, Vector2 scale, bool fakeBold)
    {
        font.DrawText(_batch, segment, at, color, 0f, Vector2.Zero, scale);
        if (fakeBold)
        {
            font.DrawText(_batch, segment, at + new Vector2(1f, 0f), color, 0f, Vector2.Zero, scale);
        }
    }

    /// <summary>Straight-alpha colours from the draw list as the premultiplied tint the blend states expect.</summary>
    public static Color Premultiplied(Color c) => SpriteAtlas.Premultiply(c);

    public void Dispose()
    {
        _scene?.Dispose();
        foreach (var light in _lights)
        {
            light?.Dispose();
        }
        _painted?.Dispose();
        atlas.Dispose();
        _batch.Dispose();
        _effect.Dispose();
        _scissorOn.Dispose();
        _scissorOff.Dispose();
    }

    private enum BatchMode
    {
        None,
        Sprites,
        Triangles,
    }
}
