using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Physics;

/// <summary>
/// A static collider that follows what its object draws: the mesh's bounds are divided into cubes of
/// <see cref="CellSize"/> (in the mesh's own units), every cube some triangle passes through is solid, and each run
/// of solid cubes along x becomes one box on a child object. <see cref="Refresh"/> after the mesh changed (a hole
/// broken into a wall) rebuilds the boxes, reusing the children it has.
/// </summary>
public sealed class MeshCellCollider : Component
{
    private readonly List<BoxCollider> boxes = [];
    private float cellSize = 0.5f;
    private int builtVersion = -1;
    private Mesh? builtMesh;

    /// <summary>Edge of a cell in the mesh's own units.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            ShapeLimits.ThrowIfNotPositive(value);
            cellSize = value;
            builtVersion = -1;
        }
    }

    /// <summary>The mesh to follow; by default the one the object's renderer draws.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The boxes in use.</summary>
    public int BoxCount { get; private set; }

    /// <summary>Rebuilds the boxes when the mesh is another one or has changed since the last build.</summary>
    public void Refresh()
    {
        var mesh = Mesh ?? Object.Find<MeshRenderer>()?.Mesh;
        if (mesh is null)
        {
            Use(0);
            return;
        }

        if (ReferenceEquals(mesh, builtMesh) && mesh.Version == builtVersion)
        {
            return;
        }

        builtMesh = mesh;
        builtVersion = mesh.Version;
        Build(mesh);
    }

    protected internal override void OnEnabled() => Refresh();

    private void Build(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        if (mesh.VertexCount == 0)
        {
            Use(0);
            return;
        }

        var nx = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        var ny = Math.Max(1, (int)MathF.Ceiling(size.Y / cellSize));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));

        // Cells are about cubes except along a flat axis, which gets a thin box.
        var cell = new Vector3(
            size.X > 0f ? size.X / nx : ShapeLimits.MinimumSize * 10f,
            size.Y > 0f ? size.Y / ny : ShapeLimits.MinimumSize * 10f,
            size.Z > 0f ? size.Z / nz : ShapeLimits.MinimumSize * 10f);
        var solid = new bool[nx * ny * nz];
        var positions = mesh.Positions;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetIndices(s);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                Mark(positions[tris[i]], positions[tris[i + 1]], positions[tris[i + 2]], bounds.Min, cell, nx, ny, nz, solid);
            }
        }
        var used = 0;
        for (var z = 0; z < nz; z++)
        {
            for (var y = 0; y < ny; y++)
            {
                var x = 0;
                while (x < nx)
                {
                    if (!solid[Index(x, y, z, nx, ny)])
                    {
                        x++;
                        continue;
                    }

                    var start = x;
                    while (x < nx && solid[Index(x, y, z, nx, ny)])
                    {
                        x++;
                    }

                    var box = Box(used++);
                    var min = new Vector3(bounds.Min.X + (start * cell.X), bounds.Min.Y + (y * cell.Y), bounds.Min.Z + (z * cell.Z));
                    var extent = new Vector3((x - start) * cell.X, cell.Y, cell.Z);
                    box.Size = extent;
                    box.Transform.LocalPosition = min + (extent * 0.5f);
                }
            }
        }

        Use(used);
    }

    /// <summary>Marks the cells a triangle passes through, by points spread over it closer than a cell.</summary>
    private void Mark(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 cell, int nx, int ny, int nz, bool[] solid)
    {
        var longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
        var steps = Math.Clamp((int)MathF.Ceiling(longest / (cellSize * 0.5f)), 1, 256);
        for (var i = 0; i <= steps; i++)
        {
            for (var j = 0; j <= steps - i; j++)
            {
                var u = i / (float)steps;
                var v = j / (float)steps;
                var p = a + ((b - a) * u) + ((c - a) * v);
                var x = Math.Clamp((int)((p.X - origin.X) / cell.X), 0, nx - 1);
                var y = Math.Clamp((int)((p.Y - origin.Y) / cell.Y), 0, ny - 1);
                var z = Math.Clamp((int)((p.Z - origin.Z) / cell.Z), 0, nz - 1);
                solid[Index(x, y, z, nx, ny)] = true;
            }
        }
    }

    private static int Index(int x, int y, int z, int nx, int ny) => (((z * ny) + y) * nx) + x;

    private BoxCollider Box(int index)
    {
        if (index < boxes.Count)
        {
            boxes[index].Object.IsActive = true;
            return boxes[index];
        }

        var child = new SceneObject(Object.Name + " cell") { Layer = Object.Layer };
        child.Transform.SetParent(Transform, false);
        var box = child.Add(new BoxCollider());
        boxes.Add(box);
        return box;
    }

    private void Use(int count)
    {
        for (var i = count; i < boxes.Count; i++)
        {
            boxes[i].Object.IsActive = false;
        }

        BoxCount = count;
    }
}
