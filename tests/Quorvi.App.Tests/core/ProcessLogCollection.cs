namespace Quorvi.App.Tests.core;

/// <summary>Tests that count lines of the process-wide log; they run alone, so other tests' lines cannot mix in.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
