using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// Solid geometry that hides what lies behind it, for skipping hidden renderers. The mesh must lie within the drawn
/// surface as seen from where the camera can be (a coarse shape inside the real one), since whatever it covers is
/// taken as hidden; it is never drawn.
/// </summary>
public sealed class Occluder : Component
{
    public Mesh? Mesh { get; set; }
}
