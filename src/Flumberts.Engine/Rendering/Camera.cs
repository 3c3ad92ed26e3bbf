using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. <see cref="orthographicSize"/> is half
/// the view's height in world units; the width follows from <see cref="aspect"/>. Screen points are pixels of the
/// game view with the origin at the bottom-left; viewport points run 0..1. The camera does not turn.
/// The first enabled camera tagged "MainCamera" is the runtime's main camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private float _orthographicSize = 5f;
    private float? _aspect;

    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"The camera's size must be positive, not {value}.");
            }
            _orthographicSize = value;
        }
    }

    public bool orthographic => true;

    /// <summary>Width over height: the screen's unless set.</summary>
    public float aspect
    {
        get => _aspect ?? (float)pixelWidth / pixelHeight;
        set => _aspect = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"The aspect must be positive, not {value}.");
    }

    public void ResetAspect() => _aspect = null;

    public Color backgroundColor { get; set; } = new(10, 14, 34);

    /// <summary>
    /// Moves only the picture: the view is drawn this far from the camera's position, while every conversion
    /// between screen and world, the bounds and all the game's logic keep to the position. A shake of the screen
    /// sets it, so steering, the allowed area and the edge of the screen never shake.
    /// </summary>
    public Vector2 viewOffset { get; set; }

    /// <summary>Where the picture is centred: the position plus <see cref="viewOffset"/>.</summary>
    public Vector2 viewCenter
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X + viewOffset.X, p.Y + viewOffset.Y);
        }
    }

    public int pixelWidth => runtime.Input.screenWidth;

    public int pixelHeight => runtime.Input.screenHeight;

    /// <summary>The world rectangle in view.</summary>
    public Bounds bounds
    {
        get
        {
            var p = transform.position;
            return new Bounds(new Vector3(p.X, p.Y, 0f), new Vector3(2f * _orthographicSize * aspect, 2f * _orthographicSize, 0f));
        }
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * aspect;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2f * halfWidth, p.Y + (viewport.Y - 0.5f) * 2f * halfHeight, p.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * aspect;
        return new Vector3((world.X - p.X) / (2f * halfWidth) + 0.5f, (world.Y - p.Y) / (2f * halfHeight) + 0.5f, world.Z - p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
}
