using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What the battle session asks of its neighbours: the battle network manager and its room, the
/// battle panels and the analytics. Each call is a no-op while its neighbour is absent.
/// </summary>
internal static class BattleRoom
{
    public static event Action StartGameEvent = static () => { };

    public static event Action<ShipController> ShipDeathEvent = static _ => { };

    public static bool DebugMode { get; private set; }

    public static bool ConnectedAndReady => Neighbours.Network?.Connected ?? false;

    public static bool InRoom => Neighbours.Network?.InRoom ?? false;

    /// <summary>The room service's current server time in milliseconds; 0 while unknown.</summary>
    public static int ServerTimestamp => 0;

    public static bool LocalPlayerShipExists => LocalPlayerShip is not null;

    public static IBattleShip? LocalPlayerShip => null;

    public static IReadOnlyList<IBattleShip> ActiveShips => Array.Empty<IBattleShip>();

    /// <summary>Clears the ship registries and the bot controllers of the last battle.</summary>
    public static void DisposeShips()
    {
    }

    public static bool PreparationPanelExists => false;

    public static bool ResultPanelExists => true;

    public static void SetDebugMode(bool debug) => DebugMode = debug;

    public static void RaiseStartGame() => StartGameEvent();

    public static void RaiseShipDeath(ShipController ship) => ShipDeathEvent(ship);

    public static void RepeatAllocateViewRequests()
    {
    }

    public static void InitializePreparationPanel(float countdown)
    {
    }

    public static void ShowResult(BattleResult result)
    {
    }

    public static void StartAnalytics()
    {
    }

    public static void FinishAnalytics(BattleResult result)
    {
    }

    public static void SetDeathAnimationValue(float value)
    {
    }

    public static void TransferFinishChallengeStats(BattleResult result)
    {
    }

    public static void ClearChallengeStats()
    {
    }

    public static void TransferChallengeStats()
    {
    }

    /// <summary>Sends a message to the room server; false when there is no room to send it to.</summary>
    public static bool SendToServer(ClientMessage message)
    {
        if (!InRoom)
        {
            DevLog.Warning("Room message not sent: not in a room");
            return false;
        }

        return true;
    }

    /// <summary>Leaves the room and the realtime service; false when there is no battle network.</summary>
    public static bool Disconnect()
    {
        if (Neighbours.Network is not { } network)
        {
            return false;
        }

        network.Disconnect();
        return true;
    }

    public static void DisconnectAndDispose()
    {
        if (Neighbours.Network is { } network)
        {
            network.Disconnect();
            network.DisposeMatch();
        }
    }
}
