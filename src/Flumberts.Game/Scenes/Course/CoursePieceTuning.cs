namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The sizes the builders and the passability check agree on, so that what the check sees is what the herd meets.
/// </summary>
public static class CoursePieceTuning
{
    public const string SMALL = "small";
    public const string MEDIUM = "medium";
    public const string LARGE = "large";

    /// <summary>A saw's body radius; its lane is everything within this of its row's centre.</summary>
    public const float SAW_RADIUS = 0.55f;

    /// <summary>
    /// The physics layer of what a dropped power-up must not land on: blocks, hazards and cats. Only these count,
    /// so a drop still lands among the herd's own reach and attraction triggers, which surround a cat the herd is
    /// shooting and would otherwise block every landing spot.
    /// </summary>
    public const int OBSTACLE_LAYER = 8;

    /// <summary>The legend option of a fog character's slowing factor, and the factor when its line gives none (a
    /// slowing zone's own default).</summary>
    public const string FOG_FACTOR = "factor";
    public const float DEFAULT_FOG_FACTOR = 2f;

    public const float STAR_RADIUS = 0.3f;
    public const float RECRUIT_RADIUS = 0.4f;

    /// <summary>Cat body radius by size: the art is 1, 1.5 and 2.25 units across.</summary>
    public static float CatRadius(string size) => size switch
    {
        SMALL => 0.45f,
        LARGE => 1.05f,
        _ => 0.7f,
    };
}
