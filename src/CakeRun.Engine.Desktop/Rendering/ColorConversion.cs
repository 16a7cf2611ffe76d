using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Engine colours (floats 0-1) in the forms raylib and the shaders take.</summary>
internal static class ColorConversion
{
    public static RaylibColor ToRaylib(CakeRun.Engine.Rendering.Color color) => new(
        MeshPacking.ToByte(color.R), MeshPacking.ToByte(color.G), MeshPacking.ToByte(color.B), MeshPacking.ToByte(color.A));

    public static Vector3 Rgb(CakeRun.Engine.Rendering.Color color) => new(color.R, color.G, color.B);
}
