namespace Coldreef.Foundation.Tests.Support;

/// <summary>Tests that touch process-wide state (logs, the global container, the serializer mode) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalLogCollection
{
    public const string Name = "Global log";
}
