using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the privilege module.</summary>
[MessagePackObject]
public class PrivilegeModuleState
{
    /// <summary>In the order granted.</summary>
    [Key(0)]
    public List<PrivilegeData>? ActivePrivileges;
}
