namespace CakeRun.Game.Tests.Playtest;

/// <summary>
/// One thing the bot saw on the track, in the terms a player reads off the picture: how far along the track it
/// is, how far round the pipe (degrees, positive to the right) and how much room it takes either way.
/// </summary>
internal readonly record struct Sighting(float Distance, float Angle, float HalfAngle, float HalfLength);
