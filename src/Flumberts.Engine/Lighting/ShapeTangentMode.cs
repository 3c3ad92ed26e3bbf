namespace Flumberts.Engine.Lighting;

/// <summary>How a spline point's tangents shape the curve through it.</summary>
public enum ShapeTangentMode : byte
{
    /// <summary>A corner: the segments meet in straight lines.</summary>
    Linear = 0,

    /// <summary>A smooth curve through the point, using its tangents.</summary>
    Continuous = 1,

    /// <summary>Tangents may point different ways (a curved corner).</summary>
    Broken = 2,
}
