using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Raylib_cs;
using Color = CakeRun.Engine.Rendering.Color;
using Mesh = CakeRun.Engine.Rendering.Mesh;
using Texture = CakeRun.Engine.Rendering.Texture;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Draws a frame as an ordered list of passes over the current and the persistent scene. It owns the GPU copies
/// of meshes and textures and lets go of those no live renderer uses once a new scene has started.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<IDrawPass> passes = [];
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LodCache lods = new();
    private readonly DrawContext context;
    private LitShader? lit;
    private LitShader? instancedLit;
    private OcclusionQueries? occlusion;
    private bool occlusionTried;
    private bool sweepPending;

    public SceneRenderer()
    {
        context = new DrawContext(meshes, textures, lods);
    }

    public IReadOnlyList<IDrawPass> Passes => passes;

    /// <summary>GPU meshes held right now.</summary>
    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>Draw calls of the last drawn frame (meshes and the sky; raylib's batched effects are not counted).</summary>
    public int DrawCalls => context.DrawCalls;

    /// <summary>Triangles the last drawn frame's mesh draws submitted.</summary>
    public int Triangles => context.Triangles;

    /// <summary>
    /// Whether opaque renderers hidden behind what is drawn are left out (where the GL has occlusion queries and
    /// conditional drawing). Null decides by the GL: on, except where it rasterises on the CPU.
    /// </summary>
    public bool? OcclusionCulling { get; set; }

    /// <summary>Whether copies of one mesh and material are drawn with one instanced call. On by default.</summary>
    public bool InstancedDraws { get; set; } = true;

    /// <summary>
    /// Whether the last frame still belonged to the scene's start: far copies made in the background arrived
    /// and were uploaded (a one-off cost, with its allocations).
    /// </summary>
    public bool SettlingFrame { get; private set; }

    /// <summary>
    /// Checks, at a cost in frame time, every opaque renderer against the finished frame: the skipped ones that
    /// would have shown (<see cref="SkippedVisible"/>) and the draws that left no visible pixel (<see cref="HiddenDraws"/>).
    /// </summary>
    public bool VerifyOcclusion { get; set; }

    /// <summary>With <see cref="VerifyOcclusion"/>: renderers skipped as hidden in a recent frame that had visible samples.</summary>
    public int SkippedVisible => context.Occlusion?.SkippedVisible ?? 0;

    /// <summary>Renderers whose draws the GL skipped as hidden, in the last frame whose answers are in.</summary>
    public int OccludedRenderers => context.Occlusion?.Skipped ?? 0;

    /// <summary>With <see cref="VerifyOcclusion"/>: opaque draw calls of a recent frame that left no visible pixel (what the culling missed).</summary>
    public int HiddenDraws => context.Occlusion?.HiddenDraws ?? 0;

    /// <summary>With <see cref="VerifyOcclusion"/>: the opaque draw calls that frame made, against which <see cref="HiddenDraws"/> counts.</summary>
    public int CheckedDraws => context.Occlusion?.CheckedDraws ?? 0;

    /// <summary>The opaque meshes, the sky behind them, the transparent meshes, then trails and particles.</summary>
    public static SceneRenderer CreateStandard()
    {
        var renderer = new SceneRenderer();
        renderer.Add(new SkyPass());
        renderer.Add(new OpaquePass());
        renderer.Add(new TransparentPass());
        renderer.Add(new Effects.TrailPass());
        renderer.Add(new Effects.ParticlePass());
        return renderer;
    }

    /// <summary>Adds a pass after every pass whose order is not greater than its own.</summary>
    public void Add(IDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var index = passes.Count;
        while (index > 0 && passes[index - 1].Order > pass.Order)
        {
            index--;
        }

        passes.Insert(index, pass);
    }

    /// <summary>Tells the renderer that scenes changed: at the next frame, unused GPU copies are released.</summary>
    public void OnSceneChanged() => sweepPending = true;

    /// <summary>Draws one frame into the current framebuffer (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Scene? current, Scene persistent, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(persistent);
        lit ??= LitShader.Load();
        if (!occlusionTried)
        {
            occlusionTried = true;
            occlusion = OcclusionQueries.TryCreate();
        }

        // Measured under llvmpipe: the draw that waits for the first box's answer waits on the main thread for
        // all the frame's rasterising so far, which costs more than the held-back draws spare (Level2 36 -> 48 ms).
        var culling = OcclusionCulling ?? occlusion is { RasterisesOnCpu: false };
        context.Occlusion = culling || VerifyOcclusion ? occlusion : null;
        if (occlusion is not null)
        {
            occlusion.HoldBack = culling;
            occlusion.Verify = VerifyOcclusion;
        }
        if (sweepPending)
        {
            sweepPending = false;
            occlusion?.Reset();
            ReleaseUnused(current, persistent);
        }

        SettlingFrame = lods.TakeFinished(meshes);

        if (InstancedDraws)
        {
            instancedLit ??= LitShader.LoadInstanced();
        }

        context.Begin(current, persistent, width, height, lit, InstancedDraws ? instancedLit : null);
        Raylib.ClearBackground(ColorConversion.ToRaylib(context.Camera?.Background ?? Color.Black));
        var inWorld = false;
        for (var i = 0; i < passes.Count; i++)
        {
            var worldPass = passes[i].Order < DrawOrder.Overlay;
            if (worldPass && !inWorld)
            {
                context.EnterWorld();
                inWorld = true;
            }
            else if (!worldPass && inWorld)
            {
                context.LeaveWorld();
                inWorld = false;
            }

            passes[i].Draw(context);
        }

        if (inWorld)
        {
            context.LeaveWorld();
        }
    }

    private static bool HasTexture(MeshRenderer renderer)
    {
        foreach (var material in renderer.CommonMaterials)
        {
            if (material?.Texture is not null)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var pass in passes)
        {
            (pass as IDisposable)?.Dispose();
        }

        occlusion?.Dispose();
        occlusion = null;
        lods.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit?.Dispose();
        lit = null;
        instancedLit?.Dispose();
        instancedLit = null;
        context.ReleaseInstanceBuffer();
    }

    /// <summary>
    /// Most pixels a far mesh's coarser copy may move a point by; 0 always draws the full meshes. Unless set, it
    /// follows the screen: its height over <see cref="DrawContext.DetailRowsPerPixelError"/>, at least a pixel.
    /// </summary>
    public float DetailPixelError
    {
        get => context.DetailPixelError;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            context.FixDetailPixelError(value);
        }
    }

    /// <summary>Meshes that have coarser copies ready (or were found too small to need them).</summary>
    public int DetailChainCount => lods.Count;

    /// <summary>Releases the GPU copies no live renderer uses, and readies the far copies of the meshes they do use.</summary>
    private void ReleaseUnused(Scene? current, Scene persistent)
    {
        var keepMeshes = new HashSet<Mesh>();
        var keepTextures = new HashSet<Texture>();
        var renderers = new List<MeshRenderer>();
        if (current is not null && !current.IsUnloaded)
        {
            current.FindAll(renderers, includeInactive: true);
        }

        persistent.FindAll(renderers, includeInactive: true);
        var textured = new Dictionary<Mesh, bool>();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                keepMeshes.Add(mesh);
                textured[mesh] = textured.GetValueOrDefault(mesh) || HasTexture(renderer);
            }

            foreach (var material in renderer.CommonMaterials)
            {
                if (material?.Texture is { } texture)
                {
                    keepTextures.Add(texture);
                }
            }
        }

        foreach (var (mesh, withTexture) in textured)
        {
            lods.Prepare(mesh, withTexture);
        }

        lods.StartWork();
        lods.ReleaseExcept(keepMeshes);
        meshes.ReleaseExcept(keepMeshes);

        // Uploading now, pool copies and far copies included, spares the frames of play the first-use upload.
        foreach (var mesh in keepMeshes)
        {
            meshes.Get(mesh);
        }
        textures.ReleaseExcept(keepTextures);
    }
}
