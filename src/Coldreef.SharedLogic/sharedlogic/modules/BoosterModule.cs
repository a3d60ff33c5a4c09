using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The booster module. Its state is part of the player state; its rules come with its own work.</summary>
public class BoosterModule : SharedLogicModule<BoosterState>
{
    /// <summary>The reward hub's entry for booster items. The module's rules are not written yet, so nothing
    /// is granted and the hub reports false.</summary>
    public bool AddBooster(string boosterId, int count) => false;
}
