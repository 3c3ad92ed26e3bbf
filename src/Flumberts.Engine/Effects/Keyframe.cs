namespace Flumberts.Engine.Effects;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes entering and leaving it.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
}
