using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>One mood of the night: the tints of the sky (its stars with it) and of the two hill layers, and how
/// tall the hills stand (1 as painted).</summary>
public sealed record NightMood(string name, Color sky, Color farHills, Color nearHills, float farHillsHeight, float nearHillsHeight);
