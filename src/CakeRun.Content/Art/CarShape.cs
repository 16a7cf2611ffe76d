using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>
/// The measures of a car body, front toward +Z: the lower body from <paramref name="BodyBottom"/> to
/// <paramref name="BodyTop"/>, the cabin on it up to <paramref name="CabinTop"/> between
/// <paramref name="CabinRear"/> and <paramref name="CabinFront"/>, its windscreen leaning back by
/// <paramref name="Slant"/> over the cabin's height.
/// </summary>
internal sealed record CarShape(Color Paint, float Length, float Width, float BodyBottom, float BodyTop, float CabinTop, float CabinFront, float CabinRear, float Slant);
