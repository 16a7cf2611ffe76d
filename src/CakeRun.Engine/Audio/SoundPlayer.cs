using CakeRun.Engine.Storage;

namespace CakeRun.Engine.Audio;

/// <summary>
/// Sends the game's sounds to its outputs (the audio device, a WAV file, both or none), following the player's sound
/// and music switches. With no output the game is silent and nothing else changes.
/// </summary>
public sealed class SoundPlayer : ISoundPlayer, IDisposable
{
    public const float MusicVolume = 0.5f;

    private readonly SoundBank bank;
    private readonly PlayerSettings settings;
    private readonly List<IAudioOutput> outputs = [];
    private MusicTrack track;

    public SoundPlayer(SoundBank bank, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(settings);
        this.bank = bank;
        this.settings = settings;
        settings.Changed += _ => ApplyMusic();
    }

    /// <summary>The switches this player follows.</summary>
    public PlayerSettings Settings => settings;

    public bool SoundOn => settings.SoundOn;

    public bool MusicOn => settings.MusicOn;

    public MusicTrack Track => track;

    public int OutputCount => outputs.Count;

    public void AddOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        outputs.Add(output);
        ApplyMusic();
    }

    public void Play(SoundCue cue, float volume = 1f)
    {
        if (!settings.SoundOn)
        {
            return;
        }

        var clip = bank[cue];
        for (var i = 0; i < outputs.Count; i++)
        {
            outputs[i].Play(clip, volume);
        }
    }

    public void PlayMusic(MusicTrack track)
    {
        if (this.track == track)
        {
            return;
        }

        this.track = track;
        ApplyMusic();
    }

    public void ToggleMute()
    {
        var on = !(settings.SoundOn || settings.MusicOn);
        settings.SetSoundOn(on);
        settings.SetMusicOn(on);
    }

    /// <summary>Moves every output on by one frame's real time.</summary>
    public void Advance(float seconds)
    {
        for (var i = 0; i < outputs.Count; i++)
        {
            outputs[i].Advance(seconds);
        }
    }

    public void Dispose()
    {
        foreach (var output in outputs)
        {
            output.Dispose();
        }

        outputs.Clear();
    }

    private void ApplyMusic()
    {
        var clip = settings.MusicOn ? bank[track] : null;
        for (var i = 0; i < outputs.Count; i++)
        {
            outputs[i].SetMusic(clip, MusicVolume);
        }
    }
}
