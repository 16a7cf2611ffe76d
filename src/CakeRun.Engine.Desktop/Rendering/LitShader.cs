using System.Numerics;
using Raylib_cs;
using Material = CakeRun.Engine.Rendering.Material;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The scene's lit program: one directional light, ambient, soft specular by glossiness, emission, distance fog,
/// vertex colour times material colour times an optional texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly Shader shader;
    private readonly int mvp;
    private readonly int model;
    private readonly int normal;
    private readonly int texture;
    private readonly int color;
    private readonly int glossiness;
    private readonly int emission;
    private readonly int unlit;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;

    private LitShader(Shader shader)
    {
        this.shader = shader;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        model = Raylib.GetShaderLocation(shader, "matModel");
        normal = Raylib.GetShaderLocation(shader, "matNormal");
        texture = Raylib.GetShaderLocation(shader, "texture0");
        color = Raylib.GetShaderLocation(shader, "colDiffuse");
        glossiness = Raylib.GetShaderLocation(shader, "glossiness");
        emission = Raylib.GetShaderLocation(shader, "emission");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public uint Id => shader.Id;

    public static LitShader Load()
    {
        return new LitShader(ShaderLoader.Load(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit"));
    }

    /// <summary>Puts the program in use and sets what stays the same for the whole frame.</summary>
    public void Begin(DrawContext context)
    {
        Rlgl.EnableShader(shader.Id);
        ShaderUniforms.Set(texture, 0);
        ShaderUniforms.Set(lightDirection, context.LightDirection);
        ShaderUniforms.Set(lightColor, context.LightColor);
        ShaderUniforms.Set(ambientColor, context.AmbientColor);
        ShaderUniforms.Set(cameraPosition, context.View.Position);
        ShaderUniforms.Set(fogColor, ColorConversion.Rgb(context.FogColor));
        ShaderUniforms.Set(fogRange, new Vector2(context.FogStart, context.FogEnd));
    }

    public void SetMaterial(Material material)
    {
        ShaderUniforms.Set(color, material.Color.ToVector4());
        ShaderUniforms.Set(glossiness, Math.Clamp(material.Glossiness, 0f, 1f));
        ShaderUniforms.Set(emission, Math.Max(0f, material.Emission));
        ShaderUniforms.Set(unlit, material.Unlit ? 1f : 0f);
    }

    public void SetPlacement(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        ShaderUniforms.SetMatrix(mvp, world * viewProjection);
        ShaderUniforms.SetMatrix(model, world);
        // Normals go through the inverse transpose so that non-uniform scale keeps them perpendicular.
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }

        ShaderUniforms.SetMatrix(normal, Matrix4x4.Transpose(inverse));
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
