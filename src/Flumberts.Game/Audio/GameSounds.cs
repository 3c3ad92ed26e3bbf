using System.Collections.Concurrent;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Audio.Synth;

namespace Flumberts.Game.Audio;

/// <summary>
/// Every sound of the game, made in code the first time it is asked for. Effects are short and soft, pitched by
/// what happened (stars climb a scale through a streak); the shield hum, the herd's rustle and both tunes loop
/// without a seam.
/// </summary>
public sealed class GameSounds
{
    public const int SAMPLE_RATE = SynthBuffer.DEFAULT_SAMPLE_RATE;

    /// <summary>How many steps the star sound climbs in a streak before it stays on the top note.</summary>
    public const int STAR_PITCHES = 8;

    private const float HERD_MOVE_SECONDS = 2f;
    private const float HERD_MOVE_CROSSFADE = 0.4f;

    // Each clip is made once, by whichever thread asks for it first; the others wait for that one. The program
    // makes the catalogue on other cores at start-up while the scene that plays it is being built.
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    private AudioClip Get(string name, Func<string, AudioClip> create)
        => _clips.GetOrAdd(name, static (key, make) => new Lazy<AudioClip>(() => make(key)), create).Value;

    /// <summary>Makes every clip, several at once, the long tunes first.</summary>
    public void MakeAll()
        => Parallel.Invoke(() => _ = runMusic, () => _ = menuMusic, () => _ = herdMove, () => _ = shieldHum, () => All());

    public AudioClip buttonClick => Get("button_click", name => SynthBuffer.ForSeconds(0.08f)
        .Add(new Tone { waveform = Waveform.Sine, frequency = 1400f, endFrequency = 700f, duration = 0.01f, envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f), volume = 0.6f })
        .Add(new Tone { waveform = Waveform.Triangle, frequency = 2800f, duration = 0.004f, envelope = new Envelope(0.0005f, 0.01f, 0f, 0.005f), volume = 0.25f })
        .FadeEdges().ToClip(name, 0.6f));

    /// <summary>The star sounds of a streak, lowest first: a bright two-partial chime stepping up a major pentatonic scale.</summary>
    public IReadOnlyList<AudioClip> starCollectStreak
    {
        get
        {
            var clips = new AudioClip[STAR_PITCHES];
            for (var i = 0; i < STAR_PITCHES; i++)
            {
                clips[i] = StarCollect(i);
            }
            return clips;
        }
    }

    public AudioClip starCollect => StarCollect(0);

    /// <summary>The star sound for the <paramref name="streak"/>-th star in a row (0 for the first).</summary>
    public AudioClip StarCollect(int streak)
    {
        var step = Math.Clamp(streak, 0, STAR_PITCHES - 1);
        return Get($"star_collect_{step}", name =>
        {
            // Major pentatonic from E6: the steps never clash, whichever two overlap.
            int[] semitones = [0, 2, 4, 7, 9, 12, 14, 16];
            var hz = Tune.NoteFrequency("e6") * MathF.Pow(2f, semitones[step] / 12f);
            return SynthBuffer.ForSeconds(0.35f)
                .Add(new Tone { waveform = Waveform.Sine, frequency = hz, duration = 0.01f, envelope = new Envelope(0.002f, 0.25f, 0f, 0.05f), volume = 0.5f })
                .Add(new Tone { waveform = Waveform.Sine, frequency = hz * 2f, duration = 0.01f, envelope = new Envelope(0.001f, 0.08f, 0f, 0.03f), volume = 0.18f })
                .Add(new Tone { waveform = Waveform.Triangle, frequency = hz * 1.5f, duration = 0.01f, envelope = new Envelope(0.002f, 0.12f, 0f, 0.05f), volume = 0.1f }, 0.03f)
                .ToClip(name, 0.7f);
        });
    }

    public AudioClip catExplosion => Get("cat_explosion", name => SynthBuffer.ForSeconds(0.6f)
        .Add(new Tone { waveform = Waveform.Sine, frequency = 160f, endFrequency = 40f, slideTime = 0.25f, duration = 0.05f, envelope = new Envelope(0.001f, 0.3f, 0f, 0.05f), volume = 0.8f })
        .Add(new Tone { waveform = Waveform.Noise, duration = 0.05f, envelope = new Envelope(0.001f, 0.4f, 0f, 0.1f), volume = 0.5f, cutoff = 4000f, cutoffEnd = 300f, seed = 7 })
        // A little upward "pop" on top keeps it cartoonish rather than violent.
        .Add(new Tone { waveform = Waveform.Triangle, frequency = 500f, endFrequency = 1100f, duration = 0.02f, envelope = new Envelope(0.001f, 0.06f, 0f, 0.02f), volume = 0.3f })
        .FadeEdges().ToClip(name, 0.85f));

    public AudioClip flumbertDie => Get("flumbert_die", name => SynthBuffer.ForSeconds(0.5f)
        .Add(new Tone { waveform = Waveform.Triangle, frequency = 880f, endFrequency = 260f, duration = 0.25f, envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.15f), volume = 0.5f, vibratoRate = 14f, vibratoDepth = 0.4f })
        .Add(new Tone { waveform = Waveform.Noise, duration = 0.02f, envelope = new Envelope(0.001f, 0.08f, 0f, 0.02f), volume = 0.2f, cutoff = 2000f, seed = 3 })
        .FadeEdges().ToClip(name, 0.75f));

    /// <summary>A soft thud; the game scales its volume by the impact's speed.</summary>
    public AudioClip bump => Get("bump", name => SynthBuffer.ForSeconds(0.18f)
        .Add(new Tone { waveform = Waveform.Sine, frequency = 190f, endFrequency = 85f, duration = 0.02f, envelope = new Envelope(0.002f, 0.11f, 0f, 0.04f), volume = 0.8f })
        .Add(new Tone { waveform = Waveform.Noise, duration = 0.01f, envelope = new Envelope(0.001f, 0.03f, 0f, 0.01f), volume = 0.25f, cutoff = 900f, seed = 5 })
        .FadeEdges().ToClip(name, 0.7f));

    /// <summary>
    /// A one-second hum that loops seamlessly: every partial and the tremolo complete whole cycles in the loop.
    /// The game raises its pitch (1 to 3) as the shield runs out.
    /// </summary>
    public AudioClip shieldHum => Get("shield_hum", name =>
    {
        var buffer = new SynthBuffer(SAMPLE_RATE, SAMPLE_RATE);
        (float hz, float gain)[] partials = [(110f, 0.5f), (220f, 0.25f), (331f, 0.12f), (440f, 0.08f), (661f, 0.04f)];
        for (var i = 0; i < buffer.samples.Length; i++)
        {
            var t = (float)i / SAMPLE_RATE;
            var sum = 0f;
            foreach (var (hz, gain) in partials)
            {
                sum += MathF.Sin(MathF.Tau * hz * t) * gain;
            }
            buffer.samples[i] = sum * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 4f * t));
        }
        return buffer.ToClip(name, 0.5f);
    });

    /// <summary>A soft airy rustle that loops, for the herd moving (its volume follows the herd's speed).</summary>
    public AudioClip herdMove => Get("herd_move", name =>
    {
        var loop = (int)(HERD_MOVE_SECONDS * SAMPLE_RATE);
        var fade = (int)(HERD_MOVE_CROSSFADE * SAMPLE_RATE);
        var raw = new SynthBuffer(loop + fade, SAMPLE_RATE)
            .Add(new Tone { waveform = Waveform.Noise, duration = HERD_MOVE_SECONDS + HERD_MOVE_CROSSFADE, envelope = new Envelope(0f, 0f, 1f, 0f), volume = 0.6f, cutoff = 900f, highPass = 150f, seed = 9 });
        var samples = new float[loop];
        Array.Copy(raw.samples, samples, loop);
        // Cross-fade the run-on past the loop's end into its start, so the seam is a smooth blend.
        for (var i = 0; i < fade; i++)
        {
            var t = (float)i / fade;
            samples[i] = samples[i] * t + raw.samples[loop + i] * (1f - t);
        }
        var buffer = new SynthBuffer(loop, SAMPLE_RATE);
        samples.CopyTo(buffer.samples, 0);
        return buffer.ToClip(name, 0.4f);
    });

    /// <summary>A rising sparkle of three bell notes.</summary>
    public AudioClip powerupPickup => Get("powerup_pickup", name =>
    {
        var buffer = SynthBuffer.ForSeconds(0.7f);
        string[] notes = ["c6", "e6", "g6", "c7"];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Tune.NoteFrequency(notes[i]);
            buffer.Add(new Tone { waveform = Waveform.Sine, frequency = hz, duration = 0.02f, envelope = new Envelope(0.002f, 0.3f, 0f, 0.08f), volume = 0.4f }, i * 0.06f);
            buffer.Add(new Tone { waveform = Waveform.Square, duty = 0.25f, frequency = hz, duration = 0.02f, envelope = new Envelope(0.002f, 0.07f, 0f, 0.03f), volume = 0.1f, cutoff = 5000f }, i * 0.06f);
        }
        buffer.Add(new Tone { waveform = Waveform.Noise, duration = 0.25f, envelope = new Envelope(0.05f, 0.1f, 0.3f, 0.2f), volume = 0.05f, highPass = 6000f, seed = 13 }, 0.1f);
        return buffer.FadeEdges().ToClip(name, 0.8f);
    });

    /// <summary>Two quick bubbly pops, one per side of a new friend joining.</summary>
    public AudioClip recruitPop => Get("recruit_pop", name => SynthBuffer.ForSeconds(0.3f)
        .Add(new Tone { waveform = Waveform.Sine, frequency = 320f, endFrequency = 900f, duration = 0.03f, envelope = new Envelope(0.002f, 0.05f, 0f, 0.02f), volume = 0.6f })
        .Add(new Tone { waveform = Waveform.Sine, frequency = 480f, endFrequency = 1350f, duration = 0.03f, envelope = new Envelope(0.002f, 0.06f, 0f, 0.03f), volume = 0.5f }, 0.08f)
        .Add(new Tone { waveform = Waveform.Triangle, frequency = Tune.NoteFrequency("g6"), duration = 0.01f, envelope = new Envelope(0.002f, 0.1f, 0f, 0.04f), volume = 0.15f }, 0.12f)
        .FadeEdges().ToClip(name, 0.75f));

    /// <summary>A short falling phrase ending on a soft low minor chord.</summary>
    public AudioClip gameOver => Get("game_over", name =>
    {
        var buffer = SynthBuffer.ForSeconds(2.4f);
        string[] phrase = ["g5", "e5", "c5", "a4"];
        for (var i = 0; i < phrase.Length; i++)
        {
            var hz = Tune.NoteFrequency(phrase[i]);
            buffer.Add(new Tone { waveform = Waveform.Triangle, frequency = hz, duration = 0.16f, envelope = new Envelope(0.004f, 0.3f, 0.2f, 0.12f), volume = 0.5f, cutoff = 4000f, cutoffEnd = 1200f }, i * 0.2f);
        }
        foreach (var note in new[] { "a3", "c4", "e4", "a2" })
        {
            buffer.Add(new Tone { waveform = Waveform.Saw, frequency = Tune.NoteFrequency(note), detuneCents = 8f, duration = 0.9f, envelope = new Envelope(0.05f, 0.3f, 0.6f, 0.6f), volume = 0.22f, cutoff = 1400f, cutoffEnd = 500f }, 0.8f);
        }
        return buffer.FadeEdges().ToClip(name, 0.8f);
    });

    /// <summary>A very soft "pew": the herd fires often, so this must sit far under everything else.</summary>
    public AudioClip missileLaunch => Get("missile_launch", name => SynthBuffer.ForSeconds(0.12f)
        .Add(new Tone { waveform = Waveform.Sine, frequency = 1500f, endFrequency = 620f, duration = 0.02f, envelope = new Envelope(0.002f, 0.06f, 0f, 0.02f), volume = 0.5f })
        .Add(new Tone { waveform = Waveform.Noise, duration = 0.01f, envelope = new Envelope(0.001f, 0.04f, 0f, 0.01f), volume = 0.2f, highPass = 3000f, seed = 17 })
        .FadeEdges().ToClip(name, 0.35f));

    // What each hazard sounds like when it takes a Flumbert, over the Flumbert's own cry: short, each its own colour.

    /// <summary>Spikes: a dull stab, a low knock with a short breathy tick.</summary>
    public AudioClip spikesHit => Get("hazard_spikes", name => SynthBuffer.ForSeconds(0.22f)
        .Add(new Tone { waveform = Waveform.Sine, frequency = 240f, endFrequency = 120f, duration = 0.02f, envelope = new Envelope(0.001f, 0.09f, 0f, 0.03f), volume = 0.7f })
        .Add(new Tone { waveform = Waveform.Noise, duration = 0.01f, envelope = new Envelope(0.0005f, 0.025f, 0f, 0.01f), volume = 0.35f, cutoff = 5000f, cutoffEnd = 1500f, seed = 21 })
        .FadeEdges().ToClip(name, 0.6f));

    /// <summary>A laser: a bright buzzing zap falling in pitch.</summary>
    public AudioClip laserHit => Get("hazard_laser", name => SynthBuffer.ForSeconds(0.25f)
        .Add(new Tone { waveform = Waveform.Saw, frequency = 1800f, endFrequency = 300f, slideTime = 0.16f, duration = 0.1f, envelope = new Envelope(0.001f, 0.05f, 0.4f, 0.06f), volume = 0.35f, cutoff = 6000f, cutoffEnd = 1200f })
        .Add(new Tone { waveform = Waveform.Square, frequency = 90f, duration = 0.08f, envelope = new Envelope(0.001f, 0.04f, 0.3f, 0.04f), volume = 0.15f, cutoff = 1500f })
        .FadeEdges().ToClip(name, 0.55f));

    /// <summary>A sawblade: a metallic scrape, a ring over a gritty rasp.</summary>
    public AudioClip sawHit => Get("hazard_saw", name => SynthBuffer.ForSeconds(0.3f)
        .Add(new Tone { waveform = Waveform.Noise, duration = 0.12f, envelope = new Envelope(0.002f, 0.06f, 0.5f, 0.08f), volume = 0.4f, cutoff = 7000f, cutoffEnd = 2500f, seed = 33 })
        .Add(new Tone { waveform = Waveform.Triangle, frequency = 2300f, endFrequency = 1900f, duration = 0.05f, envelope = new Envelope(0.001f, 0.15f, 0f, 0.05f), volume = 0.2f, vibratoRate = 40f, vibratoDepth = 0.3f })
        .FadeEdges().ToClip(name, 0.55f));

    public AudioClip runMusic => Get("music_run", name => Tune.Parse(GameTunes.RUN).Render(name, SAMPLE_RATE, 0.7f));

    public AudioClip menuMusic => Get("music_menu", name => Tune.Parse(GameTunes.MENU).Render(name, SAMPLE_RATE, 0.7f));

    /// <summary>Every clip of the catalogue, for preloading and tests.</summary>
    public IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip> { buttonClick };
        all.AddRange(starCollectStreak);
        all.AddRange([catExplosion, flumbertDie, bump, shieldHum, herdMove, powerupPickup, recruitPop, gameOver, missileLaunch, runMusic, menuMusic]);
        all.AddRange([spikesHit, laserHit, sawHit]);
        return all;
    }
}
