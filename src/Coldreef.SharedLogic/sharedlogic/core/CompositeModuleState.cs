using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of a composite module: sub-module name to its serialized state.</summary>
[MessagePackObject]
public class CompositeModuleState
{
    [Key(0)]
    public Dictionary<string, byte[]>? ModulesDict = new();
}
