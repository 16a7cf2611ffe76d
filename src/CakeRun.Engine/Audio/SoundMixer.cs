namespace CakeRun.Engine.Audio;

/// <summary>
/// Adds up the sounds playing now and one looping tune into mono samples. A fixed number of voices: when all are
/// busy, a new sound takes the place of the one nearest its end. Nothing is allocated after construction.
/// </summary>
public sealed class SoundMixer
{
    public const int VoiceCount = 32;

    private readonly Voice[] voices = new Voice[VoiceCount];
    private AudioClip? music;
    private int musicPosition;
    private float musicVolume;

    /// <summary>How loud everything is in the end.</summary>
    public float MasterVolume { get; set; } = 0.8f;

    public int PlayingVoices
    {
        get
        {
            var n = 0;
            foreach (var voice in voices)
            {
                n += voice.Clip is null ? 0 : 1;
            }

            return n;
        }
    }

    public AudioClip? Music => music;

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var slot = 0;
        var leastLeft = int.MaxValue;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip is null)
            {
                slot = i;
                break;
            }

            var left = voices[i].Clip!.Samples.Length - voices[i].Position;
            if (left < leastLeft)
            {
                leastLeft = left;
                slot = i;
            }
        }

        voices[slot] = new Voice(clip, 0, volume);
    }

    /// <summary>Loops <paramref name="clip"/> from its start, or stops the tune for null; the same tune goes on where it is.</summary>
    public void SetMusic(AudioClip? clip, float volume)
    {
        if (!ReferenceEquals(clip, music))
        {
            music = clip;
            musicPosition = 0;
        }

        musicVolume = volume;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples and moves every sound on by as many.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (music is { Samples.Length: > 0 } tune)
        {
            var samples = tune.Samples;
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = samples[musicPosition] * musicVolume;
                if (++musicPosition == samples.Length)
                {
                    musicPosition = 0;
                }
            }
        }

        for (var v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (voice.Clip is not { } clip)
            {
                continue;
            }

            var samples = clip.Samples;
            var count = Math.Min(output.Length, samples.Length - voice.Position);
            for (var i = 0; i < count; i++)
            {
                output[i] += samples[voice.Position + i] * voice.Volume;
            }

            voice.Position += count;
            if (voice.Position >= samples.Length)
            {
                voice = default;
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            // A soft knee keeps a pile-up of sounds from clipping harshly.
            var x = output[i] * MasterVolume;
            output[i] = x / (1f + MathF.Abs(x * 0.35f));
        }
    }

    private struct Voice(AudioClip clip, int position, float volume)
    {
        public AudioClip? Clip = clip;
        public int Position = position;
        public float Volume = volume;
    }
}
