/*
 * Selects how Paint.At blends its two colours; Solid uses From alone.
 */
namespace CakeRun.Engine.Rendering.Painting;

public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
