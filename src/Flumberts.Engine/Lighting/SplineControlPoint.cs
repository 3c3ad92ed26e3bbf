using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>One point of a <see cref="Spline"/>: where it is, its tangents, which sprite draws the segment after it, and the border's height there.</summary>
public struct SplineControlPoint
{
    public Vector3 position;

    /// <summary>Offsets of the tangent handles from the point (left: toward the previous point).</summary>
    public Vector3 leftTangent;
    public Vector3 rightTangent;

    public ShapeTangentMode mode;

    /// <summary>Index into the angle range's sprites for the segment that starts here.</summary>
    public int spriteIndex;

    /// <summary>Factor on the border's thickness at this point.</summary>
    public float height;
}
