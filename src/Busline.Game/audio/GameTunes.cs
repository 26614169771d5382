namespace Busline.Game;

/// <summary>
/// The game's music, composed and synthesised in code (no sound files): a bright looping tune for the menus and a
/// calm, quieter one for trips. Every note ends inside its loop, so the loops join without a click. Made once per run.
/// </summary>
public static class GameTunes
{
    public const int Rate = SoundLibrary.Rate;

    private sealed class Tunes : IEngineSystem { public AudioClip? Menu, Trip; }
    private static Tunes T => GameWorld.Current.GetSystem<Tunes>();

    /// <summary>Sixteen seconds at 120 beats a minute: C, Am, F, G, C, Am, Dm, G with bass, soft chords, a plucked tune and light drums.</summary>
    public static AudioClip Menu => T.Menu ??= MakeMenu();

    /// <summary>Twenty-four seconds at 80 beats a minute: slow chords (Am, F, C, G) with a sparse arpeggio, for under the traffic.</summary>
    public static AudioClip Trip => T.Trip ??= MakeTrip();

    // Semitones from C4 of the chord roots and their triads.
    private static readonly (int Root, int[] Triad)[] MenuChords =
    {
        (0, new[] { 0, 4, 7 }), (9, new[] { 9, 12, 16 }), (5, new[] { 5, 9, 12 }), (7, new[] { 7, 11, 14 }),
        (0, new[] { 0, 4, 7 }), (9, new[] { 9, 12, 16 }), (2, new[] { 2, 5, 9 }), (7, new[] { 7, 11, 14 }),
    };

    // The tune in half beats: semitones from C5, or null for a rest; one row per bar.
    private static readonly int?[][] MenuMelody =
    {
        new int?[] { 7, null, 4, 7, 9, 7, 4, null },
        new int?[] { 4, null, 0, 4, 9, null, 7, null },
        new int?[] { 5, null, 9, 12, 9, 5, 4, null },
        new int?[] { 2, null, 7, null, 11, 9, 7, null },
        new int?[] { 7, null, 4, 7, 12, 11, 12, null },
        new int?[] { 9, null, 12, 9, 7, null, 4, null },
        new int?[] { 5, 4, 2, null, 5, null, 9, null },
        new int?[] { 7, null, 11, null, 14, null, null, null },
    };

    private static AudioClip MakeMenu()
    {
        const float beat = 0.5f;
        var s = new float[(int)(MenuChords.Length * 4 * beat * Rate)];
        for (int bar = 0; bar < MenuChords.Length; bar++)
        {
            float t0 = bar * 4 * beat;
            var (root, triad) = MenuChords[bar];
            // Bass on beats one and three, an octave and more below.
            Pluck(s, t0, beat * 1.8f, Hz(root - 24), 0.30f, 5f);
            Pluck(s, t0 + 2 * beat, beat * 1.8f, Hz(root - 24 + (bar % 2 == 0 ? 7 : 0)), 0.26f, 5f);
            // Soft chord for the whole bar.
            foreach (int n in triad) Pad(s, t0, 4 * beat, Hz(n - 12), 0.06f);
            // The tune.
            for (int h = 0; h < 8; h++)
                if (MenuMelody[bar][h] is { } m) Pluck(s, t0 + h * beat / 2, beat * 0.9f, Hz(m + 12), 0.16f, 7f);
            // Light drums: a soft kick on one and three, a closed hat between the beats.
            for (int b = 0; b < 4; b++)
            {
                if (b % 2 == 0) Kick(s, t0 + b * beat, 0.35f);
                Hat(s, t0 + b * beat + beat / 2, 0.05f, bar * 4 + b);
            }
        }
        return Finish("Menu music", s, 0.8f);
    }

    private static readonly (int Root, int[] Chord)[] TripChords =
    {
        (9, new[] { 9, 12, 16, 19 }), (5, new[] { 5, 9, 12, 16 }), (0, new[] { 0, 4, 7, 11 }), (7, new[] { 7, 11, 14, 17 }),
    };

    private static AudioClip MakeTrip()
    {
        const float beat = 0.75f;
        const int barsPerChord = 2;
        var s = new float[(int)(TripChords.Length * barsPerChord * 4 * beat * Rate)];
        for (int c = 0; c < TripChords.Length; c++)
        {
            float t0 = c * barsPerChord * 4 * beat, len = barsPerChord * 4 * beat;
            var (root, chord) = TripChords[c];
            Pad(s, t0, len, Hz(root - 24), 0.10f);
            foreach (int n in chord) Pad(s, t0, len, Hz(n - 12), 0.045f);
            // A slow arpeggio, one note every other beat, rising through the chord.
            for (int k = 0; k < barsPerChord * 2; k++)
                Pluck(s, t0 + k * 2 * beat, beat * 1.9f, Hz(chord[k % chord.Length]), 0.09f, 3f);
        }
        return Finish("Trip music", s, 0.5f);
    }

    private static float Hz(int semitonesFromC4) => 261.63f * MathF.Pow(2f, semitonesFromC4 / 12f);

    /// <summary>A plucked note: a few harmonics that die away, faded out by its end.</summary>
    private static void Pluck(float[] s, float start, float length, float hz, float amp, float decay) =>
        Note(s, start, length, t => (MathF.Sin(MathF.Tau * hz * t) + 0.45f * MathF.Sin(MathF.Tau * 2 * hz * t) + 0.2f * MathF.Sin(MathF.Tau * 3 * hz * t))
            * MathF.Exp(-t * decay) * amp * Math.Min(1f, t * 400f));

    /// <summary>A held chord note: two voices a hair apart that swell in and fade out.</summary>
    private static void Pad(float[] s, float start, float length, float hz, float amp) =>
        Note(s, start, length, t =>
        {
            float swell = Math.Min(1f, t / 0.35f);
            return (MathF.Sin(MathF.Tau * hz * t) + 0.6f * MathF.Sin(MathF.Tau * hz * 1.004f * t) + 0.2f * MathF.Sin(MathF.Tau * 2 * hz * t)) * amp * swell;
        });

    private static void Kick(float[] s, float start, float amp) =>
        Note(s, start, 0.25f, t => MathF.Sin(MathF.Tau * (48f * t + 2.2f * (1f - MathF.Exp(-t * 30f)))) * MathF.Exp(-t * 14f) * amp);

    private static void Hat(float[] s, float start, float amp, int seed)
    {
        var rng = new System.Random(seed);
        Note(s, start, 0.06f, t => ((float)rng.NextDouble() * 2f - 1f) * MathF.Exp(-t * 70f) * amp);
    }

    /// <summary>Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds, with a short fade at its end so nothing clicks.</summary>
    private static void Note(float[] s, float start, float length, Func<float, float> wave)
    {
        int first = (int)(start * Rate), n = (int)(length * Rate);
        int fade = Math.Min(n, Rate / 50);
        for (int i = 0; i < n && first + i < s.Length; i++)
        {
            float v = wave(i / (float)Rate);
            if (i >= n - fade) v *= (n - i) / (float)fade;
            s[first + i] += v;
        }
    }

    private static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return new AudioClip(name, s, Rate);
    }
}
