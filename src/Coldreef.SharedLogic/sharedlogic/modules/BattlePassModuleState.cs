/*
 * Keeps the running season, null between seasons, beside the list of ended ones.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the battle-pass module.</summary>
[MessagePackObject]
public class BattlePassModuleState
{
    [Key(0)]
    public BattlePassState? CurrentPassState;

    [Key(1)]
    public List<BattlePassState>? History;
}
