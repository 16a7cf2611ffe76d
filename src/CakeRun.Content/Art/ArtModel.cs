using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Art;

/// <summary>
/// A finished look: its parts, the point that counts as its centre and its bounds, all in model space (the model
/// stands on y = 0 and faces +Z). Build it once and instantiate it as often as needed: the copies share meshes and
/// materials.
/// </summary>
public sealed class ArtModel
{
    /// <summary>Name of the child that marks <see cref="Center"/> in an instance.</summary>
    public const string CenterName = "cen";

    private readonly ArtPart[] parts;

    public ArtModel(string name, IReadOnlyList<ArtPart> parts, Vector3 center)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfZero(parts.Count, nameof(parts));
        Name = name;
        this.parts = [.. parts];
        Center = center;
        var bounds = this.parts[0].PlacedBounds;
        for (var i = 1; i < this.parts.Length; i++)
        {
            var b = this.parts[i].PlacedBounds;
            bounds = bounds.Encapsulate(b.Min).Encapsulate(b.Max);
        }

        Bounds = bounds;
    }

    public string Name { get; }

    public IReadOnlyList<ArtPart> Parts => parts;

    public Vector3 Center { get; }

    /// <summary>Height of <see cref="Center"/> above the model's base.</summary>
    public float CenterHeight => Center.Y;

    public Bounds Bounds { get; }

    /// <summary>
    /// A detached object tree: a root named after the model (or <paramref name="name"/>), one child per part with
    /// its renderer, and a "cen" child at the centre.
    /// </summary>
    public SceneObject Instantiate(string? name = null)
    {
        var root = new SceneObject(name ?? Name);
        foreach (var part in parts)
        {
            var child = new SceneObject(part.Name);
            child.Transform.LocalPosition = part.Position;
            child.Transform.LocalRotation = part.Rotation;
            child.Add(new MeshRenderer { Mesh = part.Mesh.Mesh, CommonMaterials = part.Materials });
            child.Transform.SetParent(root.Transform, false);
        }

        var center = new SceneObject(CenterName);
        center.Transform.LocalPosition = Center;
        center.Transform.SetParent(root.Transform, false);
        return root;
    }

    /// <summary>A model of one part made from a builder.</summary>
    public static ArtModel Single(string name, MeshBuilder builder, ArtMaterials materials, Vector3 center)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(materials);
        var mesh = builder.Build(name);
        return new ArtModel(name, [new ArtPart(name, mesh, materials.For(mesh), Vector3.Zero, Quaternion.Identity)], center);
    }

    /// <summary>A model centred on the middle of its bounds.</summary>
    public static ArtModel Single(string name, MeshBuilder builder, ArtMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(materials);
        var mesh = builder.Build(name);
        var part = new ArtPart(name, mesh, materials.For(mesh), Vector3.Zero, Quaternion.Identity);
        return new ArtModel(name, [part], part.PlacedBounds.Center);
    }
}
