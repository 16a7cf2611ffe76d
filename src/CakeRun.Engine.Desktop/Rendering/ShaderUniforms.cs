/*
 * Each setter writes to the shader program that is enabled at the time, so callers enable theirs
 * first, as SkyPass does. A negative location, which raylib returns for a uniform the program
 * lacks, is skipped.
 */
using System.Numerics;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>Uniform setters that pass values from the stack, so that setting them costs no allocation.</summary>
internal static unsafe class ShaderUniforms
{
    public static void Set(int location, float value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>
    /// A literal picks its overload by type: 1 lands here and 1f in the float setter, and OpenGL
    /// rejects an int sent to a float uniform.
    /// </summary>
    public static void Set(int location, int value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>Sets a matrix given in System.Numerics' row-vector convention.</summary>
    public static void SetMatrix(int location, in Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0)
        {
            // Transposing moves the translation from the fourth row to the fourth column, where
            // GLSL's matrix * vector products expect it.
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
        }
    }
}
