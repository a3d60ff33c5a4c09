namespace Coldreef.SharedLogic.Tests.Support;

/// <summary>Tests that swap the process-wide container run one at a time, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide container";
}
