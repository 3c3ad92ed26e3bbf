using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Balls;

/// <summary>
/// Shows that a Flumbert is about to fall off the left edge of the screen: inside a band along the edge it dims
/// toward a cold lilac and blinks, faster and deeper the nearer it is, so the player sees it slipping and can steer
/// back for it. The rule that takes it at the edge is the unit's own; this only shows it coming.
/// </summary>
public sealed class LeavingCue : Component
{
    /// <summary>The band along the left edge, as a share of the screen's width: about two units, a third of a second
    /// of warning for a unit drifting back at the start speed.</summary>
    public float warningWidth = 0.1f;

    public float blinksPerSecond = 6f;
    public Color leavingColor = new(110, 100, 170, 170);

    /// <summary>The unit's picture.</summary>
    public SpriteRenderer? body;

    private bool _showing;

    /// <summary>The unit is inside the band and showing it.</summary>
    public bool isShowing => _showing;

    /// <summary>How far it has dimmed, 0 (not at all) to 1.</summary>
    public float dimming { get; private set; }

    protected override void Update()
    {
        var camera = runtime.MainCamera;
        if (body == null || camera == null)
        {
            return;
        }
        var x = camera.WorldToViewportPoint(transform.position).X;
        var depth = 1f - Math.Clamp(x / warningWidth, 0f, 1f);
        if (depth <= 0f)
        {
            if (_showing)
            {
                _showing = false;
                dimming = 0f;
                body.color = Color.White;
            }
            return;
        }
        _showing = true;
        // Without blinking when the player asked for less motion: the dimming alone still tells.
        var blink = ReducedMotion.isOn ? 1f : 0.5f + 0.5f * MathF.Cos(Time.time * MathF.Tau * blinksPerSecond * (1f + depth));
        dimming = depth * (0.45f + 0.55f * blink);
        body.color = Color.Lerp(Color.White, leavingColor, dimming);
    }
}
