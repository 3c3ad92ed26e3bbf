using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game;

/// <summary>
/// A development read-out: the frames of each <see cref="pollingTime"/> counted and shown on the text of its own
/// object as a whole rate, "59 FPS".
/// </summary>
/// <remarks>
/// Counted in real time (the unscaled frame time), so the read-out goes on while the game is paused. Each rate's
/// text is made once and kept, so showing it every second allocates nothing once the usual rates have been seen.
/// </remarks>
public sealed class FrameRate : Component
{
    private const int CACHED_RATES = 1000;

    private string?[]? _texts;
    private Text? _label;

    public float pollingTime = 1f;
    public float time;
    public int frameCount;

    /// <summary>The rate shown for frames counted over seconds: the nearest whole number, halves to even.</summary>
    public static int RoundRate(int frames, float seconds) => (int)Math.Round(frames / (double)seconds, MidpointRounding.ToEven);

    protected override void Awake() => _label = GetComponent<Text>();

    // A read-out shown again starts a fresh count rather than averaging in the time it was hidden.
    protected override void OnEnable()
    {
        time = 0f;
        frameCount = 0;
    }

    protected override void Update()
    {
        time += Time.unscaledDeltaTime;
        frameCount++;
        if (time < pollingTime)
        {
            return;
        }
        if (_label is not null)
        {
            _label.text = TextFor(RoundRate(frameCount, time));
        }
        frameCount = 0;
        time -= pollingTime;
    }

    private string TextFor(int rate)
    {
        if (rate < 0 || rate >= CACHED_RATES)
        {
            return rate.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
        _texts ??= new string?[CACHED_RATES];
        return _texts[rate] ??= rate.ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
