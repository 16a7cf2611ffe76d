/*
 * Sends the remaining arguments to headless play when the first is its exact command, otherwise
 * all to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace CakeRun.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == HeadlessPlay.Command)
        {
            return HeadlessPlay.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
