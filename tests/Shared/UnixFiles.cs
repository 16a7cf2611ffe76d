using System.Diagnostics;

namespace CakeRun.TestSupport;

/// <summary>Named pipes for tests, and a guard that turns a call blocked on one into a failure.</summary>
internal static class UnixFiles
{
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="call"/> and fails if it has not returned within <paramref name="limit"/>; a call blocked on
    /// the pipe at <paramref name="fifo"/> is let go (opening a pipe for reading and writing never blocks).
    /// </summary>
    public static T Within<T>(TimeSpan limit, string fifo, Func<T> call)
    {
        var task = Task.Factory.StartNew(call, TaskCreationOptions.LongRunning);
        if (!task.Wait(limit))
        {
            using (new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite))
            {
                Assert.Fail($"still blocked after {limit.TotalSeconds} s on '{fifo}'");
            }
        }

        return task.Result;
    }
}
