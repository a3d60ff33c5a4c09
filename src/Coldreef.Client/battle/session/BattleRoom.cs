using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What the battle session asks of its neighbours: the battle network manager and its room, the
/// battle panels and the analytics. Each call is a no-op while its neighbour is absent.
/// </summary>
internal static class BattleRoom
{
    public static event Action<ShipController> ShipDeathEvent = static _ => { };

    public static bool LocalPlayerShipExists => LocalPlayerShip is not null;

    public static IBattleShip? LocalPlayerShip => null;

    public static IReadOnlyList<IBattleShip> ActiveShips => Array.Empty<IBattleShip>();

    /// <summary>Clears the ship registries and the bot controllers of the last battle.</summary>
    public static void DisposeShips()
    {
    }

    public static bool PreparationPanelExists => EngineObject.IsAlive(BattlePreparationPanel.Instance);

    public static bool ResultPanelExists => EngineObject.IsAlive(VictoryDefeatPanel.Instance);

    public static void RaiseShipDeath(ShipController ship) => ShipDeathEvent(ship);

    public static void ClearShipViewIdPlayers()
    {
    }

    public static void InitializePreparationPanel(float countdown) => BattlePreparationPanel.Instance?.Initialize(countdown);

    public static void ShowResult(BattleResult result) => VictoryDefeatPanel.Instance?.SetResult(result);

    public static void StartAnalytics()
    {
    }

    public static void FinishAnalytics(BattleResult result)
    {
    }

    public static void SetDeathAnimationValue(float value) => GamePanel.Instance?.SetDeathAnimationValue(value);

    public static void TransferFinishChallengeStats(BattleResult result)
    {
    }

    public static void ClearChallengeStats()
    {
    }

    public static void TransferChallengeStats()
    {
    }
}
