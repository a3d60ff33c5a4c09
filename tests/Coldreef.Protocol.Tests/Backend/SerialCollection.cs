namespace Coldreef.Protocol.Tests.Backend;

/// <summary>Tests that read the process-wide developer log run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Developer log";
}
