using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Compiles a program; raylib quietly falls back to its default program on failure, which is turned into an error here.</summary>
internal static class ShaderLoader
{
    public static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new DesktopHostException($"the {name} shader did not compile (OpenGL 3.3 is needed)");
        }

        return shader;
    }
}
