namespace CakeRun.Engine.Tweening;

/// <summary>
/// How a tween's progress follows its time. "In" starts slowly, "Out" ends slowly, "InOut" does both.
/// A tween that names none takes <see cref="TweenRunner.DefaultEase"/> (quadratic ease-out unless changed).
/// </summary>
public enum Ease
{
    Linear,
    SineIn,
    SineOut,
    SineInOut,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    QuartIn,
    QuartOut,
    QuartInOut,
    QuintIn,
    QuintOut,
    QuintInOut,
    ExpoIn,
    ExpoOut,
    ExpoInOut,
    CircIn,
    CircOut,
    CircInOut,
    BackIn,
    BackOut,
    BackInOut,
    ElasticIn,
    ElasticOut,
    ElasticInOut,
    BounceIn,
    BounceOut,
    BounceInOut,
}
