namespace CakeRun.Engine.Audio;

/// <summary>The game's sound, bound in the application scope: short sounds, one looping tune, and the mute switch.</summary>
public interface ISoundPlayer
{
    bool SoundOn { get; }

    bool MusicOn { get; }

    /// <summary>Plays <paramref name="cue"/> once, unless sound is off.</summary>
    void Play(SoundCue cue, float volume = 1f);

    /// <summary>Loops <paramref name="track"/> (while music is on); the tune already playing goes on.</summary>
    void PlayMusic(MusicTrack track);

    /// <summary>Mutes sound and music together, or brings both back; the choice is saved.</summary>
    void ToggleMute();
}
