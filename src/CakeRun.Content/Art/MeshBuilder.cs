using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>
/// Collects shapes into one mesh: rounded boxes, lathed and round solids, tori, capsules and extrusions, each with
/// vertex colours, placed through a stack of transforms. Triangles are turned to face the way their vertex normals
/// point (clockwise seen from that side), so every shape faces outward however it was placed or mirrored. One
/// sub-mesh per <see cref="Art.Surface"/> used.
/// </summary>
public sealed partial class MeshBuilder
{
    private const int SurfaceCount = 5;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int>[] triangles = new List<int>[SurfaceCount];
    private readonly Stack<Matrix4x4> saved = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;

    public MeshBuilder()
    {
        for (var i = 0; i < SurfaceCount; i++)
        {
            triangles[i] = [];
        }
    }

    /// <summary>The surface new triangles go to.</summary>
    public Surface Surface { get; set; }

    /// <summary>
    /// Scales how finely round surfaces are divided (1 as given). Models that stand on the track by the dozen use
    /// <see cref="CrowdDetail"/>: at the size they are seen, the finer division only costs triangles. Shaped lathes
    /// (ridges, drips) keep their division, which their shapes need.
    /// </summary>
    public float Detail { get; set; } = 1f;

    /// <summary>The detail of models seen many at a time: cakes and cars.</summary>
    public const float CrowdDetail = 0.6f;

    /// <summary>Cars: boxes with one bevel step and coarser wheels read as cars at any size they are seen.</summary>
    public const float CarDetail = 0.45f;

    /// <summary><paramref name="count"/> divisions at this builder's detail, never fewer than <paramref name="least"/>.</summary>
    private int Divisions(int count, int least) =>
        Detail >= 1f ? count : Math.Max(Math.Min(least, count), (int)MathF.Round(count * Detail));

    public int VertexCount => positions.Count;

    /// <summary>Turns the normals of what is added now inward, so shapes face their inside (a sky dome, a room).</summary>
    public bool InsideOut { get; set; }

    /// <summary>Local to mesh space for what is added now (row-vector convention).</summary>
    public Matrix4x4 Transform => transform;

    /// <summary>Places what follows by <paramref name="local"/> inside the current placement, until the scope ends.</summary>
    public TransformScope Push(Matrix4x4 local)
    {
        saved.Push(transform);
        SetTransform(local * transform);
        return new TransformScope(this);
    }

    public TransformScope Push(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public TransformScope Push(Vector3 position, Quaternion rotation) => Push(position, rotation, Vector3.One);

    public TransformScope Push(Vector3 position) => Push(Matrix4x4.CreateTranslation(position));

    public void Pop()
    {
        if (saved.Count == 0)
        {
            throw new InvalidOperationException("No placement to return to.");
        }

        SetTransform(saved.Pop());
    }

    /// <summary>Adds a vertex given in the current placement; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        var n = Vector3.TransformNormal(InsideOut ? -normal : normal, normalTransform);
        var length = n.Length();
        positions.Add(Vector3.Transform(position, transform));
        normals.Add(length > 1e-12f && float.IsFinite(length) ? n / length : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>
    /// A triangle of three added vertices, turned to face the side their normals point to. Triangles without area
    /// (the tip of a cone, a pole of a sphere) are left out.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = positions[a];
        var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (!(face.LengthSquared() > 1e-16f))
        {
            return;
        }

        var list = triangles[(int)Surface];
        list.Add(a);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f)
        {
            list.Add(b);
            list.Add(c);
        }
        else
        {
            list.Add(c);
            list.Add(b);
        }
    }

    /// <summary>A quad of four vertices in order around its edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies another mesh (all its sub-meshes) into the current surface and placement.</summary>
    public void Append(Mesh mesh, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = positions.Count;
        var hasNormals = mesh.Normals.Length == mesh.VertexCount;
        var hasUvs = mesh.Uvs.Length == mesh.VertexCount;
        var hasColors = mesh.Colors.Length == mesh.VertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = hasColors ? Multiply(mesh.Colors[i], tint) : tint;
            AddVertex(mesh.Positions[i], hasNormals ? mesh.Normals[i] : Vector3.UnitY, hasUvs ? mesh.Uvs[i] : Vector2.Zero, color);
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetIndices(s);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                AddTriangle(start + tris[i], start + tris[i + 1], start + tris[i + 2]);
            }
        }
    }

    /// <summary>Makes the mesh: one sub-mesh per surface that has triangles, in the order of <see cref="Art.Surface"/>.</summary>
    public ArtMesh Build(string name)
    {
        if (positions.Count > Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"'{name}' has {positions.Count} vertices; a mesh holds at most {Mesh.MaxVertices}.");
        }

        var used = new List<Surface>(SurfaceCount);
        for (var s = 0; s < SurfaceCount; s++)
        {
            if (triangles[s].Count > 0)
            {
                used.Add((Surface)s);
            }
        }

        if (used.Count == 0)
        {
            used.Add(Surface);
        }

        var mesh = new Mesh(name)
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
        };
        mesh.SetSubMeshCount(used.Count);
        for (var i = 0; i < used.Count; i++)
        {
            mesh.SetIndices([.. triangles[(int)used[i]]], i);
        }

        mesh.RecalculateBounds();
        return new ArtMesh(mesh, used);
    }

    internal static Color Multiply(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>Quads between neighbouring vertices of a grid of ids laid out row by row.</summary>
    private void AddGrid(int[] ids, int rows, int columns)
    {
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var i = (r * columns) + c;
                AddQuad(ids[i], ids[i + 1], ids[i + columns + 1], ids[i + columns]);
            }
        }
    }

    private void SetTransform(Matrix4x4 value)
    {
        transform = value;
        var linear = value with { M41 = 0f, M42 = 0f, M43 = 0f };
        normalTransform = Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
