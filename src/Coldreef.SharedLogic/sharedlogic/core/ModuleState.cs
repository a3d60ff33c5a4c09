using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Base of the module states that carry a layout version of their own, at key 1000.
/// A state made by code is at its class's current version; a stored state without the key
/// reads as version 0, which is what the modules' own state upgrades test.</summary>
[MessagePackObject]
public class ModuleState
{
    [Key(1000)]
    public int Version;

    public ModuleState()
    {
        Version = GetCurrentVersion();
    }

    /// <summary>The current layout version of the concrete state; 0 for the base.</summary>
    public virtual int GetCurrentVersion() => 0;
}
