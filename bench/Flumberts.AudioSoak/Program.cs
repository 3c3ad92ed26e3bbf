/*
 * Main turns the options into a set of generated clips, one per voice, and hands them to Static,
 * Queued or Backend. Each of those starts its voices, then gives Tick two callbacks: one to run
 * every frame and one to release the sounds. Tick owns the loop and its timing, so the three modes
 * differ only in how the sound is made. PitchAt sets the speed in all of them. The value returned
 * becomes the process's exit code: 2 for options not understood, 1 when no audio output could be
 * made, 0 when Tick reaches the end.
 */
using System.Diagnostics;
using System.Globalization;
using Flumberts.Desktop.Audio;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Flumberts.AudioSoak;

/// <summary>
/// Keeps many looping sounds playing at a pitch other than 1 for a while, ticking like the game's frame loop, and
/// exits 0 if the process is still alive at the end. A fault in the sound system's mixer shows as the process dying
/// (exit 139) partway. <c>--mode</c> chooses how the loops are played: <c>static</c> lets OpenAL loop a whole-clip
/// buffer itself (a plain looped sound instance), <c>queued</c> feeds the clip in small queued buffers with the pitch
/// set on the source, <c>backend</c> plays them through the game's own sound output, with the pitch swept the way
/// the shield's hum sweeps it.
/// </summary>
public static class Program
{
    /// <summary>
    /// Also the default clip length in frames, which makes the default clip exactly one second
    /// long.
    /// </summary>
    private const int SAMPLE_RATE = 44100;
    private const float FRAME_SECONDS = 1f / 60f;
    /// <summary>
    /// 1024 mono samples of 16 bits, about 23 ms at 44100 Hz and speed 1. It has to stay even, or a
    /// chunk would end in the middle of a sample.
    /// </summary>
    private const int QUEUED_CHUNK_BYTES = 2048;

    public static int Main(string[] args)
    {
        var mode = "backend";
        var voices = 48;
        var pitch = 0.868f;
        var seconds = 60.0;
        var sweep = false;
        var frames = SAMPLE_RATE;
        var rate = SAMPLE_RATE;
        var distinct = false;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // A case is taken only if its value parses and is in range; otherwise the switch falls
            // to default. So "--voices 0", or a "--voices" with nothing after it, prints the usage
            // line and exits with 2. The extra i++ in the cases that take a value skips that
            // value, while --distinct and --sweep take none.
            switch (args[i])
            {
                case "--mode" when value is "static" or "queued" or "backend":
                    mode = value;
                    i++;
                    break;
                case "--voices" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out voices) && voices > 0:
                    i++;
                    break;
                case "--pitch" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out pitch) && pitch > 0:
                    i++;
                    break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0:
                    i++;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--rate" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out rate) && rate is >= 8000 and <= 48000:
                    i++;
                    break;
                case "--distinct":
                    distinct = true;
                    break;
                case "--sweep":
                    sweep = true;
                    break;
                default:
                    Console.Error.WriteLine($"flumberts-audio-soak: '{args[i]}' is not understood. Options: --mode static|queued|backend, --voices N, --pitch SPEED, --seconds S, --frames N (the clip's length), --rate HZ, --distinct (a clip of its own for each voice), --sweep (pitch rises 1 to 3 every 10 s).");
                    return 2;
            }
        }
        var clips = new AudioClip[voices];
        for (var v = 0; v < voices; v++)
        {
            // Without --distinct every slot holds the same clip object. With it, each voice gets a
            // separate clip with identical samples, so the load on memory changes but the sound
            // does not.
            clips[v] = distinct || v == 0 ? Hum(frames, rate) : clips[0];
        }
        Console.WriteLine($"{mode}: {voices} looping voices at {(sweep ? "a pitch rising 1 to 3" : $"pitch {pitch.ToString(CultureInfo.InvariantCulture)}")} for {seconds.ToString(CultureInfo.InvariantCulture)} s, a clip of {frames} frames at {rate} Hz");
        return mode switch
        {
            "static" => Static(clips, pitch, sweep, seconds),
            "queued" => Queued(clips, pitch, sweep, seconds),
            _ => Backend(clips, pitch, sweep, seconds),
        };
    }

    // The shield's kind of hum: a few partials under a slow tremolo.
    private static AudioClip Hum(int frames, int rate)
    {
        var data = new float[frames];
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / rate;
            // 110, 220 and 331 Hz, like the 4 Hz tremolo below, all complete whole cycles in one
            // second, so the default clip loops without a jump. A length given with --frames may
            // cut a cycle short and put a step at the seam.
            var sum = 0.5f * MathF.Sin(MathF.Tau * 110f * t) + 0.25f * MathF.Sin(MathF.Tau * 220f * t) + 0.12f * MathF.Sin(MathF.Tau * 331f * t);
            // The partials sum to at most 0.87, the tremolo moves between 0.6 and 1, and the final
            // half keeps each sample within about 0.44 of zero, well inside full scale.
            data[i] = sum * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 4f * t)) * 0.5f;
        }
        return AudioClip.Create("hum", data, 1, rate);
    }

    /// <summary>
    /// Gives a playback speed, not octaves. With sweep it is a sawtooth that climbs from 1 towards
    /// 3 over ten seconds and drops back to 1, and the pitch option is ignored. Each voice runs
    /// 0.21 s ahead of the one before: at time 0 voice 10 is at 2.1 s, so its speed is 1.42. The
    /// voices therefore don't all wrap in the same frame.
    /// </summary>
    private static float PitchAt(double time, int voice, float pitch, bool sweep)
        => sweep ? 1f + 2f * (float)(((time + voice * 0.21) % 10.0) / 10.0) : pitch;

    private static int Static(AudioClip[] clips, float pitch, bool sweep, double seconds)
    {
        SoundEffect.Initialize();
        var voices = clips.Length;
        var effects = new Dictionary<AudioClip, SoundEffect>();
        var instances = new SoundEffectInstance[voices];
        for (var v = 0; v < voices; v++)
        {
            // Voices holding the same clip object become instances of one SoundEffect, so the
            // samples are converted and loaded once per clip, not once per voice.
            if (!effects.TryGetValue(clips[v], out var effect))
            {
                effects[clips[v]] = effect = new SoundEffect(Pcm.ToPcm16(clips[v].data), clips[v].frequency, AudioChannels.Mono);
            }
            instances[v] = effect.CreateInstance();
            instances[v].IsLooped = true;
            instances[v].Volume = 0.5f;
            // MonoGame's Pitch is in octaves, so the speed is converted here and at each sweep
            // step.
            instances[v].Pitch = Pcm.SpeedToOctaves(PitchAt(0, v, pitch, sweep));
            instances[v].Play();
        }
        return Tick(seconds, time =>
        {
            if (sweep)
            {
                for (var v = 0; v < voices; v++)
                {
                    instances[v].Pitch = Pcm.SpeedToOctaves(PitchAt(time, v, pitch, sweep));
                }
            }
        }, () =>
        {
            // Instances go first, since they play from the buffers their effects own.
            foreach (var instance in instances)
            {
                instance.Dispose();
            }
            foreach (var effect in effects.Values)
            {
                effect.Dispose();
            }
        });
    }

    // The clip fed round and round in small buffers, the pitch on the source.
    private static int Queued(AudioClip[] clips, float pitch, bool sweep, double seconds)
    {
        SoundEffect.Initialize();
        var voices = clips.Length;
        // Every voice reads this one array, each from its own position.
        var pcm = Pcm.ToPcm16(clips[0].data);
        var instances = new DynamicSoundEffectInstance[voices];
        var positions = new int[voices];
        var chunks = new byte[voices][][];
        var next = new int[voices];
        for (var v = 0; v < voices; v++)
        {
            instances[v] = new DynamicSoundEffectInstance(clips[0].frequency, AudioChannels.Mono) { Volume = 0.5f, Pitch = Pcm.SpeedToOctaves(PitchAt(0, v, pitch, sweep)) };
            chunks[v] = [new byte[QUEUED_CHUNK_BYTES], new byte[QUEUED_CHUNK_BYTES], new byte[QUEUED_CHUNK_BYTES], new byte[QUEUED_CHUNK_BYTES], new byte[QUEUED_CHUNK_BYTES], new byte[QUEUED_CHUNK_BYTES]];
        }
        // Tops voice v up to four pending buffers. At 44100 Hz four chunks last about 93 ms at
        // speed 1 but only about 31 ms at speed 3, less than two frames, so a late frame matters
        // most at the top of the sweep.
        void feed(int v)
        {
            while (instances[v].PendingBufferCount < 4)
            {
                // The voice's six arrays are used in turn. At most three buffers are pending when
                // one is refilled, so the array being overwritten, submitted six turns ago, is no
                // longer among them.
                var chunk = chunks[v][next[v]];
                next[v] = (next[v] + 1) % chunks[v].Length;
                for (var b = 0; b < QUEUED_CHUNK_BYTES; b++)
                {
                    chunk[b] = pcm[positions[v]];
                    // Wraps byte by byte, so a chunk may span the seam and a clip shorter than a
                    // chunk repeats within it. The default clip has 88200 bytes: its 44th chunk
                    // takes the last 136 and then 1912 from the start.
                    positions[v] = (positions[v] + 1) % pcm.Length;
                }
                instances[v].SubmitBuffer(chunk);
            }
        }
        for (var v = 0; v < voices; v++)
        {
            // Filled before Play, so that the voice has data from the first moment.
            feed(v);
            instances[v].Play();
        }
        return Tick(seconds, time =>
        {
            for (var v = 0; v < voices; v++)
            {
                if (sweep)
                {
                    instances[v].Pitch = Pcm.SpeedToOctaves(PitchAt(time, v, pitch, sweep));
                }
                feed(v);
            }
        }, () =>
        {
            foreach (var instance in instances)
            {
                instance.Dispose();
            }
        });
    }

    private static int Backend(AudioClip[] clips, float pitch, bool sweep, double seconds)
    {
        var voices = clips.Length;
        var log = new Logger().AddSink(new TextWriterLogSink(Console.Error));
        var audio = MonoGameAudioBackend.TryCreate(log);
        // No output could be made, so the soak ends with 1 before any voice exists and without
        // entering Tick.
        if (audio is null)
        {
            return 1;
        }
        var ids = new int[voices];
        for (var v = 0; v < voices; v++)
        {
            ids[v] = audio.CreateVoice(clips[v]);
            // The backend is given the speed as it is, where the other two modes convert it to
            // octaves first.
            audio.Play(ids[v], 0.5f, PitchAt(0, v, pitch, sweep), loop: true);
        }
        return Tick(seconds, time =>
        {
            for (var v = 0; v < voices; v++)
            {
                if (sweep)
                {
                    audio.SetPitch(ids[v], PitchAt(time, v, pitch, sweep));
                }
            }
            // Runs every frame even without a sweep, after the pitches are set, and is told a
            // fixed sixtieth of a second whatever the real frame took.
            audio.Update(FRAME_SECONDS);
        }, audio.Dispose);
    }

    // The game's frame loop, as far as sound sees it: MonoGame's per-frame audio work, then ours.
    private static int Tick(double seconds, Action<double> frame, Action close)
    {
        var clock = Stopwatch.StartNew();
        var report = 5.0;
        var frames = 0L;
        var allocatedAtWarm = -1L;
        var framesAtWarm = 0L;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // There is no Game object here to do this, so the loop must. It comes before the frame
            // callback so that Queued sees up-to-date pending counts when it refills.
            FrameworkDispatcher.Update();
            frame(clock.Elapsed.TotalSeconds);
            frames++;
            // Takes the allocation baseline once, after two seconds or half the run if that is
            // shorter (1.5 s for a run of 3 s), to leave start-up costs out. The -1 marks it as
            // not yet taken.
            if (allocatedAtWarm < 0 && clock.Elapsed.TotalSeconds >= Math.Min(2.0, seconds / 2))
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
                framesAtWarm = frames;
            }
            if (clock.Elapsed.TotalSeconds >= report)
            {
                Console.WriteLine($"  alive at {report.ToString(CultureInfo.InvariantCulture)} s");
                report += 5.0;
            }
            // Sleeps a full frame on top of the work done, so the loop runs somewhat below 60
            // frames per second.
            Thread.Sleep(TimeSpan.FromSeconds(FRAME_SECONDS));
        }
        // Guards the division: a run may end before any frame follows the baseline. The figure is
        // a whole number of bytes and covers this thread only, including the progress lines
        // printed above.
        if (allocatedAtWarm >= 0 && frames > framesAtWarm)
        {
            // The sound library's own allocations included (a queued buffer's handle, each time one is queued or played).
            Console.WriteLine($"  {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / (frames - framesAtWarm)} bytes allocated per frame once warm");
        }
        close();
        Console.WriteLine($"clean after {seconds.ToString(CultureInfo.InvariantCulture)} s");
        return 0;
    }
}
