/*
 * Renders the two looping background tracks, which GameAudio requests in parallel, each into its
 * own MixBuffer. A track walks its chord table bar by bar, adding Instruments and Drums voices at
 * times counted in beats from the loop's start, and then ToClip scales the sum and makes the clip.
 * The buffer is as long as the track's eight four-beat bars, so a tail that runs past the end
 * wraps onto the first bar in time. The chord arrays are shared and only read.
 */
using Arena.Engine;
using Arena.Game.Content.Audio.Synth;

namespace Arena.Game.Content.Audio;

/// <summary>
/// The background tracks: short loops of chords, bass, arpeggios and drums, each rendered so its last bar rings
/// straight into its first.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// These four chords are voiced between notes 59 and 69, so a change of chord in the loop moves
    /// a voice by three semitones at most instead of jumping with the root.
    /// </summary>
    private static readonly int[] C = { 60, 64, 67 };
    private static readonly int[] G = { 59, 62, 67 };
    private static readonly int[] Am = { 60, 64, 69 };
    private static readonly int[] F = { 60, 65, 69 };

    private static readonly int[] Am3 = { 57, 60, 64 };
    private static readonly int[] F3 = { 57, 60, 65 };
    private static readonly int[] C3 = { 55, 60, 64 };
    private static readonly int[] G3 = { 55, 59, 62 };
    private static readonly int[] E3 = { 56, 59, 64 };

    /// <summary>A bright, bouncy major loop: I–V–vi–IV with a melody on top.</summary>
    public static AudioClip SunnyArena(int sampleRate)
    {
        const double bpm = 116;
        double beat = 60.0 / bpm;
        // The three tables must agree: one root per chord and four melody entries per bar, 8 x 4 =
        // 32 here. A shorter one would be read past its end and throw.
        int[][] chords = { C, G, Am, F, C, G, F, G };
        int[] roots = { 36, 43, 45, 41, 36, 43, 41, 43 };
        // One quarter note per entry, -1 a rest.
        int[] melody =
        {
            76, 79, 81, 79, 74, -1, 71, 74, 72, 76, 81, 79, 81, -1, 77, -1,
            76, 79, 84, 83, 86, -1, 83, 79, 81, 79, 77, 76, 74, -1, -1, -1,
        };
        var mix = new MixBuffer(chords.Length * 4 * beat, sampleRate, looping: true);
        // Each noise hit takes the next seed, so none repeats another's noise; at ten hits a bar,
        // seeds 1 to 80 are used.
        uint seed = 1;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double t0 = bar * 4 * beat;
            var chord = chords[bar];
            Instruments.Pad(mix, t0, chord, 4 * beat - 0.1, 0.10);
            for (int b = 0; b < 4; b++)
            {
                double t = t0 + b * beat;
                // Root on the beat, the octave on the off-beat of 2 and 4 keeps the bass walking.
                Instruments.Bass(mix, t, b == 3 ? roots[bar] + 7 : roots[bar], beat * 0.55, 0.42);
                if (b % 2 == 1) Instruments.Bass(mix, t + beat / 2, roots[bar] + 12, beat * 0.35, 0.3);
                if (b % 2 == 0) Drums.Kick(mix, t, 0.9);
                else Drums.Snare(mix, t, 0.42, seed++);
                Drums.HiHat(mix, t, 0.07, 0.012, seed++);
                Drums.HiHat(mix, t + beat / 2, 0.12, 0.02, seed++);
            }
            if (bar % 2 == 1) Drums.Kick(mix, t0 + 2.5 * beat, 0.6);
            // An octave above the pad, up and back down in eighths: C gives 72, 76, 79, 76, played
            // twice a bar.
            int[] arp = { chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12 };
            for (int e = 0; e < 8; e++) Instruments.Pluck(mix, t0 + e * beat / 2, arp[e % 4], 0.11, 0.1);
            for (int q = 0; q < 4; q++)
            {
                int note = melody[bar * 4 + q];
                if (note >= 0) Instruments.Mallet(mix, t0 + q * beat, note, 0.3);
            }
        }
        // ToClip scales the loudest sample to 0.8, so the amplitudes above set the balance between
        // voices, not the loudness.
        return mix.ToClip("music_sunny_arena", 0.8f);
    }

    /// <summary>A laid-back minor groove: mallet arpeggios over a syncopated bass and a half-time beat.</summary>
    public static AudioClip NightMarket(int sampleRate)
    {
        const double bpm = 96;
        double beat = 60.0 / bpm;
        double sixteenth = beat / 4;
        // E3 holds 56, a semitone below the 57 in Am3, so the last bar leads back into the first.
        int[][] chords = { Am3, F3, C3, G3, Am3, F3, G3, E3 };
        int[] roots = { 45, 41, 48, 43, 45, 41, 43, 40 };
        var mix = new MixBuffer(chords.Length * 4 * beat, sampleRate, looping: true);
        uint seed = 101;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double t0 = bar * 4 * beat;
            var c = chords[bar];
            Instruments.Pad(mix, t0, c, 4 * beat - 0.1, 0.08);
            int[] arp = { c[0] + 12, c[1] + 12, c[2] + 12, c[0] + 24, c[2] + 12, c[1] + 12, c[0] + 24, c[2] + 12 };
            for (int s = 0; s < 16; s++)
            {
                // Every other sixteenth a little softer, so the pattern breathes.
                Instruments.Mallet(mix, t0 + s * sixteenth, arp[s % 8], s % 2 == 0 ? 0.2 : 0.12);
                Drums.HiHat(mix, t0 + s * sixteenth, s % 4 == 2 ? 0.08 : 0.04, 0.015, seed++);
            }
            Instruments.Bass(mix, t0, roots[bar], beat * 1.2, 0.45);
            Instruments.Bass(mix, t0 + 1.5 * beat, roots[bar], beat * 0.4, 0.35);
            Instruments.Bass(mix, t0 + 3 * beat, roots[bar] + 12, beat * 0.4, 0.3);
            Instruments.Bass(mix, t0 + 3.5 * beat, roots[bar] + 7, beat * 0.4, 0.3);
            Drums.Kick(mix, t0, 0.9);
            Drums.Kick(mix, t0 + 1.5 * beat, 0.6);
            Drums.Snare(mix, t0 + 2 * beat, 0.5, seed++);
            // Bars 3 and 7, counting from 0, get an extra snare half a beat before the next bar,
            // marking the end of each four-bar phrase.
            if (bar % 4 == 3) Drums.Snare(mix, t0 + 3.5 * beat, 0.3, seed++);
        }
        return mix.ToClip("music_night_market", 0.8f);
    }
}
