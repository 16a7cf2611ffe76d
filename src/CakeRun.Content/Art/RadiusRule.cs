namespace CakeRun.Content.Art;

/// <summary>How far a lathed surface swells at an angle (radians about +Y) and height: 1 keeps the profile's radius.</summary>
public delegate float RadiusRule(float angle, float y);
