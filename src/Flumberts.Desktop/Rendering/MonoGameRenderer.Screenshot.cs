using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>The renderer's screenshots: the last frame kept, or drawn again where it can be read, written as a PNG.</summary>
public sealed partial class MonoGameRenderer
{
    private void Keep(int width, int height)
    {
        var pixels = new Color[width * height];
        _device.GetBackBufferData(new Rectangle(0, 0, width, height), pixels, 0, pixels.Length);
        _kept = pixels;
        _keptWidth = width;
        _keptHeight = height;
    }

    /// <summary>Writes the last frame (the game view without the bars) as an opaque PNG; false with a logged error when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_lastList is null)
        {
            _log.Error($"No frame was drawn, so no screenshot was written to {path}.");
            return false;
        }
        try
        {
            Color[] pixels;
            int width, height;
            if (_kept is not null)
            {
                (pixels, width, height) = (_kept, _keptWidth, _keptHeight);
            }
            else
            {
                if (!_lastInScene)
                {
                    // The last frame went straight to the window and was not kept: draw it again where it can be read.
                    _order.Build(_lastList.commands);
                    DrawFrame(_lastList, _lastView, EnsureScene(_lastView.pixelWidth, _lastView.pixelHeight));
                    _device.SetRenderTarget(null);
                    _lastInScene = true;
                }
                (width, height) = (_scene!.Width, _scene.Height);
                pixels = new Color[width * height];
                _scene.GetData(pixels);
            }
            return WritePng(path, pixels, width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _log.Error($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    private bool WritePng(string path, Color[] pixels, int width, int height)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }
        using var copy = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        copy.SetData(pixels);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using (var stream = File.Create(path))
        {
            copy.SaveAsPng(stream, width, height);
        }
        _log.Info($"Screenshot written to {path} ({width}x{height}).");
        return true;
    }
}
