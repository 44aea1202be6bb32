namespace Inkbean.Game.Sound;

/// <summary>
/// The scores of the music tracks. Patterns step in eighth notes unless said otherwise; chords are written as
/// voicings ("C4+E4+G4") one per bar. Loops end on a chord that leads back into their first bar.
/// </summary>
internal static class MusicTracks
{
    public const int SampleRate = 22050;

    // Level: C major, bouncy, square lead over off-beat chord chops.
    public static Sequencer Level()
    {
        var s = new Sequencer(SampleRate, 132f, 64f, loop: true, seed: 101);
        string[] chords =
        {
            "C4+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4", "C4+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4",
            "A3+C4+F4", "B3+D4+G4", "B3+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4", "C4+E4+G4", "B3+D4+G4",
        };
        int[] roots = { 48, 45, 41, 43, 48, 45, 41, 43, 41, 43, 40, 45, 41, 43, 48, 43 };
        s.Pattern(Voices.SquareLead, 0f, 0.5f, """
            E5 . G5 E5 C5 . G4 . | A4 . C5 A4 E5 . C5 . | F5 . A5 F5 C5 . A4 . | G5 - F5 - E5 - D5 -
            E5 . G5 E5 C6 . G5 . | A5 . G5 E5 C5 . E5 . | F5 . E5 F5 A5 - G5 . | G5 - - - D5 . B4 .
            A5 . A5 . C6 . A5 . | B5 . B5 . D6 . B5 . | G5 . E5 . B4 . E5 . | A5 - - - . . E5 .
            F5 . A5 . C6 . F5 . | G5 . B5 . D6 . G5 . | E6 - C6 - G5 - E5 - | D5 . G4 . B4 . D5 .
            """, legato: 0.7f);
        for (int bar = 0; bar < 16; bar++)
        {
            float b = bar * 4f;
            string c = chords[bar];
            s.Pattern(Voices.Chop, b, 0.5f, $". {c} . {c} . {c} . {c}", legato: 0.6f);
            int r = roots[bar];
            s.Pattern(Voices.Bass, b, 0.5f, $"{r} . {r + 12} . {r} {r} {r + 12} {r + 7}", 0.9f, legato: 0.6f);
            s.Hits(Voices.Kick, b, 0.5f, bar % 4 == 3 ? "X . . x X . x ." : "X . . . X . . x", 43f);
            s.Hits(Voices.Snare, b, 0.5f, bar == 15 ? ". . X . X x X X" : ". . X . . . X .", 60f);
            s.Hits(Voices.SnareBody, b, 0.5f, ". . X . . . X .", 55f);
            s.Hits(Voices.Hat, b, 0.5f, "x o x o x o x o", 90f);
        }
        return s;
    }

    // Level start: the level's key and tempo, a quick run up to the tonic that hands over to the level.
    public static Sequencer LevelStart()
    {
        var s = new Sequencer(SampleRate, 132f, 10f, loop: false, tailSeconds: 1.2f, seed: 100);
        s.Pattern(Voices.SquareLead, 0f, 0.5f, "G4 C5 E5 G5 C6 - G5 - | A5 - F5 - B5 - D6 - | C6 - - -", legato: 0.85f);
        s.Pattern(Voices.Brass, 0f, 2f, "C4+E4+G4 - A3+C4+F4 B3+D4+G4 C4+E4+G4+C5", 0.8f, legato: 0.95f);
        s.Pattern(Voices.Bass, 0f, 0.5f, "48 . 48 48 . 48 43 . | 41 . 41 . 43 . 43 . | 36 - - -", legato: 0.7f);
        s.Hits(Voices.Kick, 0f, 0.5f, "X . . . X . . . | X . . . X . . . | X", 43f);
        s.Hits(Voices.Snare, 0f, 0.5f, ". . X . . . X . | . . X . X x X X", 60f);
        s.Hits(Voices.Snare, 7f, 0.25f, "x x X X", 60f);
        s.Hits(Voices.Hat, 0f, 0.5f, "x o x o x o x o | x o x o x o x o", 90f);
        s.Play(Crash, 8f, 2f, 90f, 0.7f);
        return s;
    }

    // Main menu, the short opening: a music box climbs over F and B-flat, rests on C and hands over to the body.
    public static Sequencer MainMenu()
    {
        var s = new Sequencer(SampleRate, 80f, 12f, loop: false, tailSeconds: 1.6f, seed: 200);
        s.Pattern(Voices.MusicBox, 0f, 0.5f, "F4 A4 C5 F5 A5 C6 A5 F5 | D5 F5 Bb5 D6 - C6 Bb5 A5 | G5 - - - - - - -",
            legato: 1f);
        s.Pattern(Voices.SoftPad, 0f, 2f, "F3+A3+C4 - D3+F3+Bb3 - F3+G3+C4 E3+G3+C4", legato: 1f);
        s.Pattern(Voices.RoundBass, 0f, 4f, "41 34 36", 0.8f, legato: 0.95f);
        Mixer.Echo(s.samples, SampleRate, 0.5625f, 0.3f, 2, wrap: false);
        return s;
    }

    // Main menu body: F major, calm, a music-box tune over a harp and a soft pad.
    public static Sequencer MainMenuStart()
    {
        var s = new Sequencer(SampleRate, 80f, 32f, loop: true, seed: 209);
        string[] pads = { "F3+A3+C4", "D3+F3+A3", "D3+F3+Bb3", "E3+G3+C4", "F3+A3+C4", "E3+A3+C4", "D3+F3+Bb3", "E3+G3+C4" };
        string[] harp =
        {
            "F4 A4 C5 A4 F4 A4 C5 A4", "D4 F4 A4 F4 D4 F4 A4 F4", "Bb3 D4 F4 D4 Bb3 D4 F4 D4", "C4 E4 G4 E4 C4 E4 G4 E4",
            "F4 A4 C5 A4 F4 A4 C5 A4", "A3 C4 E4 C4 A3 C4 E4 C4", "Bb3 D4 F4 D4 Bb3 D4 F4 D4", "C4 E4 G4 C5 G4 E4 C4 G3",
        };
        int[] roots = { 41, 38, 34, 36, 41, 33, 34, 36 };
        s.Pattern(Voices.MusicBox, 0f, 0.5f, """
            A4 . C5 . F5 - E5 F5 | A5 - - - F5 . D5 . | D5 . F5 . Bb5 - A5 G5 | G5 - - - E5 . C5 .
            A4 . C5 . F5 - G5 A5 | C6 - - - A5 . E5 . | F5 . D5 . G5 - F5 D5 | E5 - - - C5 - - -
            """, legato: 1f);
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            s.Pattern(Voices.SoftPad, b, 4f, pads[bar], 0.9f, legato: 1f);
            s.Pattern(Voices.Harp, b, 0.5f, harp[bar], 0.45f, legato: 1f);
            int r = roots[bar];
            s.Pattern(Voices.RoundBass, b, 1f, $"{r} - {r + 7} -", 0.8f);
            if (bar >= 4) s.Hits(Voices.Shaker, b, 0.5f, ". o . x . o . x", 90f, 0.6f);
        }
        Mixer.Echo(s.samples, SampleRate, 0.5625f, 0.3f, 2, wrap: true);
        return s;
    }

    // Shop: G major, a cosy swung ii-V walk on electric piano and vibraphone.
    public static Sequencer Shop()
    {
        var s = new Sequencer(SampleRate, 96f, 32f, loop: true, seed: 303);
        const float Swing = 0.33f;
        string[] chords =
        {
            "G3+B3+D4+F#4", "E3+G3+B3+D4", "A3+C4+E4+G4", "D3+F#3+A3+C4",
            "B3+D4+F#4+A4", "E3+G#3+B3+D4", "A3+C4+E4+G4", "D3+F#3+A3+C4",
        };
        s.Pattern(Voices.Vibes, 0f, 0.5f, """
            B4 . D5 . F#5 - E5 D5 | E5 - - - B4 . G4 . | C5 . E5 . G5 - F#5 E5 | F#5 - - - D5 . A4 .
            D5 . F#5 . A5 - G5 F#5 | G#5 - - - E5 . B4 . | C5 . E5 . A5 - G5 E5 | F#5 - E5 - D5 - C5 -
            """, 0.9f, legato: 1f, swing: Swing);
        s.Pattern(Voices.RoundBass, 0f, 1f, """
            G2 B2 D3 E3 | E2 G2 B2 G2 | A2 C3 E3 C3 | D2 F#2 A2 C3
            B2 D3 F#3 D3 | E2 G#2 B2 D3 | A2 C3 E3 G3 | D3 C3 A2 F#2
            """, 0.7f, legato: 0.85f);
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            string c = chords[bar];
            s.Pattern(Voices.ElectricPiano, b, 0.5f, $"{c} - - {c} - - . .", 0.8f, legato: 0.9f, swing: Swing);
            s.Hits(Voices.SoftKick, b, 0.5f, "x . . . o . . .", 40f);
            s.Hits(Voices.Brush, b, 0.5f, ". . x . . . x .", 90f);
            s.Hits(Voices.Hat, b, 0.5f, "x . x o x . x o", 92f, 0.6f, Swing);
        }
        Mixer.Echo(s.samples, SampleRate, 0.1875f, 0.2f, 1, wrap: true);
        return s;
    }

    // Event: D minor, curious, tiptoeing pizzicato with a ticking clock of woodblocks.
    public static Sequencer Event()
    {
        var s = new Sequencer(SampleRate, 104f, 32f, loop: true, seed: 808);
        string[] pads = { "D4+F4+A4", "C4+F4+A4", "D4+F4+Bb4", "C#4+E4+A4", "D4+F4+A4", "D4+G4+Bb4", "E4+G4+Bb4", "C#4+E4+G4" };
        int[] roots = { 50, 48, 46, 45, 50, 43, 52, 45 };
        int[] fifths = { 7, 7, 7, 7, 7, 7, 6, 7 };
        const string FirstHalf = "D5 . F5 . A5 . G#5 A5 | F5 . E5 . D5 . . . | D5 . F5 . Bb5 . A5 G5 | A5 - - - C#5 . E5 .";
        const string SecondHalf = "F5 . E5 F5 A5 . D6 . | Bb5 . A5 G5 D5 . G5 . | E5 . G5 . Bb5 . A5 G5 | A5 . . E5 C#5 . A4 .";
        s.Pattern(Voices.Pizzicato, 0f, 0.5f, FirstHalf + " | " + SecondHalf, legato: 0.5f);
        // The music box answers the second half an octave up, a little behind, like an echo from another room.
        s.Pattern(Voices.MusicBox, 16.5f, 0.5f, SecondHalf, 0.2f, transpose: 12f, legato: 1f);
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            s.Pattern(Voices.SawPad, b, 4f, pads[bar], 0.8f, legato: 1f);
            int r = roots[bar];
            s.Pattern(Voices.Pizzicato, b, 1f, $"{r - 12} . {r - 12 + fifths[bar]} .", 1.1f, legato: 0.8f);
            s.Hits(Voices.Woodblock, b, 1f, "x . x .", 84f);
            s.Hits(Voices.Woodblock, b, 1f, ". x . x", 79f, 0.8f);
            if (bar % 2 == 1) s.Hits(Voices.Shaker, b, 0.5f, ". . . . . o x .", 90f);
        }
        return s;
    }

    // Boss: E minor at a run, driving saw bass, syncopated stabs and a lead that climbs in the second half.
    public static Sequencer Boss()
    {
        var s = new Sequencer(SampleRate, 160f, 64f, loop: true, seed: 666);
        string[] chords = { "E4+G4+B4", "E4+G4+C5", "F#4+A4+D5", "F#4+B4+D#5", "E4+G4+B4", "E4+G4+C5", "E4+A4+C5", "F#4+B4+D#5" };
        int[] roots = { 40, 36, 38, 35, 40, 36, 33, 35 };
        s.Pattern(Voices.SawLead, 0f, 0.5f, """
            E5 - - - B4 - E5 - | G5 - - - F#5 - E5 - | F#5 - - - A5 - - - | D#5 - - - F#5 - B4 -
            G5 - F#5 - G5 - B5 - | C6 - - - B5 - G5 - | A5 - - - E5 - C5 - | D#5 - F#5 - B5 - - -
            B5 - - - G5 - E5 - | E6 - - - C6 - G5 - | F#5 - A5 - D6 - C6 - | B5 - - - A5 - F#5 -
            G5 F#5 G5 - B5 - E6 - | E6 - D6 - C6 - B5 - | A5 - - - C6 - E6 - | D#6 - - - F#5 - D#5 -
            """, legato: 0.9f);
        for (int bar = 0; bar < 16; bar++)
        {
            float b = bar * 4f;
            string c = chords[bar % 8];
            int r = roots[bar % 8];
            s.Pattern(Voices.Stab, b, 0.5f, $"{c} . . {c} . . {c} .", legato: 0.5f);
            s.Pattern(Voices.SawBass, b, 0.5f, $"{r} {r} {r + 12} {r} {r} {r + 12} {r} {r + 7}", legato: 0.7f);
            s.Hits(Voices.Kick, b, 0.5f, "X . . x X . x .", 40f);
            s.Hits(Voices.Snare, b, 0.5f, ". . X . . . X .", 62f);
            s.Hits(Voices.SnareBody, b, 0.5f, ". . X . . . X .", 57f);
            s.Hits(Voices.Hat, b, 0.25f, bar == 15 ? "x o x o x o x o x o x o . . . ." : "x o x o x o x o x o x o x o x o", 92f, 0.8f);
            if (bar % 4 == 0) s.Play(Voices.Timpani, b, 1f, r, 0.8f);
        }
        s.Hits(Voices.Snare, 63f, 0.25f, "x x X X", 62f);
        return s;
    }

    // Boss won: a brass call, da da-da DAH, then up through F and G to a held top C, over timpani.
    public static Sequencer BossWin()
    {
        var s = new Sequencer(SampleRate, 120f, 12f, loop: false, tailSeconds: 1.5f, seed: 777);
        s.Pattern(Voices.Brass, 0f, 0.5f, "G4 . G4 G4 C5 - - - | F5 - E5 - D5 - G5 - | E5 - G5 - C6 - - -", 1.8f, legato: 0.9f);
        s.Pattern(Voices.Brass, 0f, 2f, "C4+E4+G4 - A3+C4+F4 B3+D4+G4 C4+E4+G4+C5 -", 0.6f, legato: 0.95f);
        s.Pattern(Voices.Tuba, 0f, 2f, "36 43 41 43 36 -", 0.45f, legato: 0.9f);
        s.Play(Voices.Timpani, 0f, 1f, 48f, 0.6f);
        s.Play(Voices.Timpani, 2f, 1f, 43f, 0.5f);
        s.Play(Voices.Timpani, 4f, 1f, 41f, 0.6f);
        s.Play(Voices.Timpani, 6f, 1f, 43f, 0.6f);
        s.Hits(Voices.Timpani, 7f, 0.25f, "o o x x", 43f, 0.6f);
        s.Play(Voices.Timpani, 8f, 1f, 48f, 0.7f);
        s.Hits(Voices.Snare, 6f, 0.25f, "o o o o x x x x", 60f, 0.8f);
        s.Play(Crash, 8f, 2f, 90f, 0.8f);
        s.Pattern(Voices.Bell, 9f, 0.25f, "C6 E6 G6 C7", 0.5f, legato: 1f);
        return s;
    }

    // Dead: short and falling, A minor sinking onto an unresolved E.
    public static Sequencer Dead()
    {
        var s = new Sequencer(SampleRate, 60f, 3f, loop: false, tailSeconds: 0.8f, seed: 404);
        s.Pattern(Voices.SquareLead, 0f, 0.35f, "E5 C5 A4 F4", 0.9f, legato: 0.9f);
        s.Play(Voices.SquareLead, 1.4f, 1.3f, 64f, 0.8f, bendSemis: -2f);
        s.Pattern(Voices.SoftPad, 0f, 0.7f, "A3+C4+E4 F3+A3+C4 G#3+B3+E4 -", 1.2f, legato: 1f);
        s.Pattern(Voices.RoundBass, 0f, 0.7f, "45 41 40 -", 0.45f, legato: 1f);
        return s;
    }

    // Dead long, the fool's level music: a slow waltz, a kazoo wobbling over oom-pah-pah, with odd borrowed chords.
    public static Sequencer DeadLong()
    {
        var s = new Sequencer(SampleRate, 96f, 48f, loop: true, seed: 401);
        string[] chords =
        {
            "C4+E4+G4", "C4+E4+G4", "Db4+F4+Ab4", "C4+E4+G4", "C4+F4+A4", "C4+F4+Ab4", "C4+E4+G4", "B3+F4+G4",
            "C4+E4+G4", "Eb4+G4+Bb4", "C4+Eb4+Ab4", "B3+D4+G4", "C4+E4+G4", "Db4+F4+Ab4", "C4+F4+A4", "B3+F4+G4",
        };
        int[] roots = { 36, 36, 37, 36, 41, 41, 43, 43, 36, 39, 44, 43, 36, 37, 41, 43 };
        // Six eighths to the bar.
        s.Pattern(Voices.Kazoo, 0f, 0.5f, """
            E5 - - - G5 - | F#5 G5 - - E5 - | F5 - Ab5 - Db5 - | E5 - - - - -
            A5 - G#5 A5 C6 - | Ab5 - - - F5 - | E5 - G5 - C5 - | D5 - F5 - B4 -
            C5 - E5 - G5 - | G5 - Bb5 - G5 - | C6 - - - Ab5 - | B5 - - - D5 -
            E5 D#5 E5 - G5 - | Ab5 - F5 - Db5 - | A5 - F5 - C5 - | B4 - D5 - F5 -
            """, legato: 0.92f);
        for (int bar = 0; bar < 16; bar++)
        {
            float b = bar * 3f;
            int r = roots[bar];
            // The bass walks root, then fifth, on alternate bars.
            s.Play(Voices.Tuba, b, 0.9f, bar % 2 == 0 ? r : r + 7);
            string c = chords[bar];
            s.Pattern(Voices.HonkyPiano, b, 1f, $". {c} {c}", 0.8f, legato: 0.5f);
            s.Hits(Voices.Brush, b, 1f, ". o o", 90f);
        }
        // A slide whistle sighs down in the middle and sneaks back up into the start.
        s.Play(Voices.SlideWhistle, 22f, 1.8f, 84f, 0.8f, bendSemis: -12f);
        s.Play(Voices.SlideWhistle, 46f, 1.8f, 67f, 0.8f, bendSemis: 12f);
        return s;
    }

    // Cold age: A minor, sparse icy bells over a glassy pad and wind, with a few high crystals.
    public static Sequencer ColdAge()
    {
        var s = new Sequencer(SampleRate, 72f, 32f, loop: true, seed: 1010);
        s.Pattern(Voices.Bell, 0f, 0.5f, """
            E6 - - . B5 . . . | . . A5 - - . C6 . | G5 - - - . . E6 . | D6 - - . . . B5 .
            C6 - - . A5 . . . | . . F5 . A5 . E6 - | - - D6 . . . A5 . | G#5 - - - B5 - - .
            """, 0.8f, legato: 1f);
        s.Pattern(Voices.GlassPad, 0f, 4f, "A3+E4+B4 F3+A3+E4 C4+G4+D5 G3+D4+A4 A3+E4+B4 F3+A3+E4 D4+A4+E5 E3+B3+G#4",
            legato: 1f);
        s.Pattern(Voices.GlassPad, 0f, 4f, "45 41 36 43 45 41 38 40", 0.9f, legato: 1f);
        s.Play(Voices.Wind, 0f, 16f, 60f);
        s.Play(Voices.Wind, 16f, 16f, 60f, 0.8f);
        // Crystals: the same scattered places every time, from the score's own noise.
        int[] crystal = { 93, 96, 100, 103, 105 };
        for (int i = 0; i < 10; i++)
        {
            float beat = s.random.NextUnit() * 32f;
            int note = crystal[(int)(s.random.NextUnit() * crystal.Length)];
            s.Play(Voices.MusicBox, beat, 0.25f, note, 0.25f);
        }
        Mixer.Echo(s.samples, SampleRate, 0.625f, 0.4f, 3, wrap: true);
        return s;
    }

    // Air castle: D major with a raised fourth, a high flute over harp arpeggios, light and floating.
    public static Sequencer AirCastle()
    {
        var s = new Sequencer(SampleRate, 112f, 64f, loop: true, seed: 1111);
        var d = (pad: "F#4+A4+D5", harp: "D4 F#4 A4 D5 F#5 D5 A4 F#4", root: 50);
        var eOverD = (pad: "G#4+B4+E5", harp: "D4 G#4 B4 E5 G#5 E5 B4 G#4", root: 50);
        var bm = (pad: "F#4+B4+D5", harp: "B3 D4 F#4 B4 D5 B4 F#4 D4", root: 47);
        var g = (pad: "G4+B4+D5", harp: "G3 B3 D4 G4 B4 G4 D4 B3", root: 43);
        var a = (pad: "E4+A4+C#5", harp: "A3 C#4 E4 A4 C#5 A4 E4 C#4", root: 45);
        var fsm = (pad: "F#4+A4+C#5", harp: "F#3 A3 C#4 F#4 A4 F#4 C#4 A3", root: 42);
        var em = (pad: "E4+G4+B4", harp: "E3 G3 B3 E4 G4 E4 B3 G3", root: 40);
        var bars = new[] { d, eOverD, bm, g, d, eOverD, g, a, g, a, fsm, bm, g, a, em, a };
        s.Pattern(Voices.Flute, 0f, 0.5f, """
            F#5 - A5 - D6 - - - | E6 - - - B5 - G#5 - | F#5 - - - D6 - C#6 - | B5 - - - - - . .
            A5 - D6 - F#6 - E6 - | E6 - - - G#5 - B5 - | D6 - - - B5 - G5 - | A5 - - - C#6 - E6 -
            D6 - - - B5 - - - | C#6 - - - E6 - - - | F#6 - - - C#6 - A5 - | B5 - - - D6 - F#6 -
            G6 - - - D6 - B5 - | A5 - - - E6 - C#6 - | B5 - - - G5 - E5 - | A5 - - - C#6 - E5 .
            """, 0.9f, legato: 0.95f);
        for (int bar = 0; bar < 16; bar++)
        {
            float b = bar * 4f;
            var chord = bars[bar];
            // The last chord lets go early, so the loop's very first sample is near silence when the track starts.
            s.Pattern(Voices.SoftPad, b, 4f, chord.pad, 0.8f, legato: bar == 15 ? 0.55f : 1f);
            s.Pattern(Voices.Harp, b, 0.5f, chord.harp, 0.55f, legato: 1f);
            s.Pattern(Voices.RoundBass, b, 2f, $"{chord.root - 12} {chord.root - 5}", 0.6f, legato: 0.9f);
            s.Hits(Voices.Shaker, b, 0.5f, "o x o x o x o x", 90f, 0.5f);
            if (bar % 4 == 0) s.Play(FingerCymbal, b, 1f, 100f, 0.5f);
        }
        Mixer.Echo(s.samples, SampleRate, 0.4018f, 0.35f, 2, wrap: true);
        return s;
    }

    static readonly Instrument Crash = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.002f, 1.4f, 0f, 0.05f),
        highPass = 3000f,
        gain = 0.3f,
    };

    static readonly Instrument FingerCymbal = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 1.8f, 0f, 0.1f),
        fmRatio = 5.19f,
        fmIndex = 1.2f,
        fmDecay = 0.8f,
        gain = 0.12f,
    };
}
