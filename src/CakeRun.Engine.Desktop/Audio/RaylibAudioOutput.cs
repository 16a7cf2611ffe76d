using CakeRun.Engine.Audio;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Audio;

/// <summary>
/// Plays the mix through raylib's audio device: one stream fed from the game's own mixer, so the device hears
/// exactly what a WAV file of the same run would hold. Needs the window's thread; opened after the window.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>About 23 ms a buffer: short enough that a sound starts in the frame after it was asked for.</summary>
    private const int BufferFrames = 1024;

    private readonly SoundMixer mixer = new();
    private readonly float[] chunk = new float[BufferFrames];
    private readonly short[] pcm = new short[BufferFrames];
    private AudioStream stream;
    private bool open;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the default audio device, or gives null (and the reason) where there is none.</summary>
    public static RaylibAudioOutput? TryOpen(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() && !LinuxHasSoundOutput())
        {
            // Asking the sound library anyway would only fill standard error with its own complaints.
            problem = "no audio device (no sound card and no sound server)";
            return null;
        }

        try
        {
            // The caller says in one line when there is no device; raylib need not say it again.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                problem = "no audio device could be opened";
                return null;
            }

            var output = new RaylibAudioOutput();
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            output.stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(output.stream))
            {
                Raylib.CloseAudioDevice();
                problem = "the audio device refused a stream";
                return null;
            }

            output.open = true;
            output.Fill();
            Raylib.PlayAudioStream(output.stream);
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the audio library is missing: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Whether a Linux machine has anywhere to play: a sound server's socket (PulseAudio, PipeWire) or a playback
    /// device of a sound card.
    /// </summary>
    internal static bool LinuxHasSoundOutput(string? runtimeDir = null, string soundDevices = "/dev/snd")
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        runtimeDir ??= Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            // Playback devices are named pcmC<card>D<device>p.
            return Directory.Exists(soundDevices) && Directory.EnumerateFileSystemEntries(soundDevices, "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Play(AudioClip clip, float volume) => mixer.Play(clip, volume);

    public void SetMusic(AudioClip? clip, float volume) => mixer.SetMusic(clip, volume);

    public void Advance(float seconds)
    {
        if (open)
        {
            Fill();
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Fill()
    {
        // The device asks for the next buffer as it finishes one; the mixer runs on the device's time here.
        var guard = 4;
        while (guard-- > 0 && Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Render(chunk);
            for (var i = 0; i < chunk.Length; i++)
            {
                pcm[i] = (short)Math.Clamp((int)(chunk[i] * short.MaxValue), short.MinValue, short.MaxValue);
            }

            fixed (short* data = pcm)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }
}
