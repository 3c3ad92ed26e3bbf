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
    private AnimateRoutine? _routine;

    protected override void Awake() => _routine = new AnimateRoutine(this);

    protected override void Start() => controller = GetComponent<SpriteShapeController>();

    protected override void OnBecameVisible()
    {
        controller ??= GetComponent<SpriteShapeController>();
        StopCoroutine(_animation);
        _animation = StartCoroutine((_routine ??= new AnimateRoutine(this)).Begin());
    }

    protected override void OnBecameInvisible()
    {
        StopCoroutine(_animation);
        _animation = null;
    }

    /// <summary>
    /// The animation as a routine kept by the border and started again each time it comes into view (course
    /// borders scroll in and out of view all run): the sprites of the first angle range in turn, a step every
    /// <see cref="FRAME_TIME"/>; nothing to do without a spline or sprites.
    /// </summary>
    private sealed class AnimateRoutine : IEnumerator
    {
        private readonly SplineSpriteAnimation _owner;
        private readonly WaitForSeconds _wait = new(FRAME_TIME);
        private Spline? _spline;
        private int _points;
        private int _sprites;
        private int _counter;

        public AnimateRoutine(SplineSpriteAnimation owner) => _owner = owner;

        public object Current => _wait;

        public AnimateRoutine Begin()
        {
            var controller = _owner.controller;
            var ranges = controller?.spriteShape?.angleRanges;
            _spline = controller?.spline;
            _counter = 0;
            if (_spline == null || ranges == null || ranges.Count == 0 || ranges[0].sprites.Count == 0)
            {
                _spline = null;
                return this;
            }
            _points = _spline.GetPointCount() - 1;
            _sprites = ranges[0].sprites.Count;
            return this;
        }

        public bool MoveNext()
        {
            if (_spline == null)
            {
                return false;
            }
            for (var i = 0; i < _points; i++)
            {
                _spline.SetSpriteIndex(i, _counter);
            }
            _counter++;
            if (_counter == _sprites)
            {
                _counter = 0;
            }
            return true;
        }

        public void Reset() => _counter = 0;
    }
}
