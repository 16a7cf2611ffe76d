/*
 * Renders each short sound into a new array of samples. Effect maps a cue to its recipe, which
 * takes a zeroed buffer from Samples and fills it sample by sample, turning the index into seconds
 * and multiplying oscillators or noise by an envelope. Recipes made of several notes add them into
 * the same buffer through Bite, Brass or a loop of their own. Each noisy recipe creates its own
 * Noise with a fixed seed, so changing how many values it draws, or in what order, changes the
 * sound.
 */
namespace CakeRun.Engine.Audio;

/// <summary>
/// Makes the game's sounds from oscillators, noise and envelopes, so no sound file is needed. Deterministic: the same
/// call gives the same samples.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>
    /// Kept as a float so that dividing a sample index by it gives fractional seconds, not an
    /// integer division.
    /// </summary>
    private const float Rate = AudioClip.SampleRate;
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// SoundBank calls this for every SoundCue while it is built, so a new cue needs an arm here or
    /// building the bank throws.
    /// </summary>
    public static AudioClip Effect(SoundCue cue) => cue switch
    {
        SoundCue.Chomp => new("chomp", Chomp()),
        SoundCue.Crunch => new("crunch", Crunch()),
        SoundCue.Thud => new("thud", Thud()),
        SoundCue.CoinDing => new("coin ding", CoinDing()),
        SoundCue.Fanfare => new("fanfare", Fanfare()),
        SoundCue.SadFall => new("sad fall", SadFall()),
        SoundCue.Click => new("click", Click()),
        SoundCue.Whoosh => new("whoosh", Whoosh()),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// Rounds down to whole samples; the array starts at zero, which the recipes that add into it
    /// rely on.
    /// </summary>
    private static float[] Samples(float seconds) => new float[(int)(seconds * Rate)];

    private static float[] Chomp()
    {
        var s = Samples(0.2f);
        var noise = new Noise(11);
        Bite(s, 0f, 190f, noise);
        // Starts 5 ms before the first bite's 90 ms are over, so the two overlap and add up.
        // Sharing the noise source gives them different grit.
        Bite(s, 0.085f, 230f, noise);
        return s;
    }

    private static void Bite(float[] s, float start, float pitch, Noise noise)
    {
        var first = (int)(start * Rate);
        var low = 0f;
        var phase = 0f;
        for (var i = first; i < s.Length; i++)
        {
            var t = (i - first) / Rate;
            // By 90 ms the envelope is down to about e^-4, under 2 %, so stopping here is barely
            // heard.
            if (t > 0.09f)
            {
                break;
            }

            // A wet, low-passed crunch over a falling thump.
            low += (noise.Next() - low) * 0.25f;
            // The pitch drops as the bite goes on: 190 Hz at the start is about 122 Hz after 90
            // ms.
            phase += Tau * pitch * (1f - (t * 4f)) / Rate;
            var env = MathF.Exp(-t * 45f) * MathF.Min(1f, t * 900f);
            s[i] += ((low * 0.9f) + (MathF.Sin(phase) * 0.6f)) * env * 0.8f;
        }
    }

    private static float[] Crunch()
    {
        var s = Samples(0.32f);
        var noise = new Noise(23);
        var grain = 0;
        var gain = 0f;
        var last = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            // Counts down the samples of the current crack; starting from 0 makes the first sample
            // choose one, 3 to 11 ms long.
            if (grain-- <= 0)
            {
                // Short cracks of random loudness: metal and glass giving way.
                grain = (int)((0.003f + (noise.Unit() * 0.008f)) * Rate);
                // About seven cracks in ten are loud, at 0.4 to 1; the rest are nearly silent
                // gaps.
                gain = noise.Unit() < 0.7f ? 0.4f + (noise.Unit() * 0.6f) : 0.05f;
            }

            var n = noise.Next();
            // Subtracting the previous value acts as a high-pass filter, which leaves the brittle
            // top of the noise.
            var high = n - last;
            last = n;
            s[i] = high * gain * MathF.Exp(-t * 9f) * 0.7f;
        }

        return s;
    }

    private static float[] Thud()
    {
        var s = Samples(0.45f);
        var noise = new Noise(5);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            // Sweeps from 108 Hz down towards 38 Hz; after 0.1 s it is near 50 Hz.
            var f = 38f + (70f * MathF.Exp(-t * 18f));
            phase += Tau * f / Rate;
            var body = MathF.Sin(phase) * MathF.Exp(-t * 8f);
            var click = noise.Next() * MathF.Exp(-t * 300f) * 0.5f;
            s[i] = (body + click) * 0.95f;
        }

        return s;
    }

    private static float[] CoinDing()
    {
        var s = Samples(0.45f);
        var switchAt = 0.055f;
        float phase = 0f, phase2 = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            // G6, about 1568 Hz, then C7, about 2093 Hz.
            var f = t < switchAt ? Note(22) : Note(27);
            phase += Tau * f / Rate;
            phase2 += Tau * f * 2.01f / Rate;
            // Time since the current note began, so the envelope starts again from zero and the
            // second note is struck afresh.
            var since = t < switchAt ? t : t - switchAt;
            var env = MathF.Exp(-since * (t < switchAt ? 10f : 7f)) * MathF.Min(1f, since * 2000f);
            s[i] = ((MathF.Sin(phase) * 0.8f) + (MathF.Sin(phase2) * 0.15f)) * env * 0.5f;
        }

        return s;
    }

    private static float[] Fanfare()
    {
        var s = Samples(1.75f);

        // G4 C5 E5 G5, then a held C major chord with a little vibrato.
        int[] run = [-2, 3, 7, 10];
        for (var n = 0; n < run.Length; n++)
        {
            Brass(s, n * 0.13f, 0.16f, Note(run[n]), 0.42f, vibrato: 0f);
        }

        foreach (var note in (int[])[3, 7, 10, 15])
        {
            // Begins at 4 x 0.13 s, where a fifth run note would fall, and ends at 1.72 s, inside
            // the buffer. The level is lower than in the run because four notes sound together.
            Brass(s, 0.52f, 1.2f, Note(note), 0.26f, vibrato: 5.5f);
        }

        return s;
    }

    private static void Brass(float[] s, float start, float length, float frequency, float level, float vibrato)
    {
        var first = (int)(start * Rate);
        var last = Math.Min(s.Length, first + (int)(length * Rate));
        var phase = 0f;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) / Rate;
            // Bends the pitch by at most 0.6 % either way, growing in over a third of a second;
            // zero vibrato holds it steady.
            var wobble = vibrato > 0f ? 1f + (0.006f * MathF.Sin(Tau * vibrato * t) * MathF.Min(1f, t * 3f)) : 1f;
            // Summing small steps keeps the wave continuous while the frequency changes; computing
            // it from t alone would make it jump.
            phase += Tau * frequency * wobble / Rate;

            // Odd and even harmonics, rounded off: bright without buzzing.
            var tone = MathF.Sin(phase) + (0.45f * MathF.Sin(2f * phase)) + (0.3f * MathF.Sin(3f * phase)) + (0.12f * MathF.Sin(5f * phase));
            var attack = MathF.Min(1f, t / 0.02f);
            var release = MathF.Min(1f, (length - t) / 0.08f);
            s[i] += tone * level * 0.55f * attack * release;
        }
    }

    private static float[] SadFall()
    {
        var s = Samples(1.55f);

        // Four sinking notes, the last one drooping further with a slow wobble.
        int[] notes = [-6, -7, -8, -9];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * 0.3f;
            var length = n < 3 ? 0.27f : 0.7f;
            var first = (int)(start * Rate);
            var last = Math.Min(s.Length, first + (int)(length * Rate));
            var phase = 0f;
            var low = 0f;
            for (var i = first; i < last; i++)
            {
                var t = (i - first) / Rate;
                var droop = n < 3 ? 1f : 1f - (0.12f * t) + (0.02f * MathF.Sin(Tau * 6f * t));
                phase += Tau * Note(notes[n]) * droop / Rate;
                // Turns the phase into a sawtooth from -1 to 1: 2.25 cycles leave 0.25, which
                // gives -0.5.
                var saw = (phase / Tau % 1f * 2f) - 1f;
                // Moves 8 % of the way to the sawtooth at each sample, a low-pass filter that
                // dulls its edge.
                low += (saw - low) * 0.08f;
                var env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (length - t) / 0.06f);
                s[i] += low * env * 0.75f;
            }
        }

        return s;
    }

    private static float[] Click()
    {
        var s = Samples(0.035f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            s[i] = MathF.Sin(Tau * 2400f * t) * MathF.Exp(-t * 320f) * 0.45f;
        }

        return s;
    }

    private static float[] Whoosh()
    {
        var s = Samples(0.38f);
        var noise = new Noise(31);
        float low = 0f, band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var u = i / (float)s.Length;

            // A band of noise sweeping up and back down, swelling in the middle.
            var centre = 350f + (2200f * MathF.Sin(MathF.PI * u));
            var f = 2f * MathF.Sin(MathF.PI * centre / Rate);
            // One step of a state-variable filter: high uses the old low and band, then band and
            // low follow in that order. The 0.6 is the damping; a smaller value would ring more.
            var high = noise.Next() - low - (0.6f * band);
            band += f * high;
            low += f * band;
            s[i] = band * MathF.Sin(MathF.PI * u) * 0.55f;
        }

        return s;
    }

    /// <summary>A small xorshift noise source, the same for the same seed.</summary>
    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// Setting the lowest bit keeps the state from being zero, which xorshift could never
        /// leave.
        /// </summary>
        private uint state = seed * 2654435761u | 1u;

        public float Unit()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Keeps 24 bits, as many as a float holds exactly, so the result is at least 0 and
            // never reaches 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Next() => (Unit() * 2f) - 1f;
    }
}
