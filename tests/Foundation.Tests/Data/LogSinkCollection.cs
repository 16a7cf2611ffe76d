namespace Foundation.Tests.Data;

/// <summary>Tests that swap the engine's process-wide log sink run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Log sink";
}
