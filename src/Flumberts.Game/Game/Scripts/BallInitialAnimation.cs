/*
 * StartAnimation puts the recruit just outside the view and starts the Fly coroutine, which waits
 * its turn and then moves it towards the attractor frame by frame. On arrival Fly makes the real
 * unit under the recruit's own parent, at the nearest tagged unit, and destroys the recruit. The
 * parent must therefore be the herd by then; with no parent or no prefab, the recruit goes and no
 * unit is made.
 */
using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Game.Elements.Players;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts;

/// <summary>
/// One recruit flying in from the left edge of the screen to the squad's attractor, where it becomes a real
/// Flumbert. While it flies it is a child of the herd container, so it counts against the limit and keeps the run
/// alive.
/// </summary>
public sealed class BallInitialAnimation : Component
{
    public const string BALL_TAG = "Ball";
    public const float LEAVE_INTERVAL = 0.25f;
    public const float FLIGHT_SECONDS = 1f;

    public Prefab? flumbert;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve scaleCurve = AnimationCurve.Constant(1);
    public GravityByAcceleration? gravityTarget;

    public void StartAnimation(int position)
    {
        var camera = runtime.MainCamera;
        var left = camera != null ? camera.ViewportToWorldPoint(Vector3.Zero).X : 0f;
        transform.position = new Vector3(left - 2f, Random.Range(-8, 8), 0);
        StartCoroutine(Fly(position));
    }

    protected override void Awake()
    {
        gravityTarget ??= GameManager.Instance?.Player?.GetComponentInChildren<GravityByAcceleration>(includeInactive: true);
    }

    private IEnumerator Fly(int position)
    {
        if (position > 0)
        {
            // Recruits leave one after another: position 3 waits 0.75 s, position 0 starts at
            // once.
            yield return new WaitForSeconds(position * LEAVE_INTERVAL);
        }
        var start = transform.position;
        var scale = transform.localScale;
        var t = 0f;
        while (t < FLIGHT_SECONDS)
        {
            transform.localScale = scale * scaleCurve.Evaluate(t);
            // The target is read again each frame because it can move during the flight. Seconds
            // serve directly as curve time, which matches a 0..1 curve only while FLIGHT_SECONDS
            // is 1.
            transform.position = Vector3.Lerp(start, TargetPosition(), Math.Clamp(curve.Evaluate(t), 0f, 1f));
            yield return null;
            t += Time.deltaTime;
        }
        var arrival = TargetPosition();
        // The loop ends without drawing t = 1, so the last step is made here.
        transform.position = arrival;
        var herd = transform.parent;
        if (flumbert != null && herd != null)
        {
            var place = NearestUnit(herd, arrival)?.position ?? arrival;
            runtime.Instantiate(flumbert, herd, place);
        }
        // Destroyed only after the unit exists, so the herd is not left empty in between.
        Destroy(gameObject);
    }

    private Vector3 TargetPosition() => gravityTarget != null && !gravityTarget.IsDestroyed ? gravityTarget.transform.position : transform.position;

    /// <summary>
    /// Returns null when no child has the tag; on a tie the earlier child wins.
    /// </summary>
    private static Transform? NearestUnit(Transform herd, Vector3 point)
    {
        Transform? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < herd.childCount; i++)
        {
            var child = herd.GetChild(i);
            if (!child.gameObject.CompareTag(BALL_TAG))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(child.position, point);
            if (d < best)
            {
                best = d;
                nearest = child;
            }
        }
        return nearest;
    }
}
