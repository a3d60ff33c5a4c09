using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The captain module; its commands and rules come with its own work.</summary>
public class CaptainModule : SharedLogicModule<CaptainModuleState>
{
    /// <summary>The captain's current level.</summary>
    public int Level => State.CurrentLevel;

    /// <summary>The reward hub's entry for experience items. The module's rules are not written yet,
    /// so nothing is granted and the hub reports false.</summary>
    public bool AddExperience(int value) => false;
}
