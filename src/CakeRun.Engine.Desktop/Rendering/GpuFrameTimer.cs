namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Measures each frame's GPU time and fragments shaded with GL queries, read a few frames later so that asking
/// never stalls the pipeline. Figures it cannot give (no timer or pipeline-statistics queries) come out NaN.
/// </summary>
internal sealed class GpuFrameTimer : IDisposable
{
    private const int Latency = 4;

    private readonly GlQueries gl;
    private readonly uint[] timers = new uint[Latency];
    private readonly uint[] fragmentCounters = new uint[Latency];
    private readonly int[] pixels = new int[Latency];
    private readonly bool[] pending = new bool[Latency];
    private int slot;
    private bool open;

    private GpuFrameTimer(GlQueries gl)
    {
        this.gl = gl;
        for (var i = 0; i < Latency; i++)
        {
            timers[i] = gl.HasTimer ? gl.Create() : 0;
            fragmentCounters[i] = gl.HasFragmentCount ? gl.Create() : 0;
        }
    }

    /// <summary>A timer, or null where the GL has neither figure. Call with raylib's context current.</summary>
    public static GpuFrameTimer? Create()
    {
        var gl = GlQueries.Load();
        return gl is not null && (gl.HasTimer || gl.HasFragmentCount) ? new GpuFrameTimer(gl) : null;
    }

    /// <summary>Starts measuring the frame about to be drawn, into a framebuffer of <paramref name="pixelCount"/> pixels.</summary>
    public void Begin(int pixelCount)
    {
        if (pending[slot])
        {
            // Not read in time: drop it rather than wait.
            pending[slot] = false;
        }

        if (timers[slot] != 0)
        {
            gl.Begin(GlQueries.TimeElapsed, timers[slot]);
        }

        if (fragmentCounters[slot] != 0)
        {
            gl.Begin(GlQueries.FragmentShaderInvocations, fragmentCounters[slot]);
        }

        pixels[slot] = Math.Max(1, pixelCount);
        open = true;
    }

    /// <summary>Ends this frame's measurement; everything it draws must have been sent to the GL by now.</summary>
    public void End()
    {
        if (!open)
        {
            return;
        }

        open = false;
        if (timers[slot] != 0)
        {
            gl.End(GlQueries.TimeElapsed);
        }

        if (fragmentCounters[slot] != 0)
        {
            gl.End(GlQueries.FragmentShaderInvocations);
        }

        pending[slot] = true;
        slot = (slot + 1) % Latency;
    }

    /// <summary>
    /// The oldest frame measured whose results are in: its GPU milliseconds and fragments per pixel (NaN where not
    /// measured). False when none is ready yet.
    /// </summary>
    public bool TryRead(out double gpuMilliseconds, out double fragmentsPerPixel)
    {
        gpuMilliseconds = double.NaN;
        fragmentsPerPixel = double.NaN;
        var oldest = slot;
        if (!pending[oldest])
        {
            return false;
        }

        var timer = timers[oldest];
        var counter = fragmentCounters[oldest];
        if ((timer != 0 && !gl.IsReady(timer)) || (counter != 0 && !gl.IsReady(counter)))
        {
            return false;
        }

        pending[oldest] = false;
        if (timer != 0)
        {
            gpuMilliseconds = gl.Result(timer) / 1e6;
        }

        if (counter != 0)
        {
            fragmentsPerPixel = (double)gl.Result(counter) / pixels[oldest];
        }

        return true;
    }

    public void Dispose()
    {
        for (var i = 0; i < Latency; i++)
        {
            gl.Delete(timers[i]);
            gl.Delete(fragmentCounters[i]);
            timers[i] = 0;
            fragmentCounters[i] = 0;
        }
    }
}
