using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The league module. Its state is part of the player state; its rules come with its own work.</summary>
public class LeagueModule : SharedLogicModule<LeagueModuleState>
{
    /// <summary>The reward hub's entry for league score items. The module's rules are not written yet, so nothing
    /// is granted and the hub reports false.</summary>
    public bool AddScore(int score) => false;

    /// <summary>Moves the league after a score change; not written yet.</summary>
    public void RefreshLeague()
    {
    }
}
