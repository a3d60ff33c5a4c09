using System.Globalization;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

/// <summary>The ship's identity snapshot and its network views: the ids it allocates and the nested views it keeps in step.</summary>
public partial class ShipController
{
    /// <summary>A new snapshot of this ship's identity.</summary>
    public ShipInfo CreateShipInfo() => new()
    {
        BattleShipId = BattleShipId,
        ModelId = ModelId,
        TeamIndex = TeamIndex,
        MaxHealth = MaxHealth,
        ShipType = ShipType,
        PlayerId = PlayerId,
    };

    /// <summary>Asks the room server for a view for the ship or one of its parts; only in a battle.</summary>
    public void AllocateViewId(IUpdateNetworkView view)
    {
        if (ApplicationManager.State != ApplicationState.Game)
        {
            return;
        }

        Registry.Room.AllocateView(this, view);

        if (!_NestedNetworkViews.Contains(view))
        {
            _NestedNetworkViews.Add(view);
        }
    }

    private readonly List<IUpdateNetworkView> _NestedNetworkViews = new();

    /// <summary>Every view allocated through this ship: its own, its weapons', abilities' and drones'.</summary>
    public IReadOnlyList<IUpdateNetworkView> NestedNetworkViews => _NestedNetworkViews;

    /// <summary>Binds the ship to its allocated view and starts spawning its components once.</summary>
    public void UpdateNetworkView(CeldraNetworkView view)
    {
        if (CeldraView is null)
        {
            CeldraView = SceneObject.AddComponent<CeldraView>();
            CeldraView.SendsUnreliably = true;
            CeldraView.OwnershipTakeover = true;
            CeldraView.RegisterRpc(nameof(ApplyDamageRPC), ShipDamage.OnApplyDamageRpc);
            CeldraView.OwnerChanged += TakeControlOfOwner;
            Coldreef.Client.Battle.Weapons.ShotDownRelay.Answer(CeldraView);
        }

        Registry.ShipViewIdPlayers.TryAdd(view.ViewId, PlayerId);
        CeldraView.ViewId = view.ViewId;
        CeldraView.OwnerId = view.OwnerId;
        if (!_componentsSpawning)
        {
            _componentsSpawning = true;
            AttachNetworkController(CeldraView);
            StartRoutine(SpawnComponents());
        }

        NetworkManagerHelper.SendRequestShipHealth(view.ViewId);
        TakeControlOfOwner();
    }

    /// <summary>
    /// Another's ship is a bot run here while this client is the master and owns its view (a bot's, or
    /// one the master took over from a player who left), and is only followed otherwise. Runs again
    /// whenever the room hands the view to another actor, so a new master drives from that frame on.
    /// </summary>
    private void TakeControlOfOwner()
    {
        if (CeldraView is not { } view || PlayerId == FilledMatchData.LocalPlayerId() || !EngineObject.IsAlive(this))
        {
            return;
        }

        // A wreck is not steered: the new master's takeover of the bots sees to its next ship.
        var runHere = NetworkManager.Instance is { IsMasterClient: true } network && view.OwnerId == network.LocalActorNumber && !Dead;
        GameManager.SetPlayerType(this, runHere ? PlayerType.AI : PlayerType.None);
    }

    /// <summary>Adds the ship's state synchronisation and makes it what the view observes.</summary>
    partial void AttachNetworkController(CeldraView view);
}
