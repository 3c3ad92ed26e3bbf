using Flumberts.Engine;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// Lets a travelling obstacle live in a pooled course part. <see cref="HorizontalMove"/> wraps between fixed world
/// x values, but a part is placed somewhere new each time; so each time the part is placed this puts the traveller
/// back on its authored spot and turns its range, authored in part units from the part's root, into world x.
/// </summary>
public sealed class HorizontalMoveInPart : Component, IResetable
{
    /// <summary>Where the traveller wraps, in part units from the part's root (its left anchor).</summary>
    public float localMoveTo;

    /// <summary>Where it comes back in, in part units from the part's root.</summary>
    public float localStartAt;

    private Vector3 _authoredPosition;

    public void Reset()
    {
        transform.localPosition = _authoredPosition;
        var move = GetComponent<HorizontalMove>();
        var part = GetComponentInParent<CoursePart>();
        if (move == null || part == null)
        {
            return;
        }
        var root = part.transform;
        move.moveTo = root.TransformPoint(new Vector3(localMoveTo, 0f, 0f)).X;
        move.startAt = root.TransformPoint(new Vector3(localStartAt, 0f, 0f)).X;
        var position = transform.position;
        move.startPosition = new Vector3(move.startAt, position.Y, position.Z);
    }

    protected override void Awake() => _authoredPosition = transform.localPosition;
}
