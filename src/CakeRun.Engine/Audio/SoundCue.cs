namespace CakeRun.Engine.Audio;

/// <summary>The game's short sounds.</summary>
public enum SoundCue
{
    Chomp,
    Crunch,
    Thud,
    CoinDing,
    Fanfare,
    SadFall,
    Click,
    Whoosh,
}
