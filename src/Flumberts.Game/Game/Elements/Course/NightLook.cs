/*
 * Holds the tints and hill heights of one moment, either copied from a single mood or mixed from
 * two, for NightCycle to apply.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>How the night looks at one moment: the moods' tints and hill heights blended.</summary>
public readonly record struct NightLook(Color sky, Color farHills, Color nearHills, float farHillsHeight, float nearHillsHeight)
{
    public static NightLook Of(NightMood mood) => new(mood.sky, mood.farHills, mood.nearHills, mood.farHillsHeight, mood.nearHillsHeight);

    /// <summary>
    /// At t 0 the result is a, at 1 it is b; heights 1 and 2 at 0.25 give 1.25.
    /// </summary>
    public static NightLook Lerp(NightMood a, NightMood b, float t) => new(
        Color.Lerp(a.sky, b.sky, t),
        Color.Lerp(a.farHills, b.farHills, t),
        Color.Lerp(a.nearHills, b.nearHills, t),
        MathHelper.Lerp(a.farHillsHeight, b.farHillsHeight, t),
        MathHelper.Lerp(a.nearHillsHeight, b.nearHillsHeight, t));
}
