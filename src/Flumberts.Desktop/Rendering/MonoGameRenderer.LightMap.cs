using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>The renderer's light map drawn into a target: in the frame, or ahead of it while the game steps.</summary>
public sealed partial class MonoGameRenderer
{
    private (int width, int height) LightMapSize(WorldView view)
        => _settings.HalfSizeLightMap ? ((view.pixelWidth + 1) / 2, (view.pixelHeight + 1) / 2) : (view.pixelWidth, view.pixelHeight);

    /// <summary>
    /// Draws the light map of <paramref name="list"/>, the frame to be drawn next, as seen through
    /// <paramref name="view"/>, before that frame is drawn: sent after the frame before, it is drawn by the GPU with
    /// it, so the next frame lays it over its world without waiting for it. The next <see cref="Draw"/> uses it when
    /// it draws the same list unchanged through the same view, and draws its own otherwise. Nothing is drawn for a
    /// frame without lighting or with a painted light map.
    /// </summary>
    public void DrawLightMapAhead(DrawList list, WorldView view)
    {
        _ahead = null;
        if (!list.lightingEnabled || _painted is not null)
        {
            return;
        }
        _order.Build(list.commands);
        var (width, height) = LightMapSize(view);
        _ahead = DrawLightMap(list, view, width, height);
        _aheadList = list;
        _aheadGeneration = list.generation;
        _aheadView = view;
        _device.SetRenderTarget(null);
    }

    private RenderTarget2D? TakeLightMapAhead(DrawList list, WorldView view)
        => _ahead is not null && ReferenceEquals(list, _aheadList) && list.generation == _aheadGeneration && view.Matches(in _aheadView) ? _ahead : null;

    private RenderTarget2D DrawLightMap(DrawList list, WorldView view, int width, int height)
    {
        _lightTurn = (_lightTurn + 1) % _lights.Length;
        var light = _lights[_lightTurn];
        if (light is null || light.Width != width || light.Height != height)
        {
            light?.Dispose();
            // Preserved only so that setting it does not clear it twice: it is cleared to the ambient light below.
            light = _lights[_lightTurn] = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(light);
        _device.Clear(list.ambientLight);
        // The same camera over fewer pixels: world positions land on the map at its own scale.
        _view = new WorldView(view.center, view.orthographicSize, width, height);
        _clipScale = height / (float)view.pixelHeight;
        ExecuteLayer(list, DrawLayer.Light, screenSpace: false);
        _clipScale = 1f;
        return light;
    }
}
