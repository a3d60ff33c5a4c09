using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The battle reward module. Its state is part of the player state; its rules come with its own work.</summary>
public class BattleRewardModule : SharedLogicModule<BattleRewardModuleState>
{
}
