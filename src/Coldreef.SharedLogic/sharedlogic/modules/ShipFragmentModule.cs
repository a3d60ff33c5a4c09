using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The ship fragment module. Its state is part of the player state; its rules come with its own work.</summary>
public class ShipFragmentModule : SharedLogicModule<ShipFragmentState>
{
    /// <summary>The reward hub's entry for ship fragment items. The module's rules are not written yet, so nothing
    /// is granted and the hub reports false.</summary>
    public bool AddFragments(string shipFragmentId, int ammount) => false;
}
