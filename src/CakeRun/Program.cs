/*
 * Hands the arguments and scene list to GameCommandLine, returning its exit code.
 */
using CakeRun.Content;

namespace CakeRun;

internal static class Program
{
    private static int Main(string[] args) => GameCommandLine.Run(args, BuildList.Create(), Console.Out, Console.Error);
}
