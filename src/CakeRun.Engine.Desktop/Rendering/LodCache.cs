using System.Collections.Concurrent;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Rendering;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Coarser copies of the detailed static meshes of the scenes, kept as long as a renderer uses the mesh. Far away,
/// where a copy strays from the mesh by less than a pixel, the passes draw the copy. The copies are made on a
/// worker thread when a scene starts (the meshes are only read meanwhile) and put in place between frames; until
/// then the meshes are drawn as they are.
/// </summary>
internal sealed class LodCache : IDisposable
{
    /// <summary>Meshes with fewer triangles are drawn as they are at any distance.</summary>
    public const int MinTriangles = 600;

    /// <summary>How far each faithful copy may stray from the mesh, as fractions of the mesh's diagonal.</summary>
    private static readonly float[] ErrorFractions = [1f / 512f, 1f / 256f, 1f / 128f, 1f / 64f, 1f / 32f];

    /// <summary>Cells of the rough copies for very far away, as fractions of the mesh's diagonal.</summary>
    private static readonly float[] CellFractions = [1f / 64f, 1f / 32f, 1f / 16f, 1f / 8f];

    private readonly Dictionary<Mesh, LodChain> chains = [];
    private readonly List<Mesh> doomed = [];
    private readonly List<(Mesh Mesh, int Version, bool Textured)> waiting = [];
    private readonly ConcurrentQueue<(Mesh Mesh, LodChain Chain)> finished = new();
    private readonly CancellationTokenSource stop = new();
    private Task worker = Task.CompletedTask;

    /// <summary>Meshes with copies in place (or found too small to need them).</summary>
    public int Count => chains.Count;

    /// <summary>
    /// Asks for the copies of <paramref name="mesh"/> unless it has them, is small or changes every frame. A
    /// <paramref name="textured"/> mesh keeps its texture seams. <see cref="StartWork"/> sets the work going.
    /// </summary>
    public void Prepare(Mesh mesh, bool textured)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.IsDynamic || (chains.TryGetValue(mesh, out var chain) && chain.SourceVersion == mesh.Version))
        {
            return;
        }

        // Marked at once, so that asking again while the worker is busy does not queue it twice.
        chains[mesh] = LodChain.None(mesh.Version);
        if (MeshSimplifier.TriangleCount(mesh) >= MinTriangles)
        {
            waiting.Add((mesh, mesh.Version, textured));
        }
    }

    /// <summary>Makes the copies asked for since the last call, on the worker thread, after any work still under way.</summary>
    public void StartWork()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        var jobs = waiting.ToArray();
        waiting.Clear();
        var token = stop.Token;
        worker = worker.ContinueWith(_ => Make(jobs, token), token, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Puts the copies finished so far in place and uploads them; the mesh must not have changed meanwhile.
    /// Returns whether any arrived.
    /// </summary>
    public bool TakeFinished(MeshCache? gpu)
    {
        var any = false;
        while (finished.TryDequeue(out var done))
        {
            if (!chains.TryGetValue(done.Mesh, out var current) || current.SourceVersion != done.Chain.SourceVersion)
            {
                continue;
            }

            chains[done.Mesh] = done.Chain;
            any = true;
            if (gpu is not null)
            {
                foreach (var level in done.Chain.Levels)
                {
                    gpu.Get(level);
                }
            }
        }

        return any;
    }

    /// <summary>Waits for the worker and puts everything it made in place (for tests and shutdown).</summary>
    public void Finish(MeshCache? gpu = null)
    {
        StartWork();
        worker.Wait();
        TakeFinished(gpu);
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

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            worker.Wait();
        }
        catch (AggregateException)
        {
            // Cancelled on the way out; nothing was lost that is still needed.
        }

        stop.Dispose();
    }

    private static LodChain Build(Mesh mesh, int version, bool textured)
    {
        var diagonal = MeshSimplifier.BoundsOf(mesh).Size.Length();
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
        var errorsKept = new float[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            (meshes[i], errorsKept[i]) = levels[i];
        }

        return new LodChain(version, meshes, errorsKept);
    }

    private void Make((Mesh Mesh, int Version, bool Textured)[] jobs, CancellationToken token)
    {
        foreach (var (mesh, version, textured) in jobs)
        {
            if (token.IsCancellationRequested)
            {
                return;
            }

            try
            {
                finished.Enqueue((mesh, Build(mesh, version, textured)));
            }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
            {
                // A mesh edited while it was read: it is drawn as it is.
                Log.Warning($"no far copies of mesh '{mesh.Name}': {e.Message}");
            }
        }
    }

    private sealed record LodChain(int SourceVersion, Mesh[] Levels, float[] Errors)
    {
        public static LodChain None(int version) => new(version, [], []);
    }
}
