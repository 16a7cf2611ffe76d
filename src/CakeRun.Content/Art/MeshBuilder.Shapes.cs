using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

public sealed partial class MeshBuilder
{
    /// <summary>A sharp box of one colour centred on <paramref name="center"/> (the origin unless given), as a mesh of its own.</summary>
    public static Mesh Box(Vector3 size, Color color, Vector3 center = default) =>
        Shape("box", b => b.AddBox(center, size, 0f, color, 1));

    public static Mesh Sphere(float radius, Color color, int segments = 24, int rings = 14) =>
        Ellipsoid(new Vector3(radius), color, segments, rings);

    /// <summary>An ellipsoid of one colour centred on the origin, as a mesh of its own.</summary>
    public static Mesh Ellipsoid(Vector3 radii, Color color, int segments = 24, int rings = 14) =>
        Shape("ellipsoid", b => b.AddEllipsoid(Vector3.Zero, radii, color, segments, rings));

    /// <summary>An upright capsule <paramref name="height"/> tall in all, centred on the origin, as a mesh of its own.</summary>
    public static Mesh Capsule(float radius, float height, Color color, int segments = 20)
    {
        var straight = Math.Max(0f, height - (2f * radius)) * 0.5f;
        return Shape("capsule", b => b.AddCapsule(new Vector3(0f, -straight, 0f), new Vector3(0f, straight, 0f), radius, radius, color, segments));
    }

    /// <summary>A closed cylinder of one colour standing on the origin, as a mesh of its own.</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 24) =>
        Shape("cylinder", b => b.AddCylinder(Vector3.Zero, radius, radius, height, color, segments));

    private static Mesh Shape(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.Build(name).Mesh;
    }
}
