using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Lighting;

namespace Flumberts.Game;

/// <summary>
/// Animates a sprite-spline border while it can be seen: every 0.1 s each of its points shows the next sprite of the
/// border's first angle range, round and round.
/// </summary>
public sealed class SplineSpriteAnimation : Component
{
    public const float FRAME_TIME = 0.1f;

    public SpriteShapeController? controller;

    private Coroutine? _animation;
    private WaitForSeconds? _wait;

    protected override void Start() => controller = GetComponent<SpriteShapeController>();

    protected override void OnBecameVisible()
    {
        controller ??= GetComponent<SpriteShapeController>();
        StopCoroutine(_animation);
        _animation = StartCoroutine(Animate());
    }

    protected override void OnBecameInvisible()
    {
        StopCoroutine(_animation);
        _animation = null;
    }

    private IEnumerator Animate()
    {
        var spline = controller?.spline;
        var ranges = controller?.spriteShape?.angleRanges;
        if (spline == null || ranges == null || ranges.Count == 0 || ranges[0].sprites.Count == 0)
        {
            yield break;
        }
        var counter = 0;
        var points = spline.GetPointCount() - 1;
        var sprites = ranges[0].sprites.Count;
        _wait ??= new WaitForSeconds(FRAME_TIME);
        while (true)
        {
            for (var i = 0; i < points; i++)
            {
                spline.SetSpriteIndex(i, counter);
            }
            yield return _wait;
            counter++;
            if (counter == sprites)
            {
                counter = 0;
            }
        }
    }
}
