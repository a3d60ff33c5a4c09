using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the camouflage module.</summary>
[MessagePackObject]
public class CamouflageModuleState : ModuleState
{
    /// <summary>Camouflage ids owned.</summary>
    [Key(0)]
    public List<string>? AquiredCamos;

    /// <summary>Camouflage ids discovered.</summary>
    [Key(1)]
    public List<string>? DiscoveredCamos;

    /// <summary>Cards per camouflage in the older layout; read only by the upgrade.</summary>
    [Key(2)]
    public Dictionary<string, int>? LegacyAccumulatedCards;

    /// <summary>Cards collected toward each camouflage id, in the default string order (see ShipFragmentState).</summary>
    [Key(3)]
    public SortedDictionary<string, int>? AccumulatedCards;

    public override int GetCurrentVersion() => 1;
}
