using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// Carries the backdrop through the night's moods while the run goes on: the sky's hue (its stars with it), the
/// hills' tints and how tall they stand, about one mood a minute, each melting into the next. The order and the
/// lengths are drawn once from a seed of their own, made from the runtime's seed and the frame the run was built
/// on unless one is given: a seed replays the same nights, each run of a session gets another, and the draws of
/// the course and the herd are left as they were. It runs while the run runs (a stoppable) and changes only
/// colours and scales each frame.
/// </summary>
public sealed class NightCycle : Component, IStart, IStop
{
    /// <summary>Moods drawn ahead; a run longer than all of them starts the same order again.</summary>
    public const int SEQUENCE_LENGTH = 48;

    public NightSettings settings = new();

    /// <summary>The seed of the mood order; 0 makes one from the runtime's seed and the frame when the cycle is created.</summary>
    public int seed;

    public readonly List<SpriteRenderer> sky = new();
    public readonly List<SpriteRenderer> farHills = new();
    public readonly List<SpriteRenderer> nearHills = new();
    public Transform? farHillsLayer;
    public Transform? nearHillsLayer;

    /// <summary>Seconds of run so far; the night stands still while the run does.</summary>
    public float elapsed;
    public bool running;

    private readonly int[] _order = new int[SEQUENCE_LENGTH];
    private readonly float[] _ends = new float[SEQUENCE_LENGTH];
    private bool _drawn;

    public void DoStart() => running = true;

    public void DoStop() => running = false;

    /// <summary>How the night looks <paramref name="seconds"/> into the run.</summary>
    public NightLook LookAt(float seconds)
    {
        DrawSequence();
        var moods = settings.moods;
        if (moods.Count == 0)
        {
            return new NightLook(Color.White, Color.White, Color.White, 1f, 1f);
        }
        var total = _ends[SEQUENCE_LENGTH - 1];
        var t = seconds <= 0f ? 0f : seconds % total;
        var i = 0;
        while (i < SEQUENCE_LENGTH - 1 && t >= _ends[i])
        {
            i++;
        }
        var current = moods[_order[i]];
        var next = moods[_order[(i + 1) % SEQUENCE_LENGTH]];
        var blend = settings.blendSeconds;
        var into = blend <= 0f ? 0f : (t - (_ends[i] - blend)) / blend;
        if (into <= 0f)
        {
            return NightLook.Of(current);
        }
        // Smoothstep: the change starts and ends unnoticed.
        into = MathHelper.Clamp(into, 0f, 1f);
        return NightLook.Lerp(current, next, into * into * (3f - 2f * into));
    }

    /// <summary>The mood (by its place in the authored list) that the <paramref name="index"/>-th stretch of the run has.</summary>
    public int MoodIndex(int index)
    {
        DrawSequence();
        return _order[index % SEQUENCE_LENGTH];
    }

    protected override void Awake()
    {
        if (seed == 0)
        {
            // Mixed by hand: string and hash-code mixing change from process to process, this must not.
            seed = unchecked(Random.Seed * 73856093 ^ (Time.frameCount + 1) * 19349663);
            if (seed == 0)
            {
                seed = 1;
            }
        }
    }

    protected override void Start() => Apply(LookAt(elapsed));

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        elapsed += Time.deltaTime;
        Apply(LookAt(elapsed));
    }

    private void Apply(in NightLook look)
    {
        Tint(sky, look.sky);
        Tint(farHills, look.farHills);
        Tint(nearHills, look.nearHills);
        Stand(farHillsLayer, look.farHillsHeight);
        Stand(nearHillsLayer, look.nearHillsHeight);
    }

    private static void Tint(List<SpriteRenderer> renderers, Color tint)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].color = tint;
        }
    }

    // The layers stand on their foot (their pictures' pivot), so stretching them up never opens a gap below.
    private static void Stand(Transform? layer, float height)
    {
        if (layer != null)
        {
            var s = layer.localScale;
            layer.localScale = new Vector3(s.X, height, s.Z);
        }
    }

    private void DrawSequence()
    {
        if (_drawn)
        {
            return;
        }
        _drawn = true;
        var random = new GameRandom(seed);
        var count = settings.moods.Count;
        var end = 0f;
        for (var i = 0; i < SEQUENCE_LENGTH; i++)
        {
            // The first mood opens every run; after it, never the same mood twice in a row.
            _order[i] = i == 0 || count < 2 ? 0 : (_order[i - 1] + random.Range(1, count)) % count;
            end += settings.moodSeconds + random.Range(-settings.moodJitter, settings.moodJitter);
            _ends[i] = end;
        }
    }
}
