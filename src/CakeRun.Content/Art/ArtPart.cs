using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>One drawn piece of a model: its mesh, materials and placement inside the model.</summary>
public sealed record ArtPart(string Name, ArtMesh Mesh, Material[] Materials, Vector3 Position, Quaternion Rotation)
{
    /// <summary>The part's bounds in model space (corners of its mesh bounds, placed).</summary>
    public Bounds PlacedBounds
    {
        get
        {
            var b = Mesh.Mesh.Bounds;
            var result = new Bounds(Place(b.Min), Place(b.Min));
            for (var i = 1; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                result = result.Encapsulate(Place(corner));
            }

            return result;
        }
    }

    private Vector3 Place(Vector3 p) => Vector3.Transform(p, Rotation) + Position;
}
