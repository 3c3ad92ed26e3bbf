/*
 * Counts trigger enters and exits and recolours the object's sprite from the number of bodies
 * inside, so the zone goes idle only when the last one leaves.
 */
using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.Showcase;

/// <summary>A sensor zone of the showcase that lights up while bodies are inside it and counts who came in.</summary>
public sealed class ShowcaseSensor : Component
{
    private int _inside;

    public Color idleColor = new(70, 110, 190, 110);
    public Color activeColor = new(120, 240, 200, 190);

    public int enterCount { get; private set; }

    public int exitCount { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        enterCount++;
        _inside++;
        Paint();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        exitCount++;
        // Stops at zero: a count of -1 would make the next enter give 0 and leave an occupied zone
        // idle.
        _inside = Math.Max(0, _inside - 1);
        Paint();
    }

    protected override void Start() => Paint();

    private void Paint()
    {
        // Without a sprite renderer the zone still counts but shows nothing.
        if (TryGetComponent(out SpriteRenderer r))
        {
            r.color = _inside > 0 ? activeColor : idleColor;
        }
    }
}
