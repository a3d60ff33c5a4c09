using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The captain module; its commands and rules come with the economy modules.</summary>
public class CaptainModule : SharedLogicModule<CaptainModuleState>
{
    /// <summary>The captain's current level.</summary>
    public int Level => State.CurrentLevel;
}
