using Flumberts.Engine;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// Lets a travelling obstacle live in a pooled course part or a repeated fixed course. <see cref="HorizontalMove"/>
/// wraps between fixed world x values, but a part is placed somewhere new each time and a fixed course copy moves
/// ahead at each repetition; so this turns the traveller's range, authored in units from the root of its part (or
/// fixed course), into world x whenever that root has moved, and puts it back on its spot when its part is placed.
/// </summary>
public sealed class HorizontalMoveInPart : Component, IResetable, IRepeatable
{
    /// <summary>Where the traveller wraps, in part units from the part's root (its left anchor).</summary>
    public float localMoveTo;

    /// <summary>Where it comes back in, in part units from the part's root.</summary>
    public float localStartAt;

    private Vector3 _authoredPosition;

    public void Reset()
    {
        transform.localPosition = _authoredPosition;
        Range();
    }

    /// <summary>The copy may have moved ahead: only the range follows, the traveller keeps travelling with its copy.</summary>
    public void DoRepetition() => Range();

    protected override void Start() => Range();

    private void Range()
    {
        var move = GetComponent<HorizontalMove>();
        var root = GetComponentInParent<CoursePart>()?.transform ?? GetComponentInParent<FixedCourse>()?.transform;
        if (move == null || root == null)
        {
            return;
        }
        move.moveTo = root.TransformPoint(new Vector3(localMoveTo, 0f, 0f)).X;
        move.startAt = root.TransformPoint(new Vector3(localStartAt, 0f, 0f)).X;
        var position = transform.position;
        move.startPosition = new Vector3(move.startAt, position.Y, position.Z);
    }

    protected override void Awake() => _authoredPosition = transform.localPosition;
}
