using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the developer module.</summary>
[MessagePackObject]
public class DeveloperModuleState
{
    [Key(1)]
    public bool LockAnalytics;

    [Key(2)]
    public bool DebugMode;
}
