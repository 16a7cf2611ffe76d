using CakeRun.Engine.Rendering;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Coarser copies of the detailed static meshes of the scenes, made once when a scene starts and kept as long as
/// a renderer uses the mesh. Far away, where a copy's cells cover less than a pixel, the passes draw the copy.
/// </summary>
internal sealed class LodCache
{
    /// <summary>Meshes with fewer triangles are drawn as they are at any distance.</summary>
    public const int MinTriangles = 600;

    /// <summary>How far each faithful copy may stray from the mesh, as fractions of the mesh's diagonal.</summary>
    private static readonly float[] ErrorFractions = [1f / 512f, 1f / 256f, 1f / 128f, 1f / 64f, 1f / 32f];

    /// <summary>Cells of the rough copies for very far away, as fractions of the mesh's diagonal.</summary>
    private static readonly float[] CellFractions = [1f / 64f, 1f / 32f, 1f / 16f, 1f / 8f];

    private readonly Dictionary<Mesh, LodChain> chains = [];
    private readonly List<Mesh> doomed = [];

    public int Count => chains.Count;

    /// <summary>
    /// Makes the copies of <paramref name="mesh"/> unless it has them, is small or changes every frame. A
    /// <paramref name="textured"/> mesh keeps its texture seams.
    /// </summary>
    public void Prepare(Mesh mesh, bool textured)
    {
        if (mesh.IsDynamic || (chains.TryGetValue(mesh, out var chain) && chain.SourceVersion == mesh.Version))
        {
            return;
        }

        if (MeshSimplifier.TriangleCount(mesh) < MinTriangles)
        {
            chains[mesh] = LodChain.None(mesh.Version);
            return;
        }

        var diagonal = mesh.Bounds.Size.Length();
        var errors = new float[ErrorFractions.Length];
        for (var i = 0; i < errors.Length; i++)
        {
            errors[i] = ErrorFractions[i] * diagonal;
        }

        var levels = MeshSimplifier.Levels(mesh, errors, keepUvSeams: textured);

        // Faithful copies keep every vertex on colour and hard edges; beyond them, where a cell is about a pixel,
        // merging by cells goes further.
        var floor = levels.Count > 0 ? MeshSimplifier.TriangleCount(levels[^1].Mesh) : MeshSimplifier.TriangleCount(mesh);
        var reached = levels.Count > 0 ? levels[^1].Error : 0f;
        foreach (var fraction in CellFractions)
        {
            var cell = fraction * diagonal;
            if (cell <= reached || floor <= 64)
            {
                continue;
            }

            var rough = MeshSimplifier.Cluster(mesh, cell);
            var count = MeshSimplifier.TriangleCount(rough);
            if (count <= floor * 0.7f)
            {
                levels.Add((rough, cell));
                floor = count;
                reached = cell;
            }
        }

        var meshes = new Mesh[levels.Count];
        var cells = new float[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            (meshes[i], cells[i]) = levels[i];
        }

        chains[mesh] = new LodChain(mesh.Version, meshes, cells);
    }

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> where one world unit of it covers <paramref name="pixelsPerUnit"/>
    /// pixels: the coarsest copy whose error stays within <paramref name="pixelError"/> pixels.
    /// </summary>
    public Mesh Pick(Mesh mesh, float pixelsPerUnit, float pixelError)
    {
        if (!chains.TryGetValue(mesh, out var chain) || chain.SourceVersion != mesh.Version)
        {
            return mesh;
        }

        var picked = mesh;
        for (var i = 0; i < chain.Levels.Length; i++)
        {
            if (chain.Errors[i] * pixelsPerUnit > pixelError)
            {
                break;
            }

            picked = chain.Levels[i];
        }

        return picked;
    }

    /// <summary>Forgets the copies of meshes not in <paramref name="keep"/> and adds the kept copies to it.</summary>
    public void ReleaseExcept(HashSet<Mesh> keep)
    {
        foreach (var pair in chains)
        {
            if (!keep.Contains(pair.Key))
            {
                doomed.Add(pair.Key);
            }
        }

        foreach (var mesh in doomed)
        {
            chains.Remove(mesh);
        }

        doomed.Clear();
        foreach (var chain in chains.Values)
        {
            foreach (var level in chain.Levels)
            {
                keep.Add(level);
            }
        }
    }

    private sealed record LodChain(int SourceVersion, Mesh[] Levels, float[] Errors)
    {
        public static LodChain None(int version) => new(version, [], []);
    }
}
