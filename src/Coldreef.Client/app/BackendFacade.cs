/*
 * Forwards the scene flow's backend calls to the static backend facade and the shared-logic
 * command modules, holding no state, so a property read gives the current value.
 */
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.App;

/// <summary>The scene flow's view of the backend facade and the command facade.</summary>
public sealed class BackendFacade : IGameBackend
{
    /// <summary>
    /// Without global::, Backend would bind to the Coldreef.Client.Backend namespace.
    /// </summary>
    public bool Initialized => global::Backend.Initialized;

    public bool SocialInitialized => global::Backend.SocialInitialized;

    public Guid PlayerId => global::Backend.PlayerID;

    public void Initialize() => global::Backend.Initialize();

    public void FindMatch() => global::Backend.FindMatch();

    public void UpgradeHolidayForCurrentEvent() => SharedLogicCommand.HolidayModule.UpgradeForCurrentEvent();

    public void StartLeagueBattle() => SharedLogicCommand.LeagueModule.StartBattle();

    public void CompleteCurrentTutorial() => SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
}
