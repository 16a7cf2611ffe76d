using System.Numerics;
using CakeRun.Engine.Rendering;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Skips the opaque meshes that the GL found hidden (behind the tube's walls, mostly) in the frame before.
/// Every drawn renderer is drawn inside an occlusion query. One whose draw passed no sample is drawn once more while
/// its box, grown by a margin and by how far it and the camera moved in a frame, is tested against the finished
/// depth buffer (no colour, no depth written); only when that box passes no sample either is the renderer skipped,
/// and its grown box is tested each frame until it shows. Results are read a frame later and never waited for:
/// while an answer is not in, the renderer is drawn. The grown box shows before the mesh itself does, so a renderer
/// coming out from behind a wall is drawn by the time it shows.
/// </summary>
internal sealed class OcclusionQueries : IDisposable
{
    /// <summary>How much bigger than its mesh's box the probe of a hidden renderer is, on each side, as a fraction of the box.</summary>
    public const float Margin = 0.25f;

    /// <summary>Renderers with fewer triangles are always drawn: a probe would cost about as much.</summary>
    public const int MinTriangles = 48;

    /// <summary>A move between two frames longer than this is a jump to a new place, not motion (120 units a second).</summary>
    public const float TeleportDistance = 2f;

    private readonly GlQueries gl;
    private readonly Dictionary<MeshRenderer, int> index = new(512);
    private readonly List<MeshRenderer> probes = new(256);
    private readonly MeshCache boxCache = new();
    private readonly Mesh box = CreateBox();
    private Entry[] entries = new Entry[512];
    private readonly int mvp;
    private Raylib_cs.Shader shader;
    private int count;
    private int active = -1;
    private long frame;
    private Vector3 eye;
    private float cameraTravel;

    private OcclusionQueries(GlQueries gl)
    {
        this.gl = gl;
        shader = ShaderLoader.Load(ShaderSources.ProbeVertex, ShaderSources.ProbeFragment, "occlusion probe");
        mvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");

        // Uploaded now rather than in the first frame that has something hidden.
        boxCache.Get(box);
    }

    /// <summary>Renderers skipped this frame as hidden.</summary>
    public int Skipped { get; private set; }

    /// <summary>Renderers drawn in the last frame whose result is in that left no visible sample.</summary>
    public int DrawnHidden { get; private set; }

    /// <summary>The queries, or null where the GL has none. Call with raylib's context current.</summary>
    public static OcclusionQueries? TryCreate() => GlQueries.Load() is { } gl ? new OcclusionQueries(gl) : null;

    /// <summary>
    /// When set, every skipped renderer's mesh is also tested (no colour, no depth written) against the finished
    /// depth, to count those that would have shown: a check that the culling is conservative, at a cost.
    /// </summary>
    public bool Verify { get; set; }

    /// <summary>Skipped renderers found by <see cref="Verify"/> to have had visible samples, in the frames read since the last frame began.</summary>
    public int SkippedVisible { get; private set; }

    public void BeginFrame(long frameNumber, Vector3 cameraPosition)
    {
        frame = frameNumber;
        // The camera's step, held at its recent peak and let go slowly, so that a camera speeding up or shaking
        // does not outrun the margin it had a frame ago.
        cameraTravel = MathF.Max(Vector3.Distance(cameraPosition, eye), cameraTravel * 0.95f);
        eye = cameraPosition;
        SkippedVisible = 0;
        Skipped = 0;
        DrawnHidden = 0;
        probes.Clear();
    }

    /// <summary>
    /// Whether to draw <paramref name="renderer"/>; when false, it was hidden and its probe is queued. When true,
    /// call <see cref="EndDraw"/> after its draws.
    /// </summary>
    public bool BeginDraw(MeshRenderer renderer, Mesh mesh)
    {
        active = -1;
        if (!renderer.SkipWhileHidden || MeshSimplifier.TriangleCount(mesh) < MinTriangles)
        {
            return true;
        }

        ref var entry = ref EntryFor(renderer);
        if (entry.LastFrame != frame - 1)
        {
            // Out of view or not drawn for a while: what was known of it is stale, so it is drawn.
            entry.Hidden = false;
            entry.Suspect = false;
            entry.LastPosition = renderer.Transform.Position;
            entry.IgnoreResult = entry.Pending;
        }

        entry.LastFrame = frame;
        TakeResult(ref entry);
        var position = renderer.Transform.Position;
        var step = Vector3.Distance(position, entry.LastPosition);
        if (step > TeleportDistance)
        {
            // Put somewhere else at once (a pooled copy taken out): what was known of its old place says nothing.
            entry.Hidden = false;
            entry.Suspect = false;
            entry.IgnoreResult = entry.Pending;
            step = 0f;
        }

        entry.Travel = MathF.Max(step, entry.Travel * 0.95f);
        entry.LastPosition = position;
        if (entry.Pending)
        {
            // An answer is not in yet: draw it rather than guess.
            return true;
        }

        if (entry.Hidden || entry.Suspect)
        {
            var placement = ProbePlacement(renderer, entry.Travel);
            if (Contains(placement, eye))
            {
                entry.Hidden = false;
                entry.Suspect = false;
            }
            else
            {
                entry.Placement = placement;
                probes.Add(renderer);
                if (entry.Hidden)
                {
                    Skipped++;
                    return false;
                }

                // Its own draw showed nothing: draw it once more while its grown box is tested.
                return true;
            }
        }

        if (!entry.Pending)
        {
            active = index[renderer];
            gl.Begin(GlQueries.AnySamplesPassed, entry.Query);
        }

        return true;
    }

    /// <summary>Whether the last <see cref="BeginDraw"/> started a query that its renderer's own draws must fill alone.</summary>
    public bool IsQuerying => active >= 0;

    public void EndDraw()
    {
        if (active < 0)
        {
            return;
        }

        gl.End(GlQueries.AnySamplesPassed);
        entries[active].Pending = true;
        entries[active].Probed = false;
        active = -1;
    }

    /// <summary>Tests the boxes of the hidden renderers against the depth the opaque pass left; runs after it.</summary>
    public void DrawProbes(DrawContext context)
    {
        if (probes.Count == 0)
        {
            return;
        }

        var gpu = boxCache.Get(box);
        if (gpu.IsEmpty)
        {
            return;
        }

        // Only the faces towards the camera: a box the camera is outside of shows them first.
        Raylib_cs.Rlgl.DisableDepthMask();
        gl.ColorWrites(false);
        context.SetCulling(true);
        Raylib_cs.Rlgl.EnableShader(shader.Id);
        Raylib_cs.Rlgl.EnableVertexArray(gpu.Native.VaoId);
        var viewProjection = context.View.ViewProjection;
        for (var i = 0; i < probes.Count; i++)
        {
            var renderer = probes[i];
            ref var entry = ref entries[index[renderer]];
            ShaderUniforms.SetMatrix(mvp, entry.Placement * viewProjection);
            gl.Begin(GlQueries.AnySamplesPassed, entry.Query);
            GpuDraw.Elements(gpu, 0);
            gl.End(GlQueries.AnySamplesPassed);
            entry.Pending = true;
            entry.Probed = true;
        }

        if (Verify)
        {
            DrawVerification(context, viewProjection);
        }

        Raylib_cs.Rlgl.DisableVertexArray();
        gl.ColorWrites(true);
        Raylib_cs.Rlgl.EnableDepthMask();
    }

    private void DrawVerification(DrawContext context, in Matrix4x4 viewProjection)
    {
        for (var i = 0; i < probes.Count; i++)
        {
            var renderer = probes[i];
            ref var entry = ref entries[index[renderer]];
            if (entry.VerifyPending || !entry.Hidden)
            {
                continue;
            }

            if (entry.VerifyQuery == 0)
            {
                entry.VerifyQuery = gl.Create();
            }

            var mesh = renderer.Mesh!;
            var gpu = context.GpuOf(mesh);
            if (gpu.IsEmpty)
            {
                continue;
            }

            var materials = renderer.CommonMaterials;
            var count = Math.Min(mesh.SubMeshCount, materials.Length);
            ShaderUniforms.SetMatrix(mvp, renderer.Transform.WorldMatrix * viewProjection);
            Raylib_cs.Rlgl.EnableVertexArray(gpu.Native.VaoId);
            gl.Begin(GlQueries.AnySamplesPassed, entry.VerifyQuery);
            for (var s = 0; s < count; s++)
            {
                if (materials[s] is { IsTransparent: false } material)
                {
                    context.SetCulling(!material.DoubleSided);
                    GpuDraw.Elements(gpu, s);
                }
            }

            gl.End(GlQueries.AnySamplesPassed);
            context.SetCulling(true);
            entry.VerifyPending = true;
        }
    }

    /// <summary>Reads the verification results that are in; call once a frame.</summary>
    public void TakeVerification()
    {
        if (!Verify)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            if (entry.VerifyPending && gl.IsReady(entry.VerifyQuery))
            {
                entry.VerifyPending = false;
                if (gl.Result(entry.VerifyQuery) != 0)
                {
                    SkippedVisible++;
                }
            }
        }
    }

    /// <summary>
    /// The probe box of a renderer: its mesh's box grown by the margin and by three times what it and the camera
    /// moved in a recent frame (so that it still covers where they will be when its answer is used), placed like
    /// the renderer.
    /// </summary>
    private Matrix4x4 ProbePlacement(MeshRenderer renderer, float travel)
    {
        var bounds = renderer.Mesh!.Bounds;
        var world = renderer.Transform.WorldMatrix;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var moved = 3f * (travel + cameraTravel) / MathF.Max(scale, 1e-4f);
        var size = (Vector3.Max(bounds.Size, new Vector3(1e-3f)) * (1f + (2f * Margin))) + new Vector3(2f * moved);
        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(bounds.Center) * world;
    }

    /// <summary>Forgets every renderer (their scenes are gone); the queries are kept for the next ones.</summary>
    public void Reset()
    {
        index.Clear();
        for (var i = 0; i < count; i++)
        {
            entries[i].Pending = false;
            entries[i].Hidden = false;
            entries[i].VerifyPending = false;
        }

        count = 0;
    }

    public void Dispose()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            gl.Delete(entries[i].Query);
            gl.Delete(entries[i].VerifyQuery);
            entries[i].Query = 0;
            entries[i].VerifyQuery = 0;
        }

        boxCache.Dispose();
        if (shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    private ref Entry EntryFor(MeshRenderer renderer)
    {
        if (index.TryGetValue(renderer, out var at))
        {
            return ref entries[at];
        }

        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        at = count++;
        index[renderer] = at;
        ref var entry = ref entries[at];
        if (entry.Query == 0)
        {
            entry.Query = gl.Create();
        }

        entry.Pending = false;
        entry.Hidden = false;
        entry.Suspect = false;
        entry.IgnoreResult = false;
        entry.LastFrame = frame - 1;
        entry.LastPosition = renderer.Transform.Position;
        return ref entry;
    }

    private void TakeResult(ref Entry entry)
    {
        if (!entry.Pending || !gl.IsReady(entry.Query))
        {
            return;
        }

        entry.Pending = false;
        if (entry.IgnoreResult)
        {
            entry.IgnoreResult = false;
            return;
        }

        var seen = gl.Result(entry.Query) != 0;
        if (entry.Probed)
        {
            // Only the grown box hides a renderer: it shows before the mesh does.
            entry.Hidden = !seen;
            entry.Suspect = false;
        }
        else if (!seen)
        {
            DrawnHidden++;
            entry.Suspect = true;
        }
    }

    /// <summary>Whether a point lies inside the unit box placed by <paramref name="placement"/>.</summary>
    private static bool Contains(in Matrix4x4 placement, Vector3 point)
    {
        if (!Matrix4x4.Invert(placement, out var inverse))
        {
            return true;
        }

        var local = Vector3.Transform(point, inverse);
        return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
    }

    /// <summary>A unit box round the origin; only its depth matters.</summary>
    private static Mesh CreateBox() => new("occlusion probe")
    {
        Positions =
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
        ],
        Indices =
        [
            0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6, 0, 4, 5, 0, 5, 1,
            3, 2, 6, 3, 6, 7, 0, 3, 7, 0, 7, 4, 1, 5, 6, 1, 6, 2,
        ],
    };

    private struct Entry
    {
        public uint Query;
        public bool Pending;
        public bool Hidden;
        public bool Probed;
        public bool IgnoreResult;
        public long LastFrame;
        public bool Suspect;
        public Vector3 LastPosition;
        public float Travel;
        public Matrix4x4 Placement;
        public uint VerifyQuery;
        public bool VerifyPending;
    }
}
