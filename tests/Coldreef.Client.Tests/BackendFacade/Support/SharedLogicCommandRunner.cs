using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tests.BackendFacade.Support;

/// <summary>Runs one harmless command, as a view would.</summary>
public static class SharedLogicCommandRunner
{
    public static void TryLeagueRefresh() => SharedLogicCommand.LeagueModule.RefreshLeague();
}
