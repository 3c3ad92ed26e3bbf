using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.Gallery;

/// <summary>
/// Leans the gallery's joystick around a slow circle while no finger holds it, so its axes can be judged in a
/// still picture, and writes the two axes under it.
/// </summary>
public sealed class GalleryJoystickDemo : Component
{
    private readonly PointerEventData _pointer = new();

    public Joystick? joystick;
    public Text? readout;
    public float turnsPerSecond = 0.15f;

    private float _nextReadout;

    protected override void Update()
    {
        if (joystick is null)
        {
            return;
        }
        if (!joystick.isHeld)
        {
            var r = joystick.rectTransform.worldRect;
            var angle = MathHelper.PiOver4 + Time.unscaledTime * turnsPerSecond * MathHelper.TwoPi;
            _pointer.pointerId = -2;
            _pointer.position = r.center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r.width * 0.35f;
            joystick.OnDrag(_pointer);
        }
        // A few times a second is enough to read, and keeps the frame from making a string every time.
        if (readout is not null && Time.unscaledTime >= _nextReadout)
        {
            _nextReadout = Time.unscaledTime + 0.25f;
            readout.text = $"horizontal {joystick.Horizontal:0.00}\nvertical {joystick.Vertical:0.00}";
        }
    }
}
