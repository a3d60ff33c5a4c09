using Coldreef.Client.Battle;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>The ships' side of the network manager: their views' allocation, binding and release.</summary>
public sealed partial class NetworkManager
{
    /// <summary>The actor a ship's views belong to: its player's in the room, else the room master's
    /// (bots, and players who are not in the room).</summary>
    public int GetViewOwner(Guid playerId)
    {
        var userId = playerId.ToString("D");
        foreach (var player in Players)
        {
            if (player.UserId == userId && !player.IsInactive)
            {
                return player.ActorNumber;
            }
        }

        return Client.CurrentRoom?.MasterClientId ?? 0;
    }

    /// <summary>Makes the ship's view component from its allocation: unreliable state, open to take-over,
    /// the state synchronizer observed the first time; then asks the room server for the ship's health.</summary>
    public static void BindShipView(ShipController ship, CeldraNetworkView allocated)
    {
        var view = ship.GetComponent<CeldraView>() ?? ship.SceneObject.AddComponent<CeldraView>();
        view.SendsUnreliably = true;
        view.OwnershipTakeover = true;
        view.ViewId = allocated.ViewId;
        view.OwnerId = allocated.OwnerId;
        if (ship.GetComponent<ShipNetworkController>() is null)
        {
            view.ObservedComponent = ship.SceneObject.AddComponent<ShipNetworkController>();
        }

        NetworkManagerHelper.SendRequestShipHealth(allocated.ViewId);
    }

    private static void HookShips()
    {
        ShipController.ViewAllocator = static (ship, view) => AllocationManager.Register(Instance?.GetViewOwner(ship.PlayerId) ?? 0, view);
        ShipController.ShipViewBound -= BindShipView;
        ShipController.ShipViewBound += BindShipView;
        ShipController.ViewsReleased = ReleaseShipViews;
        BattleLinks.RoomReady = static () => Instance is { Connected: true };
        BattleLinks.ServerTime = static () => Instance?.ServerTimestamp ?? 0;
    }

    /// <summary>A destroyed ship: the client that handles its player releases its views; every client forgets them.</summary>
    private static void ReleaseShipViews(ShipController ship, IReadOnlyList<IUpdateNetworkView> views)
    {
        if (Instance is { InRoom: true } && FilledMatchData.PlayerIsMine(ship.PlayerId))
        {
            NetworkManagerHelper.ReleaseAllocatedViewRequest(views.Select(v => v.Descriptor).ToArray());
        }

        foreach (var view in views)
        {
            AllocationManager.UnRegister(view);
        }
    }
}
