namespace CakeRun.TestSupport;

/// <summary>Window tests run one after another: servers started at the same moment can pick the same display.</summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class RealWindow
{
    public const string Collection = "Real window";
}
