using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>
/// Carries the herd's light to where the herd is, not only where the squad is steered: it eases toward the middle of
/// the units, so when the herd trails behind its squad (in fog, round a wall) the units that lag stay in the light.
/// </summary>
public sealed class HerdLightFollow : Component
{
    /// <summary>The herd container whose units the light follows.</summary>
    public Transform? herd;

    /// <summary>How quickly it follows: the share of the way it closes in a second is about 1 − e^(−rate).</summary>
    public float followRate = 6f;

    /// <summary>The middle of the units now, or false when there are none.</summary>
    public bool TryGetHerdMiddle(out Vector2 middle)
    {
        middle = Vector2.Zero;
        if (herd == null)
        {
            return false;
        }
        var count = herd.childCount;
        if (count == 0)
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            var p = herd.GetChild(i).position;
            middle.X += p.X;
            middle.Y += p.Y;
        }
        middle /= count;
        return true;
    }

    protected override void Update()
    {
        if (!TryGetHerdMiddle(out var middle))
        {
            return;
        }
        var p = transform.position;
        var k = Math.Clamp(Time.deltaTime * followRate, 0f, 1f);
        transform.position = new Vector3(p.X + (middle.X - p.X) * k, p.Y + (middle.Y - p.Y) * k, p.Z);
    }
}
