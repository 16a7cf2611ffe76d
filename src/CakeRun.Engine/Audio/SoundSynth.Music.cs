/*
 * Builds the looping tunes as sample arrays, using the rate, pitch and noise helpers shared with
 * the effects. Music picks four chords, a tempo and a lead voice; Loop lays out bass, arpeggio and
 * optional hats on a beat grid, and Tone and Hat add them into one buffer. Notes end before the
 * buffer does, so the jump back to its start cuts nothing off.
 */
namespace CakeRun.Engine.Audio;

public static partial class SoundSynth
{
    /// <summary>A loop of four bars that joins up seamlessly; none for <see cref="MusicTrack.None"/>.</summary>
    public static AudioClip? Music(MusicTrack track) => track switch
    {
        // Chords as semitones from A4 of their root; the tunes are in C major, A minor and F major.
        MusicTrack.Candy => new("candy tune", Loop([-9, -12, -16, -14], minor: [false, true, false, false], bpm: 120f, lead: Pluck, hats: true)),
        MusicTrack.Street => new("street tune", Loop([-12, -16, -9, -14], minor: [true, false, false, false], bpm: 132f, lead: Square, hats: true)),
        MusicTrack.Bonus => new("bonus tune", Loop([-4, -2, -11, -9], minor: [false, false, true, false], bpm: 126f, lead: Bell, hats: false)),
        _ => null,
    };

    /// <summary>
    /// Takes the phase in radians and the seconds since the note began; the voice shapes its own
    /// attack and decay.
    /// </summary>
    private delegate float Voice(float phase, float t);

    private static float[] Loop(int[] roots, bool[] minor, float bpm, Voice lead, bool hats)
    {
        var beat = 60f / bpm;
        var bar = beat * 4f;
        var s = Samples(bar * roots.Length);
        var noise = new Noise(3);

        // Arpeggio steps of each bar: root, third, fifth, octave and back.
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var b = 0; b < roots.Length; b++)
        {
            var root = roots[b];
            // For the first candy chord, root -9 and major, this gives -9, -5, -2 and 3: C4, E4,
            // G4 and C5.
            int[] chord = [root, root + (minor[b] ? 3 : 4), root + 7, root + 12];
            for (var q = 0; q < 4; q++)
            {
                // Bass on every beat, root and fifth in turn, two octaves down.
                Tone(s, (b * bar) + (q * beat), beat * 0.9f, Note(chord[q % 2 == 0 ? 0 : 2] - 24), 0.22f, Pluck);
            }

            for (var e = 0; e < 8; e++)
            {
                // Eighth notes an octave above the chord; at 0.45 of a beat, one ends before the
                // next starts half a beat on.
                Tone(s, (b * bar) + (e * beat * 0.5f), beat * 0.45f, Note(chord[pattern[e]] + 12), 0.09f, lead);
            }

            if (hats)
            {
                for (var e = 0; e < 8; e++)
                {
                    Hat(s, (b * bar) + (e * beat * 0.5f) + (beat * 0.25f), noise);
                }
            }
        }

        return s;
    }

    private static void Tone(float[] s, float start, float length, float frequency, float level, Voice voice)
    {
        var first = (int)(start * Rate);
        var last = Math.Min(s.Length, first + (int)(length * Rate));
        var phase = 0f;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / Rate;
            phase += Tau * frequency / Rate;
            // Falls to zero over the last 10 ms, because the voice may still be sounding there and
            // a sudden stop would click.
            var release = MathF.Min(1f, (length - t) / 0.01f);
            s[i] += voice(phase, t) * level * release;
        }
    }

    private static float Pluck(float phase, float t) =>
        ((MathF.Sin(phase) * 0.8f) + (MathF.Sin(2f * phase) * 0.25f)) * MathF.Exp(-t * 6f) * MathF.Min(1f, t * 400f);

    /// <summary>
    /// The first three odd harmonics of a square wave, at 1, 1/3 and 1/5.
    /// </summary>
    private static float Square(float phase, float t) =>
        (MathF.Sin(phase) + (MathF.Sin(3f * phase) / 3f) + (MathF.Sin(5f * phase) / 5f)) * 0.7f * MathF.Exp(-t * 9f) * MathF.Min(1f, t * 400f);

    /// <summary>
    /// The upper partial is not a whole multiple of the pitch, which gives a metallic ring.
    /// </summary>
    private static float Bell(float phase, float t) =>
        ((MathF.Sin(phase) * 0.7f) + (MathF.Sin(2.76f * phase) * 0.25f)) * MathF.Exp(-t * 4f) * MathF.Min(1f, t * 600f);

    private static void Hat(float[] s, float start, Noise noise)
    {
        var first = (int)(start * Rate);
        var last = Math.Min(s.Length, first + (int)(0.03f * Rate));
        var previous = 0f;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / Rate;
            var n = noise.Next();
            // The difference of neighbouring noise values removes the low end and leaves a hiss.
            s[i] += (n - previous) * MathF.Exp(-t * 140f) * 0.05f;
            previous = n;
        }
    }
}
