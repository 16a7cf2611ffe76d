namespace CakeRun.Engine.Audio;

/// <summary>The looping tunes, one per kind of level.</summary>
public enum MusicTrack
{
    None,

    /// <summary>Bright and bouncy, for the eating levels.</summary>
    Candy,

    /// <summary>Quicker and a little tense, for the road crossings.</summary>
    Street,

    /// <summary>Light and playful, for the bonus levels.</summary>
    Bonus,
}
