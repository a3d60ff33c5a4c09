using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the compensation module.</summary>
[MessagePackObject]
public class CompensationModuleState
{
    [Key(1)]
    public List<CompensationData>? Compensations = new();
}
