namespace Flumberts.Engine.Effects;

/// <summary>
/// Advances the runtime's particle systems, animators and feedback players once per frame, after the routines,
/// in the order they were switched on. Each registers while it is active and enabled.
/// </summary>
public sealed class EffectsRunner : IFrameSystem
{
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Animator> _animators = new();
    private readonly List<FeedbackPlayer> _feedbacks = new();

    private EffectsRunner()
    {
    }

    public static EffectsRunner For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet(out EffectsRunner runner))
        {
            return runner;
        }
        runner = new EffectsRunner();
        runtime.Services.Register(runner);
        runtime.AddFrameSystem(runner);
        return runner;
    }

    /// <summary>The soft dot particles use when none is set, shared by the runtime's systems.</summary>
    public Rendering.Sprite softDot { get; } = SoftSprites.SoftDot();

    internal void Add(ParticleSystem p) => AddOnce(_particles, p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(Animator a) => AddOnce(_animators, a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(FeedbackPlayer f) => AddOnce(_feedbacks, f);

    internal void Remove(FeedbackPlayer f) => _feedbacks.Remove(f);

    public void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        // Walk backwards: an effect may switch itself off (and leave its list) while it is advanced.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            if (i < _particles.Count)
            {
                _particles[i].Advance(deltaTime, unscaledDeltaTime);
            }
        }
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            if (i < _animators.Count)
            {
                _animators[i].Advance(deltaTime, unscaledDeltaTime);
            }
        }
        for (var i = _feedbacks.Count - 1; i >= 0; i--)
        {
            if (i < _feedbacks.Count)
            {
                _feedbacks[i].Advance(deltaTime, unscaledDeltaTime);
            }
        }
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
