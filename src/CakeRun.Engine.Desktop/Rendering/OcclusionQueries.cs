using System.Numerics;
using CakeRun.Engine.Rendering;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Leaves out the opaque meshes that the tube's walls (or anything else drawn) hide, without ever drawing one late.
/// Every renderer drawn is drawn inside an occlusion query, read a frame later and never waited for. One whose draw
/// passed no sample is a candidate: in the next frames it is held back until the rest of the opaque pass is drawn,
/// then its box (grown by a margin) is tested against that frame's depth, and its draws are made conditional on the
/// box's query, so the GL itself drops them when the box passed no sample. The decision is taken on this frame's
/// depth, so nothing that moved since the last frame can show through late; a candidate whose box showed is drawn
/// as usual again from the next frame on.
/// </summary>
internal sealed class OcclusionQueries : IDisposable
{
    /// <summary>How much bigger than its mesh's box a candidate's probe is, on each side, as a fraction of the box (far copies may stray a little).</summary>
    public const float Margin = 0.05f;

    /// <summary>Renderers with fewer triangles are always drawn: a probe would cost about as much.</summary>
    public const int MinTriangles = 48;

    /// <summary>
    /// Most screen pixels a probe may cover per triangle it could spare. A box is rasterised in full while a hidden
    /// mesh's own fragments mostly fail the depth test early, so a big flat piece (a stretch of ground) costs as
    /// much to test as to draw; a many-triangled far building is worth testing.
    /// </summary>
    public const float ProbePixelsPerTriangle = 48f;

    private readonly GlQueries gl;
    private readonly Dictionary<MeshRenderer, int> index = new(512);
    private readonly List<MeshRenderer> candidates = new(256);
    private readonly MeshCache boxCache = new();
    private readonly Mesh box = CreateBox();
    private Entry[] entries = new Entry[512];
    private Check[] checks = new Check[512];
    private readonly int mvp;
    private Raylib_cs.Shader shader;
    private int count;
    private int checkCount;
    private int active = -1;
    private long frame;
    private Vector3 eye;
    private float nearPlane;
    private float pixelsPerUnit;

    private OcclusionQueries(GlQueries gl)
    {
        this.gl = gl;
        RasterisesOnCpu = gl.RasterisesOnCpu;
        shader = ShaderLoader.Load(ShaderSources.ProbeVertex, ShaderSources.ProbeFragment, "occlusion probe");
        mvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");

        // Uploaded now rather than in the first frame that has something hidden.
        boxCache.Get(box);
    }

    /// <summary>Whether the GL rasterises on the CPU, where waiting for the boxes' answers costs more than it spares.</summary>
    public bool RasterisesOnCpu { get; }

    /// <summary>Candidates whose box passed no sample, so the GL skipped their draws: in the last frame whose answers are in.</summary>
    public int Skipped { get; private set; }

    /// <summary>
    /// When set, every opaque renderer drawn is tested once more (no colour, no depth written) against the finished
    /// depth, to count the draws that left no visible pixel and the skipped renderers that would have shown: a
    /// check of the culling, at a cost in frame time.
    /// </summary>
    public bool Verify { get; set; }

    /// <summary>Whether likely hidden renderers are held back and tested (the culling); off, only <see cref="Verify"/> runs.</summary>
    public bool HoldBack { get; set; } = true;

    /// <summary>With <see cref="Verify"/>: skipped renderers that had visible samples, in the last frame checked.</summary>
    public int SkippedVisible { get; private set; }

    /// <summary>With <see cref="Verify"/>: opaque draw calls of the last frame checked that left no visible pixel.</summary>
    public int HiddenDraws { get; private set; }

    /// <summary>With <see cref="Verify"/>: opaque draw calls the last frame checked made (skipped renderers' left out).</summary>
    public int CheckedDraws { get; private set; }

    /// <summary>The queries, or null where the GL has none. Call with raylib's context current.</summary>
    public static OcclusionQueries? TryCreate() =>
        GlQueries.Load() is { HasConditionalDrawing: true } gl ? new OcclusionQueries(gl) : null;

    public void BeginFrame(long frameNumber, Vector3 cameraPosition, float cameraNearPlane, float cameraPixelsPerUnit)
    {
        frame = frameNumber;
        eye = cameraPosition;
        nearPlane = cameraNearPlane;
        pixelsPerUnit = cameraPixelsPerUnit;
        Skipped = 0;
        candidates.Clear();
        TakeVerification();
    }

    /// <summary>
    /// Whether to draw <paramref name="renderer"/> now; when false, it is held back as a candidate and drawn (or
    /// not) by <see cref="DrawCandidates"/>. When true, call <see cref="EndDraw"/> after its draws.
    /// </summary>
    public bool BeginDraw(MeshRenderer renderer, Mesh mesh)
    {
        active = -1;
        var triangles = MeshSimplifier.TriangleCount(mesh);
        if (!HoldBack || !renderer.SkipWhileHidden || triangles < MinTriangles || !WorthProbing(renderer, triangles))
        {
            return true;
        }

        var at = EntryFor(renderer);
        ref var entry = ref entries[at];
        if (entry.LastFrame != frame - 1)
        {
            // Out of view or not drawn for a while: what was known of it is stale.
            entry.Candidate = false;
            entry.IgnoreResult = entry.Pending || entry.ProbePending;
        }

        entry.LastFrame = frame;
        TakeResult(ref entry);
        if (entry.Pending || entry.ProbePending)
        {
            // Its last queries are not answered yet, so there are none free to ask with: draw it as it is.
            return true;
        }

        if (entry.Candidate && !NearBox(renderer))
        {
            entry.Placement = ProbePlacement(renderer, 0f);
            entry.HeldFrame = frame;
            candidates.Add(renderer);
            return false;
        }

        active = at;
        gl.Begin(GlQueries.AnySamplesPassed, entry.Query);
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
        active = -1;
    }

    /// <summary>
    /// Tests the candidates' boxes against the depth the opaque pass left, then draws each candidate only where its
    /// box passed a sample; runs after the opaque pass's other draws, outside a mesh run.
    /// </summary>
    public void DrawCandidates(DrawContext context)
    {
        var gpu = boxCache.Get(box);
        if (candidates.Count > 0 && gpu.IsEmpty)
        {
            // No box to test with: draw them all.
            context.BeginMeshes();
            for (var i = 0; i < candidates.Count; i++)
            {
                entries[index[candidates[i]]].HeldFrame = 0;
                OpaquePass.DrawRenderer(context, candidates[i], candidates[i].Mesh!);
            }

            context.EndMeshes();
            candidates.Clear();
        }

        var viewProjection = context.View.ViewProjection;
        if (candidates.Count > 0)
        {
            // Both sides: a mirrored placement turns a box's faces inside out.
            Raylib_cs.Rlgl.DisableDepthMask();
            gl.ColorWrites(false);
            context.SetCulling(false);
            Raylib_cs.Rlgl.EnableShader(shader.Id);
            Raylib_cs.Rlgl.EnableVertexArray(gpu.Native.VaoId);
            for (var i = 0; i < candidates.Count; i++)
            {
                ref var entry = ref entries[index[candidates[i]]];
                ShaderUniforms.SetMatrix(mvp, entry.Placement * viewProjection);
                gl.Begin(GlQueries.AnySamplesPassed, entry.ProbeQuery);
                GpuDraw.Elements(gpu, 0);
                gl.End(GlQueries.AnySamplesPassed);
                entry.ProbePending = true;
            }

            Raylib_cs.Rlgl.DisableVertexArray();
            gl.ColorWrites(true);
            Raylib_cs.Rlgl.EnableDepthMask();

            // The GL waits for each box's answer (all of them are in after the first wait) and drops the draws of
            // a box that passed no sample. The draw's own query says whether the mesh itself showed, so that a
            // candidate stays one while only its box shows.
            context.BeginMeshes();
            for (var i = 0; i < candidates.Count; i++)
            {
                var renderer = candidates[i];
                ref var entry = ref entries[index[renderer]];
                gl.BeginConditional(entry.ProbeQuery, GlQueries.QueryWait);
                gl.Begin(GlQueries.AnySamplesPassed, entry.Query);
                OpaquePass.DrawRenderer(context, renderer, renderer.Mesh!);
                gl.End(GlQueries.AnySamplesPassed);
                gl.EndConditional();
                entry.Pending = true;
            }

            context.EndMeshes();
        }

        if (Verify)
        {
            DrawVerification(context, viewProjection);
        }
    }

    /// <summary>Tests every opaque renderer drawn (or held back) this frame against the finished depth.</summary>
    private void DrawVerification(DrawContext context, in Matrix4x4 viewProjection)
    {
        Raylib_cs.Rlgl.DisableDepthMask();
        gl.ColorWrites(false);
        Raylib_cs.Rlgl.EnableShader(shader.Id);
        checkCount = 0;
        var worlds = context.Worlds;
        for (var w = 0; w < worlds.Count; w++)
        {
            var renderers = worlds[w].Renderers;
            for (var r = 0; r < renderers.Count; r++)
            {
                var renderer = renderers[r];
                if (!renderer.IsVisible || renderer.Mesh is not { } mesh)
                {
                    continue;
                }

                var world = renderer.Transform.WorldMatrix;
                var drawn = context.DetailFor(renderer, mesh, world);
                var gpu = context.GpuOf(drawn);
                if (gpu.IsEmpty)
                {
                    continue;
                }

                if (checkCount == checks.Length)
                {
                    Array.Resize(ref checks, checks.Length * 2);
                }

                ref var check = ref checks[checkCount];
                if (check.Query == 0)
                {
                    check.Query = gl.Create();
                }

                var materials = renderer.CommonMaterials;
                var subMeshes = Math.Min(drawn.SubMeshCount, materials.Length);
                ShaderUniforms.SetMatrix(mvp, world * viewProjection);
                Raylib_cs.Rlgl.EnableVertexArray(gpu.Native.VaoId);
                gl.Begin(GlQueries.AnySamplesPassed, check.Query);
                var draws = 0;
                for (var s = 0; s < subMeshes; s++)
                {
                    if (materials[s] is { IsTransparent: false } material)
                    {
                        context.SetCulling(!material.DoubleSided);
                        if (GpuDraw.Elements(gpu, s) > 0)
                        {
                            draws++;
                        }
                    }
                }

                gl.End(GlQueries.AnySamplesPassed);
                Raylib_cs.Rlgl.DisableVertexArray();
                if (draws == 0)
                {
                    continue;
                }

                check.Draws = draws;
                check.Probe = index.TryGetValue(renderer, out var at) && entries[at].HeldFrame == frame ? entries[at].ProbeQuery : 0;
                checkCount++;
            }
        }

        context.SetCulling(true);
        gl.ColorWrites(true);
        Raylib_cs.Rlgl.EnableDepthMask();
    }

    /// <summary>Reads the last frame's check, waiting for it: the check is a diagnostic, it may cost a stall.</summary>
    private void TakeVerification()
    {
        SkippedVisible = 0;
        HiddenDraws = 0;
        CheckedDraws = 0;
        for (var i = 0; i < checkCount; i++)
        {
            ref var check = ref checks[i];
            var visible = gl.Result(check.Query) != 0;
            var skipped = check.Probe != 0 && gl.Result(check.Probe) == 0;
            if (skipped)
            {
                if (visible)
                {
                    SkippedVisible++;
                }

                continue;
            }

            CheckedDraws += check.Draws;
            if (!visible)
            {
                HiddenDraws += check.Draws;
            }
        }

        checkCount = 0;
    }

    /// <summary>Whether a probe of the renderer's box covers few enough pixels for the triangles it could spare.</summary>
    private bool WorthProbing(MeshRenderer renderer, int triangles)
    {
        var sphere = renderer.WorldBoundingSphere;
        var distance = Vector3.Distance(sphere.Center, eye);
        if (distance <= sphere.Radius)
        {
            return false;
        }

        var radius = sphere.Radius * pixelsPerUnit / distance;
        return MathF.PI * radius * radius <= triangles * ProbePixelsPerTriangle;
    }

    /// <summary>
    /// Whether the camera is in or near a renderer's probe box: then the box's near faces may be clipped or behind
    /// it, and its test would say nothing.
    /// </summary>
    private bool NearBox(MeshRenderer renderer) =>
        !Matrix4x4.Invert(ProbePlacement(renderer, 2f * nearPlane), out var inverse)
        || IsInUnitBox(Vector3.Transform(eye, inverse));

    /// <summary>The probe box of a renderer: its mesh's box grown by the margin and by <paramref name="grow"/> world units on each side, placed like the renderer.</summary>
    private static Matrix4x4 ProbePlacement(MeshRenderer renderer, float grow)
    {
        var bounds = renderer.Mesh!.Bounds;
        var world = renderer.Transform.WorldMatrix;
        var scale = MathF.Min(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Min(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var local = grow / MathF.Max(scale, 1e-4f);
        var size = (Vector3.Max(bounds.Size, new Vector3(1e-3f)) * (1f + (2f * Margin))) + new Vector3(2f * local);
        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(bounds.Center) * world;
    }

    private static bool IsInUnitBox(Vector3 local) =>
        MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;

    /// <summary>Forgets every renderer (their scenes are gone); the queries are kept for the next ones.</summary>
    public void Reset()
    {
        index.Clear();
        for (var i = 0; i < count; i++)
        {
            entries[i].Pending = false;
            entries[i].Candidate = false;
        }

        count = 0;
        checkCount = 0;
    }

    public void Dispose()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            gl.Delete(entries[i].Query);
            gl.Delete(entries[i].ProbeQuery);
            entries[i].Query = 0;
            entries[i].ProbeQuery = 0;
        }

        for (var i = 0; i < checks.Length; i++)
        {
            gl.Delete(checks[i].Query);
            checks[i].Query = 0;
        }

        boxCache.Dispose();
        if (shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    private int EntryFor(MeshRenderer renderer)
    {
        if (index.TryGetValue(renderer, out var at))
        {
            return at;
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
            entry.ProbeQuery = gl.Create();
        }

        // A query of a renderer forgotten in Reset may still be out: its answer belongs to that one.
        entry.IgnoreResult = entry.Pending || entry.ProbePending;
        entry.Candidate = false;
        entry.HeldFrame = 0;
        entry.LastFrame = frame - 1;
        return at;
    }

    private void TakeResult(ref Entry entry)
    {
        var drawReady = !entry.Pending || gl.IsReady(entry.Query);
        var probeReady = !entry.ProbePending || gl.IsReady(entry.ProbeQuery);
        if (!drawReady || !probeReady || !(entry.Pending || entry.ProbePending))
        {
            return;
        }

        var probed = entry.ProbePending;
        var boxSeen = probed && gl.Result(entry.ProbeQuery) != 0;
        var drawSeen = entry.Pending && gl.Result(entry.Query) != 0;
        entry.Pending = false;
        entry.ProbePending = false;
        if (entry.IgnoreResult)
        {
            entry.IgnoreResult = false;
            return;
        }

        if (probed && !boxSeen)
        {
            Skipped++;
        }

        // What left no sample stays (or becomes) a candidate; a mesh that showed is drawn as usual.
        entry.Candidate = !drawSeen;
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
        public uint ProbeQuery;
        public bool Pending;
        public bool ProbePending;
        public bool IgnoreResult;
        public bool Candidate;
        public long LastFrame;
        public long HeldFrame;
        public Matrix4x4 Placement;
    }

    /// <summary>One renderer's test in the check: its query, its draws, and its box's query when it was held back.</summary>
    private struct Check
    {
        public uint Query;
        public uint Probe;
        public int Draws;
    }
}
