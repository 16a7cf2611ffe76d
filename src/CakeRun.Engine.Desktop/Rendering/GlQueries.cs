using System.Runtime.InteropServices;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The GL query calls raylib does not wrap (occlusion, timer and pipeline-statistics queries), looked up in the
/// system's GL library for the context raylib made current. <see cref="Load"/> returns null where they cannot be had.
/// </summary>
internal sealed unsafe class GlQueries
{
    public const uint TimeElapsed = 0x88BF;
    public const uint AnySamplesPassed = 0x8C2F;
    public const uint AnySamplesPassedConservative = 0x8D6A;
    public const uint FragmentShaderInvocations = 0x82F4;

    /// <summary>Conditional drawing that waits for its query's answer (on the GPU, or in the driver for a CPU GL).</summary>
    public const uint QueryWait = 0x8E13;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;
    private const uint Extensions = 0x1F03;
    private const uint NumExtensions = 0x821D;
    private const uint DepthFunction = 0x0B74;
    private const uint Renderer = 0x1F01;

    private delegate* unmanaged<int, uint*, void> genQueries;
    private delegate* unmanaged<int, uint*, void> deleteQueries;
    private delegate* unmanaged<uint, uint, void> beginQuery;
    private delegate* unmanaged<uint, void> endQuery;
    private delegate* unmanaged<uint, uint, uint*, void> getQueryObjectuiv;
    private delegate* unmanaged<uint, uint, ulong*, void> getQueryObjectui64v;
    private delegate* unmanaged<uint, int*, void> getIntegerv;
    private delegate* unmanaged<uint, uint, byte*> getStringi;
    private delegate* unmanaged<uint, byte*> getString;
    private delegate* unmanaged<byte, byte, byte, byte, void> colorMask;
    private delegate* unmanaged<uint, void> depthFunc;
    private delegate* unmanaged<uint, uint, void> beginConditionalRender;
    private delegate* unmanaged<void> endConditionalRender;

    private GlQueries()
    {
    }

    public bool HasTimer { get; private set; }

    public bool HasFragmentCount { get; private set; }

    public bool HasConservativeOcclusion { get; private set; }

    /// <summary>
    /// Whether the GL rasterises on the CPU (Mesa's llvmpipe, softpipe or swrast): there a draw that waits for a
    /// query's answer waits for every draw before it to be rasterised, on the main thread.
    /// </summary>
    public bool RasterisesOnCpu
    {
        get
        {
            var text = getString == null ? null : getString(Renderer);
            if (text == null)
            {
                return false;
            }

            var name = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>Whether draws can be made to depend on an occlusion query's answer (core since GL 3.0).</summary>
    public bool HasConditionalDrawing => beginConditionalRender != null && endConditionalRender != null;

    /// <summary>The queries, or null without a GL library that has them. Call with raylib's context current.</summary>
    public static GlQueries? Load()
    {
        if (!GlLibrary.TryOpen(out var library))
        {
            return null;
        }

        var gl = new GlQueries
        {
            genQueries = (delegate* unmanaged<int, uint*, void>)library.Find("glGenQueries"),
            deleteQueries = (delegate* unmanaged<int, uint*, void>)library.Find("glDeleteQueries"),
            beginQuery = (delegate* unmanaged<uint, uint, void>)library.Find("glBeginQuery"),
            endQuery = (delegate* unmanaged<uint, void>)library.Find("glEndQuery"),
            getQueryObjectuiv = (delegate* unmanaged<uint, uint, uint*, void>)library.Find("glGetQueryObjectuiv"),
            getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)library.Find("glGetQueryObjectui64v"),
            getIntegerv = (delegate* unmanaged<uint, int*, void>)library.Find("glGetIntegerv"),
            getStringi = (delegate* unmanaged<uint, uint, byte*>)library.Find("glGetStringi"),
            getString = (delegate* unmanaged<uint, byte*>)library.Find("glGetString"),
            colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)library.Find("glColorMask"),
            depthFunc = (delegate* unmanaged<uint, void>)library.Find("glDepthFunc"),
            beginConditionalRender = (delegate* unmanaged<uint, uint, void>)library.Find("glBeginConditionalRender"),
            endConditionalRender = (delegate* unmanaged<void>)library.Find("glEndConditionalRender"),
        };
        if (gl.genQueries == null || gl.deleteQueries == null || gl.beginQuery == null || gl.endQuery == null
            || gl.getQueryObjectuiv == null || gl.getIntegerv == null || gl.getStringi == null || gl.colorMask == null || gl.depthFunc == null)
        {
            return null;
        }

        // Timer queries are core from GL 3.3; the others are extensions this context may or may not have.
        gl.HasTimer = gl.getQueryObjectui64v != null;
        gl.HasFragmentCount = gl.HasExtension("GL_ARB_pipeline_statistics_query") && gl.getQueryObjectui64v != null;
        gl.HasConservativeOcclusion = gl.HasExtension("GL_ARB_ES3_compatibility") || gl.HasExtension("GL_ARB_occlusion_query2");
        return gl;
    }

    public uint Create()
    {
        uint id;
        genQueries(1, &id);
        return id;
    }

    public void Delete(uint id)
    {
        if (id != 0)
        {
            deleteQueries(1, &id);
        }
    }

    public void Begin(uint target, uint id) => beginQuery(target, id);

    public void End(uint target) => endQuery(target);

    /// <summary>Until <see cref="EndConditional"/>, draws happen only if the occlusion query passed a sample.</summary>
    public void BeginConditional(uint id, uint mode) => beginConditionalRender(id, mode);

    public void EndConditional() => endConditionalRender();

    /// <summary>Whether the query's result is in, without waiting for it.</summary>
    public bool IsReady(uint id)
    {
        uint ready;
        getQueryObjectuiv(id, QueryResultAvailable, &ready);
        return ready != 0;
    }

    public ulong Result(uint id)
    {
        ulong value;
        if (getQueryObjectui64v != null)
        {
            getQueryObjectui64v(id, QueryResult, &value);
            return value;
        }

        uint small;
        getQueryObjectuiv(id, QueryResult, &small);
        return small;
    }

    /// <summary>Turns colour writes off or on (depth-only drawing for occlusion tests).</summary>
    public void ColorWrites(bool on)
    {
        var v = on ? (byte)1 : (byte)0;
        colorMask(v, v, v, v);
    }

    /// <summary>Sets the depth comparison (a GL enum: LESS 0x0201, LEQUAL 0x0203).</summary>
    public void DepthCompare(uint function) => depthFunc(function);

    /// <summary>The depth comparison now set.</summary>
    public uint DepthCompare()
    {
        int value;
        getIntegerv(DepthFunction, &value);
        return (uint)value;
    }

    private bool HasExtension(string name)
    {
        int count;
        getIntegerv(NumExtensions, &count);
        for (var i = 0; i < count; i++)
        {
            var text = getStringi(Extensions, (uint)i);
            if (text != null && Marshal.PtrToStringUTF8((IntPtr)text) == name)
            {
                return true;
            }
        }

        return false;
    }
}
