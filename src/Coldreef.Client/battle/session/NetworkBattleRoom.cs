using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Battle.Session;

/// <summary>The battle's room over the game manager and the network manager of the running game.</summary>
public sealed class NetworkBattleRoom : IBattleRoom
{
    public bool GameInProgress => GameManager.Instance is { } game && EngineObject.IsAlive(game) && game.GameInProgress;

    public bool RoomReady => NetworkManager.Instance is { } network && network.Connected;

    public int ServerTime => NetworkManager.Instance?.ServerTimestamp ?? 0;

    public bool IsMasterClient => NetworkManager.Instance?.IsMasterClient ?? false;

    public string? LocalUserId => NetworkManager.Instance?.LocalPlayer?.UserId;

    public void AllocateView(ShipController ship, IUpdateNetworkView view)
    {
        // A bot has no room player of its own: the master client owns its views.
        var network = NetworkManager.Instance;
        var owner = network?.FindPlayer(ship.PlayerId.ToString("D")) ?? network?.MasterClient;
        AllocationManager.Register(owner?.ActorNumber ?? 0, view);
    }

    public void SendControlPointOwner(int pointId, int team) => NetworkManagerHelper.SendUpdateControlPointOwner(pointId, team);

    public void RequestForceSync(ShipController ship) => ship.NetworkController?.RequestForceSync();

    /// <summary>The room a new battle takes: the registered one, or the network's.</summary>
    internal static IBattleRoom Resolve() =>
        ContainerHolder.Container.IsRegistred<IBattleRoom>() ? ContainerHolder.Container.Resolve<IBattleRoom>()! : new NetworkBattleRoom();

    /// <summary>Registers the network's room unless the container already holds one (a test's).</summary>
    public static void Register(Container container)
    {
        if (!container.IsRegistred<IBattleRoom>())
        {
            container.RegisterInstance<IBattleRoom>(new NetworkBattleRoom());
        }
    }
}
