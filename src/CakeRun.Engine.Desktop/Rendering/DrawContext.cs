using System.Numerics;
using CakeRun.Engine.Rendering;
using Raylib_cs;
using Camera = CakeRun.Engine.Rendering.Camera;
using Color = CakeRun.Engine.Rendering.Color;
using Material = CakeRun.Engine.Rendering.Material;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>What the passes of one frame share: the worlds to draw, the camera, the light, the fog and the GPU caches.</summary>
public sealed partial class DrawContext
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly List<RenderWorld> worlds = new(2);
    private readonly List<Scenes.Scene> scenes = new(2);
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly LodCache lods;
    private readonly OcclusionBuffer occlusion = new();
    private LitShader? lit;
    private bool cullingOn = true;

    internal DrawContext(MeshCache meshes, TextureCache textures, LodCache lods)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.lods = lods;
    }

    /// <summary>The render lists to draw: the current scene's, then the persistent scene's.</summary>
    public IReadOnlyList<RenderWorld> Worlds => worlds;

    /// <summary>The scenes drawn, in the order of <see cref="Worlds"/>, for passes that read their modules.</summary>
    public IReadOnlyList<Scenes.Scene> Scenes => scenes;

    /// <summary>The camera drawn through, or null when no scene has one (then only overlay passes run).</summary>
    public Camera? Camera { get; private set; }

    public CameraMatrices View { get; private set; }

    /// <summary>The direction sunlight travels in.</summary>
    public Vector3 LightDirection { get; private set; }

    /// <summary>Light colour times intensity.</summary>
    public Vector3 LightColor { get; private set; }

    public Vector3 AmbientColor { get; private set; }

    public Color FogColor { get; private set; }

    public float FogStart { get; private set; }

    public float FogEnd { get; private set; }

    /// <summary>Viewport size in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Counts drawn frames.</summary>
    public long Frame { get; private set; }

    /// <summary>Mesh draw calls issued so far this frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those draw calls submitted.</summary>
    public int Triangles { get; private set; }

    /// <summary>The occlusion queries, when the GL has them and they are on.</summary>
    internal OcclusionQueries? Occlusion { get; set; }

    /// <summary>
    /// The framebuffer's height over this is the error in pixels a far copy may have, unless a fixed one is set:
    /// 3 pixels at 1080 rows. Measured: at 3 pixels against 1 the levels submit a quarter fewer triangles and
    /// screenshots at 540×960 and 1920×1080 show no difference; a taller screen has smaller pixels, so the same
    /// share of its height looks the same.
    /// </summary>
    public const float DetailRowsPerPixelError = 360f;

    private float? fixedPixelError;

    /// <summary>See <see cref="SceneRenderer.DetailPixelError"/>.</summary>
    public float DetailPixelError { get; private set; } = 3f;

    internal void FixDetailPixelError(float pixels)
    {
        fixedPixelError = pixels;
        DetailPixelError = pixels;
    }

    /// <summary>Pixels one world unit covers one unit in front of the camera.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>
    /// What to draw for a renderer's mesh: a coarser copy when the renderer is far enough for it to look the same.
    /// </summary>
    public Mesh DetailFor(MeshRenderer renderer, Mesh mesh, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(mesh);
        if (DetailPixelError <= 0f)
        {
            return mesh;
        }

        var sphere = renderer.WorldBoundingSphere;
        var distance = MathF.Max(Vector3.Distance(sphere.Center, View.Position) - sphere.Radius, 1e-3f);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return lods.Pick(mesh, PixelsPerUnit * scale / distance, DetailPixelError);
    }

    /// <summary>Draws one sub-mesh with the lit program at a world placement (row-vector matrix).</summary>
    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (inRun)
        {
            PrepareUpload(mesh, material);
        }

        var gpu = meshes.Get(mesh);
        if (gpu.IsEmpty || lit is null)
        {
            return;
        }

        var texture = material.Texture is { } t ? textures.Get(t) : Rlgl.GetTextureIdDefault();
        SetCulling(!material.DoubleSided);
        if (inRun)
        {
            DrawInRun(gpu, subMesh, material, texture, world);
            return;
        }

        Rlgl.EnableShader(lit.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        lit.SetMaterial(material);
        lit.SetPlacement(world);
        Triangles += GpuDraw.SubMesh(gpu, subMesh);
        DrawCalls++;
    }

    /// <summary>Draws the renderers the opaque pass held back as likely hidden, each where its box shows; call after its draws.</summary>
    internal void DrawOcclusionProbes() => Occlusion?.DrawCandidates(this);

    internal GpuMesh GpuOf(Mesh mesh) => meshes.Get(mesh);

    /// <summary>Counts a draw a pass made on its own (the sky).</summary>
    internal void CountDraw() => DrawCalls++;

    internal void Begin(Scenes.Scene? current, Scenes.Scene persistent, int width, int height, LitShader shader, LitShader? instancedShader = null)
    {
        instancedLit = instancedShader;
        Frame++;
        DrawCalls = 0;
        Triangles = 0;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DetailPixelError = fixedPixelError ?? MathF.Max(1f, Height / DetailRowsPerPixelError);
        lit = shader;
        worlds.Clear();
        scenes.Clear();
        if (current is not null && !current.IsUnloaded)
        {
            worlds.Add(current.Render);
            scenes.Add(current);
        }

        worlds.Add(persistent.Render);
        scenes.Add(persistent);
        Camera = current?.Render.MainCamera ?? persistent.Render.MainCamera;
        var light = current?.Render.MainLight ?? persistent.Render.MainLight;
        if (light is not null)
        {
            LightDirection = SafeNormalize(light.Transform.Forward, -Vector3.UnitY);
            LightColor = ColorConversion.Rgb(light.Color) * Math.Max(0f, light.Intensity);
            AmbientColor = ColorConversion.Rgb(light.Ambient);
        }
        else
        {
            // No sun: an even light so that scenes without one still read.
            LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
            LightColor = new Vector3(0.6f);
            AmbientColor = new Vector3(0.55f);
        }

        if (Camera is { } camera)
        {
            var placement = camera.Transform;
            View = CameraMatrices.Create(placement.Position, placement.Rotation, camera.FieldOfView,
                Math.Max(camera.NearPlane, 1e-3f), Math.Max(camera.FarPlane, camera.NearPlane + 1e-2f), (float)Width / Height);
            PixelsPerUnit = Height / (2f * View.TanHalfFieldOfView);
            FogColor = camera.FogColor;
            FogStart = camera.FogStart;
            FogEnd = camera.FogEnd;
        }

        VisibilityCulling.Update(worlds, Camera, View, occlusion);
        Occlusion?.BeginFrame(Frame, View.Position, Camera is { } c ? Math.Max(c.NearPlane, 1e-3f) : 1e-3f, PixelsPerUnit);
    }

    /// <summary>Depth on, GL front faces culled (they are the engine's back faces), the lit program in use.</summary>
    internal void EnterWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFront);
        cullingOn = false;
        SetCulling(true);
        instancedLit?.Begin(this);
        lit?.Begin(this);
    }

    /// <summary>Back to raylib's own 2D state.</summary>
    internal void LeaveWorld()
    {
        EndMeshes();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    internal void SetCulling(bool on)
    {
        if (on == cullingOn)
        {
            return;
        }

        cullingOn = on;
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
