using System.Numerics;
using Raylib_cs;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The background: a gradient from the camera's horizon colour up to its background colour, worked out per pixel
/// from the view direction so that it stays right when the camera pitches or rolls, with a soft glow round the sun.
/// It comes after the opaque pass and is depth-tested against it, so that only the pixels left uncovered shade it.
/// </summary>
internal sealed class SkyPass : IDrawPass, IDisposable
{
    private readonly MeshCache quadCache = new();
    private readonly Mesh quad = CreateQuad();
    private Shader shader;
    private int forward;
    private int right;
    private int up;
    private int halfExtent;
    private int zenith;
    private int horizon;
    private int ground;
    private int sunDirection;
    private int sunColor;

    public int Order => DrawOrder.Sky;

    public void Draw(DrawContext context)
    {
        if (context.Camera is not { } camera)
        {
            return;
        }

        EnsureLoaded();
        var view = context.View;
        context.EndMeshes();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        context.SetCulling(false);
        Rlgl.EnableShader(shader.Id);
        ShaderUniforms.Set(forward, view.Forward);
        ShaderUniforms.Set(right, view.Right);
        ShaderUniforms.Set(up, view.Up);
        ShaderUniforms.Set(halfExtent, new Vector2(view.TanHalfFieldOfView * view.Aspect, view.TanHalfFieldOfView));
        ShaderUniforms.Set(zenith, ColorConversion.Rgb(camera.Background));
        ShaderUniforms.Set(horizon, ColorConversion.Rgb(camera.HorizonColor));
        ShaderUniforms.Set(ground, ColorConversion.Rgb(camera.FogColor));
        ShaderUniforms.Set(sunDirection, context.LightDirection);
        ShaderUniforms.Set(sunColor, context.LightColor);
        GpuDraw.SubMesh(quadCache.Get(quad), 0);
        context.CountDraw();
        Rlgl.EnableDepthMask();
        context.SetCulling(true);
    }

    public void Dispose()
    {
        quadCache.Dispose();
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    private void EnsureLoaded()
    {
        if (shader.Id != 0)
        {
            return;
        }

        shader = ShaderLoader.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        forward = Raylib.GetShaderLocation(shader, "cameraForward");
        right = Raylib.GetShaderLocation(shader, "cameraRight");
        up = Raylib.GetShaderLocation(shader, "cameraUp");
        halfExtent = Raylib.GetShaderLocation(shader, "halfExtent");
        zenith = Raylib.GetShaderLocation(shader, "zenithColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        ground = Raylib.GetShaderLocation(shader, "groundColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    /// <summary>Two triangles covering the screen in device coordinates.</summary>
    private static Mesh CreateQuad() => new("sky quad")
    {
        Positions = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
        Indices = [0, 1, 2, 0, 2, 3],
    };
}
