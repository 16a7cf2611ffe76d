/*
 * Pairs a name with a sample array, which is held by reference, so later writes to it change the
 * clip.
 */
namespace CakeRun.Engine.Audio;

/// <summary>Mono samples in [-1, 1] at <see cref="SampleRate"/>, made once and shared.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44_100;

    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>
    /// The cast avoids integer division: 22,050 samples give 0.5, not 0.
    /// </summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Seconds:0.00} s)";
}
