/*
 * Turns elapsed frame time into whole samples, renders them through its own SoundMixer and appends
 * them to a stream as 16-bit values. Play and SetMusic only change the mixer, so they are heard
 * from the next Advance on. The constructor writes a header with zero sizes, and Dispose goes back
 * to fill in the real ones, so the file is complete only after Dispose.
 */
using System.Buffers.Binary;

namespace CakeRun.Engine.Audio;

/// <summary>
/// Mixes what would be heard into a 16-bit mono WAV file, moved on by the frames' time rather than the wall clock,
/// so that a headless run of N frames gives N frames' worth of sound.
/// </summary>
public sealed class WavAudioOutput : IAudioOutput
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
    /// </summary>
    private const int HeaderBytes = 44;
    private const int ChunkSamples = 2048;

    private readonly Stream stream;
    private readonly bool ownsStream;
    private readonly SoundMixer mixer = new();
    private readonly float[] chunk = new float[ChunkSamples];
    private readonly byte[] bytes = new byte[ChunkSamples * 2];
    /// <summary>
    /// The fraction of a sample left over between frames. If frames come to 735.5 samples, one
    /// writes 735 and the next 736, so the length does not drift.
    /// </summary>
    private double owedSamples;
    private bool disposed;

    /// <summary>
    /// Hand over a stream positioned at its start: the header is written at the current position,
    /// but Dispose rewrites it at position 0.
    /// </summary>
    public WavAudioOutput(Stream stream, bool ownsStream = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanWrite || !stream.CanSeek)
        {
            throw new ArgumentException("A WAV file needs a stream that can be written and sought.", nameof(stream));
        }

        this.stream = stream;
        this.ownsStream = ownsStream;
        WriteHeader(0);
    }

    /// <summary>Samples written so far.</summary>
    public long SamplesWritten { get; private set; }

    public static WavAudioOutput Create(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new WavAudioOutput(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), ownsStream: true);
    }

    public void Play(AudioClip clip, float volume) => mixer.Play(clip, volume);

    public void SetMusic(AudioClip? clip, float volume) => mixer.SetMusic(clip, volume);

    public void Advance(float seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Written this way round so that NaN is turned away too.
        if (!(seconds > 0f))
        {
            return;
        }

        owedSamples += seconds * (double)AudioClip.SampleRate;
        var due = (long)owedSamples;
        owedSamples -= due;
        while (due > 0)
        {
            var n = (int)Math.Min(due, ChunkSamples);
            var span = chunk.AsSpan(0, n);
            mixer.Render(span);
            for (var i = 0; i < n; i++)
            {
                // The mixer's soft knee can still let loud peaks past 1, and a bare cast would
                // wrap them to the opposite sign: 1.2 gives 39320, held at 32767.
                var value = (short)Math.Clamp((int)MathF.Round(span[i] * short.MaxValue), short.MinValue, short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), value);
            }

            // Only the first n samples are fresh; a short last chunk leaves older bytes behind
            // them.
            stream.Write(bytes, 0, n * 2);
            SamplesWritten += n;
            due -= n;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // The header has a fixed length, so rewriting it leaves the samples untouched. A stream
        // that is not owned stays open, positioned just after the header.
        stream.Position = 0;
        WriteHeader(SamplesWritten * 2);
        stream.Flush();
        if (ownsStream)
        {
            stream.Dispose();
        }
    }

    /// <summary>Reads the samples of a mono 16-bit WAV written by this class, in [-1, 1].</summary>
    public static float[] ReadSamples(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        if (wav.Length < HeaderBytes)
        {
            throw new FormatException("Too short for a WAV file.");
        }

        // Counts from the array's length, not the header's size field; an odd last byte is
        // dropped.
        var count = (wav.Length - HeaderBytes) / 2;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(HeaderBytes + (i * 2))) / (float)short.MaxValue;
        }

        return samples;
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data; it is
        // capped, not wrapped, beyond 32 bits.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, dataBytes + 36));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioClip.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        stream.Write(h);
    }
}
