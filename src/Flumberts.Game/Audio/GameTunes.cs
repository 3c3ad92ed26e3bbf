namespace Flumberts.Game.Audio;

/// <summary>The two looping tunes, in the sequencer's note text (see <c>Tune</c>).</summary>
public static class GameTunes
{
    /// <summary>
    /// The run: bright and bouncy in C major, eight bars (C Am F G twice) at 118 bpm, a plucked melody over a
    /// hopping bass, a soft pad and light drums. Loud parts stay in the middle register so a long run does not tire.
    /// </summary>
    public const string RUN = """
        tempo 118
        steps 4
        seed 11
        pluck 0.9: e5:2 g5:2 c6:2 g5:2 a5:2 g5:2 e5:4 | e5:2 c5:2 a4:2 c5:2 e5:4 d5:2 c5:2
        | a4:2 c5:2 f5:2 a5:2 g5:2 f5:2 c5:4 | d5:2 g5:2 b5:2 a5:2 g5:6 . .
        | e5:2 g5:2 c6:2 e6:2 d6:2 c6:2 g5:4 | a5:2 g5:2 e5:2 c5:2 d5:2 e5:2 a4:4
        | f5:2 a5:2 c6:2 a5:2 g5:2 f5:2 e5:2 d5:2 | d5:2 b4:2 d5:2 f5:2 g5:8
        bell 0.35: . . . . . . . . . . . . c6 . g6 . | . . . . . . . . . . . . a5 . e6 .
        | . . . . . . . . . . . . f5 . c6 . | . . . . . . . . . . . . g5 . d6 . 
        bass 0.7: c3 . c4 . c3 . c4 . c3 . c4 . g2 . c4 . | a2 . a3 . a2 . a3 . a2 . a3 . e2 . a3 .
        | f2 . f3 . f2 . f3 . f2 . f3 . c3 . f3 . | g2 . g3 . g2 . g3 . g2 . g3 . d3 . g3 .
        pad 0.35: c4+e4+g4:16 a3+c4+e4:16 f3+a3+c4:16 g3+b3+d4:16
        drums 0.55: k . h . s . h . k . h k s . h h
        """;

    /// <summary>
    /// The menus: slow and dreamy, seventh chords (F Em Dm C, then F Em Dm-G C) at 84 bpm, a music-box bell over
    /// a pad, a quiet plucked arpeggio for motion and no drums but a soft rim tick.
    /// </summary>
    public const string MENU = """
        tempo 84
        steps 2
        seed 5
        bell 0.8: c5:2 e5:2 a5:4 | g5:2 e5:2 b4:4 | a4:2 d5:2 f5:2 e5:2 | e5:6 . .
        | c5:2 e5:2 a5:2 c6:2 | b5:2 g5:2 e5:4 | f5:2 d5:2 g5:2 b4:2 | c5:8
        pad 0.45: f3+a3+c4+e4:8 e3+g3+b3+d4:8 d3+f3+a3+c4:8 c3+e3+g3+b3:8
        | f3+a3+c4+e4:8 e3+g3+b3+d4:8 d3+f3+a3+c4:4 g3+b3+d4+f4:4 c3+e3+g3+b3:8
        pluck 0.3: f4 a4 c5 e5 c5 a4 f4 a4 | e4 g4 b4 d5 b4 g4 e4 g4 | d4 f4 a4 c5 a4 f4 d4 f4 | c4 e4 g4 b4 g4 e4 c4 e4
        | f4 a4 c5 e5 c5 a4 f4 a4 | e4 g4 b4 d5 b4 g4 e4 g4 | d4 f4 a4 c5 g4 b4 d5 f5 | c4 e4 g4 b4 g4 e4 c4 e4
        bass 0.6: f2:4 c3:4 | e2:4 b2:4 | d2:4 a2:4 | c2:4 g2:4 | f2:4 c3:4 | e2:4 b2:4 | d2:4 g2:4 | c2:8
        drums 0.3: . . r . . . r .
        """;
}
