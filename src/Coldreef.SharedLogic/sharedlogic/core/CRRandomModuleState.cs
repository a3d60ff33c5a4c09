using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The seed of the shared logic's random generator, kept in the player state.</summary>
[MessagePackObject]
public class CRRandomModuleState
{
    [Key(0)]
    public int RandomSeed;
}
