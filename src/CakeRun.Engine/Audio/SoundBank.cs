namespace CakeRun.Engine.Audio;

/// <summary>Every sound and tune of the game, synthesised once at start-up.</summary>
public sealed class SoundBank
{
    private readonly AudioClip[] effects;
    private readonly AudioClip?[] music;

    private SoundBank()
    {
        var cues = Enum.GetValues<SoundCue>();
        effects = new AudioClip[cues.Length];
        foreach (var cue in cues)
        {
            effects[(int)cue] = SoundSynth.Effect(cue);
        }

        var tracks = Enum.GetValues<MusicTrack>();
        music = new AudioClip?[tracks.Length];
        foreach (var track in tracks)
        {
            music[(int)track] = SoundSynth.Music(track);
        }
    }

    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    /// <summary>The one bank of the process: the sounds never change, so every game and test shares them.</summary>
    public static SoundBank Shared => SharedBank.Value;

    public AudioClip this[SoundCue cue] => effects[(int)cue];

    public AudioClip? this[MusicTrack track] => music[(int)track];

    public IReadOnlyList<AudioClip> Effects => effects;
}
