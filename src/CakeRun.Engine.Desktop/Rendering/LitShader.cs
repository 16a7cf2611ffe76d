using System.Numerics;
using Raylib_cs;
using Material = CakeRun.Engine.Rendering.Material;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The scene's lit program: one directional light, ambient, soft specular by glossiness, emission, distance fog,
/// vertex colour times material colour times an optional texture. The instanced variant draws many copies of a
/// mesh at once, each placed by its own world matrix; the material's values are set only when they change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly int model;
    private readonly int normal;
    private readonly int texture;
    private readonly int color;
    private readonly int emission;
    private readonly int unlit;
    private readonly int doubleSided;
    private readonly int specularPower;
    private readonly int specularStrength;
    private readonly int rimStrength;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private bool materialSet;
    private Vector4 setColor;
    private float setGlossiness;
    private float setEmission;
    private bool setUnlit;
    private bool setDoubleSided;

    private LitShader(Shader shader)
    {
        this.shader = shader;
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        model = Raylib.GetShaderLocation(shader, "matModel");
        normal = Raylib.GetShaderLocation(shader, "matNormal");
        texture = Raylib.GetShaderLocation(shader, "texture0");
        color = Raylib.GetShaderLocation(shader, "colDiffuse");
        emission = Raylib.GetShaderLocation(shader, "emission");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        doubleSided = Raylib.GetShaderLocation(shader, "doubleSided");
        specularPower = Raylib.GetShaderLocation(shader, "specularPower");
        specularStrength = Raylib.GetShaderLocation(shader, "specularStrength");
        rimStrength = Raylib.GetShaderLocation(shader, "rimStrength");
        toLight = Raylib.GetShaderLocation(shader, "toLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public uint Id => shader.Id;

    public static LitShader Load() => new(ShaderLoader.Load(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit"));

    public static LitShader LoadInstanced() =>
        new(ShaderLoader.Load(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, "instanced lit"));

    /// <summary>Puts the program in use and sets what stays the same for the whole frame.</summary>
    public void Begin(DrawContext context)
    {
        Rlgl.EnableShader(shader.Id);
        ShaderUniforms.Set(texture, 0);
        ShaderUniforms.Set(toLight, -context.LightDirection);
        ShaderUniforms.Set(lightColor, context.LightColor);
        ShaderUniforms.Set(ambientColor, context.AmbientColor);
        ShaderUniforms.Set(cameraPosition, context.View.Position);
        ShaderUniforms.Set(fogColor, ColorConversion.Rgb(context.FogColor));
        ShaderUniforms.Set(fogRange, new Vector2(context.FogStart, context.FogEnd));
        ShaderUniforms.SetMatrix(viewProjection, context.View.ViewProjection);
    }

    /// <summary>Sets the material's values where they differ from the last ones set; the program must be in use.</summary>
    public void SetMaterial(Material material)
    {
        var tint = material.Color.ToVector4();
        if (materialSet && tint == setColor && material.Glossiness == setGlossiness && material.Emission == setEmission
            && material.Unlit == setUnlit && material.DoubleSided == setDoubleSided)
        {
            return;
        }

        materialSet = true;
        setColor = tint;
        setGlossiness = material.Glossiness;
        setEmission = material.Emission;
        setUnlit = material.Unlit;
        setDoubleSided = material.DoubleSided;
        var gloss = Math.Clamp(material.Glossiness, 0f, 1f);
        ShaderUniforms.Set(color, tint);
        ShaderUniforms.Set(emission, Math.Max(0f, material.Emission));
        ShaderUniforms.Set(unlit, material.Unlit ? 1f : 0f);
        ShaderUniforms.Set(doubleSided, material.DoubleSided ? 1f : 0f);
        ShaderUniforms.Set(specularPower, float.Lerp(6f, 96f, gloss));
        // An unlit or matt material has no highlight and no rim, and the pixels skip them.
        ShaderUniforms.Set(specularStrength, material.Unlit ? 0f : gloss * 0.55f);
        ShaderUniforms.Set(rimStrength, material.Unlit ? 0f : gloss * 0.12f);
    }

    /// <summary>Places the next draw (row-vector matrix); the single-draw program only.</summary>
    public void SetPlacement(in Matrix4x4 world)
    {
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
