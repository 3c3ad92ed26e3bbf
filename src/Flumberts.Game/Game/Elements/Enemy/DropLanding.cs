using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>
/// Where a cat's thrown drop lands so that the herd can take it: ahead of the herd and within the heights the herd
/// is steered in, as both will be when the throw ends. The camera carries the herd forward while the drop is in the
/// air, so a spot next to a cat the herd shot at close range would land behind it, out of reach for good; the
/// spot drawn round the cat is moved, with the cat, into that window instead.
/// </summary>
public static class DropLanding
{
    /// <summary>How far ahead of the squad's centre a drop lands at the least: past the front of a packed herd of ten
    /// (about 2 units across), so the player only has to steer up or down to it.</summary>
    public const float LEAD_MIN = 2f;

    /// <summary>How far beyond the herd's right limit a drop may land: it then drifts into reach within the view.</summary>
    public const float AHEAD_MAX = 4f;

    /// <param name="spot">The spot drawn in the landing area.</param>
    /// <param name="areaCentre">The landing area's centre, which the draw was made around.</param>
    /// <param name="squad">The squad (the herd's centre) now.</param>
    /// <param name="leftTop">The herd's allowed area's top-left corner now.</param>
    /// <param name="rightBottom">The herd's allowed area's bottom-right corner now.</param>
    /// <param name="travel">How far the view moves forward while the drop is in the air.</param>
    /// <param name="radius">The drop's radius: it lands wholly inside the allowed heights.</param>
    public static Vector3 Reachable(Vector3 spot, Vector3 areaCentre, Vector3 squad, Vector3 leftTop, Vector3 rightBottom, float travel, float radius)
    {
        var minX = squad.X + travel + LEAD_MIN;
        var maxX = MathF.Max(minX, rightBottom.X + travel + AHEAD_MAX);
        var minY = rightBottom.Y + radius;
        var maxY = MathF.Max(minY, leftTop.Y - radius);
        // The area moves into the window as a whole, so the draw's spread around it (and the free-spot tries) stays.
        var centreX = Math.Clamp(areaCentre.X, minX, maxX);
        var centreY = Math.Clamp(areaCentre.Y, minY, maxY);
        var x = Math.Clamp(centreX + spot.X - areaCentre.X, minX, maxX);
        var y = Math.Clamp(centreY + spot.Y - areaCentre.Y, minY, maxY);
        return new Vector3(x, y, spot.Z);
    }
}
