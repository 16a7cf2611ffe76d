using Foundation.Tests.Data;

namespace Foundation.Tests;

/// <summary>The test assembly doubles as the child process of tests that must kill a real process.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 2 && args[0] == SaveLoopChild.Command)
        {
            SaveLoopChild.Run(args[1]);
        }

        return 0;
    }
}
