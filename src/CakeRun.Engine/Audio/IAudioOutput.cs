namespace CakeRun.Engine.Audio;

/// <summary>Somewhere sound goes: a device, a file.</summary>
public interface IAudioOutput : IDisposable
{
    void Play(AudioClip clip, float volume);

    /// <summary>Loops a tune, or stops it for null.</summary>
    void SetMusic(AudioClip? clip, float volume);

    /// <summary>Called once a frame with the frame's real time.</summary>
    void Advance(float seconds);
}
