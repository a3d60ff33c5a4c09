using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The group's calls between clients: take-offs, targets and waypoints from the carrier's commander, damage from an enemy's.</summary>
public abstract partial class AviationWeapon
{
    /// <summary>Orders the take-off on every client with the group's present health; this client starts at once.</summary>
    public virtual void RequestStartTakeOff()
    {
        // The others learn it from the room; taking off here at once keeps the queue from asking twice.
        StartTakeOff(Health);
        SendRpc(nameof(StartTakeOffRPC), RpcTarget.Others, null, BattleLinks.ServerTime(), Health);
    }

    /// <summary>Sends the group to an attack point (x, z) with an attack angle in degrees; only before it drops its load.</summary>
    public virtual void RequestSetTarget(Vector2 point, float angle)
    {
        if (!CanBeControlled || GroupView is not { IsEmpty: false })
        {
            return;
        }

        SendRpc(nameof(SetTargetRPC), RpcTarget.All, () => SetTargetRPC(point, angle, 0), point, angle, BattleLinks.ServerTime());
    }

    /// <summary>The owner tells the others which waypoint its copy flies to.</summary>
    public virtual void RequestSetTrajectoryId(int index)
    {
        if (!IsFlying || CeldraView is not { IsMine: true })
        {
            return;
        }

        SendRpc(nameof(RequestSetTrajectoryIdRPC), RpcTarget.Others, null, index, BattleLinks.ServerTime());
    }

    public override void UpdateNetworkView(CeldraNetworkView view)
    {
        base.UpdateNetworkView(view);
        if (!_RpcsRegistered && CeldraView is { } celdra)
        {
            _RpcsRegistered = true;
            celdra.RegisterRpc(nameof(StartTakeOffRPC), OnStartTakeOffRpc);
            celdra.RegisterRpc(nameof(SetTargetRPC), OnSetTargetRpc);
            celdra.RegisterRpc(nameof(RequestSetTrajectoryIdRPC), OnSetTrajectoryIdRpc);
            celdra.RegisterRpc(nameof(ApplyDamageRPC), OnApplyDamageRpc);
        }

        ObserveFlight();
    }

    // The owner streams the flight's leg progress and heading on the group's view.
    private void ObserveFlight()
    {
        if (CeldraView is { } observed)
        {
            NetworkController ??= GetComponent<AviationNetworkController>() ?? SceneObject.AddComponent<AviationNetworkController>();
            observed.ObservedComponent = NetworkController;
        }
    }

    /// <summary>Every client: the group takes off with the sent health, bounded by what a full group has.</summary>
    public void StartTakeOffRPC(int timestamp, float health) => StartTakeOff(health);

    /// <summary>Every client: the target marker goes to (x, 0, z) turned to <paramref name="angle"/>, and the flight object follows its waypoints.</summary>
    public void SetTargetRPC(Vector2 point, float angle, int timestamp)
    {
        if (Target is not { } marker || GroupView is not { } view)
        {
            return;
        }

        if (Controller?.AviationHost is { } host)
        {
            marker.Transform.SetParent(host, worldPositionStays: false);
        }

        marker.Transform.Position = new Vector3(point.X, 0f, point.Y);
        marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        view.SetTrajectory(marker.Trajectory, marker.AtackPoint, Owner?.Transform);
        HasTarget = true;
    }

    public void RequestSetTrajectoryIdRPC(int index, int timestamp)
    {
        if (IsFlying)
        {
            GroupView?.SetTrajectoryId(index);
        }
    }

    /// <summary>Every client: the hit takes aircraft one by one from the last launched; at no health the group ends.</summary>
    public void ApplyDamageRPC(float amount)
    {
        if (Health <= 0f || !IsFlying || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        Health = MathF.Max(0f, Health - MathF.Min(amount, MaxHealth));
        var lost = GroupSize - CalcGroupSize(Health);
        for (var i = 0; i < lost; i++)
        {
            var plane = GroupView?.KillAirCraft();
            GroupSize--;
            if (plane is not null)
            {
                ShipController.PlayEffectAt("ShipHit", plane.Transform.Position);
            }
        }

        if (Health <= 0f)
        {
            GroupView?.KillGroup();
        }
    }

    /// <summary>
    /// Sends one of the group's RPCs on its view. Outside a room (an offline battle) a message to all
    /// runs <paramref name="offline"/> here instead; without a view nothing goes and the error is logged.
    /// </summary>
    protected void SendRpc(string method, RpcTarget target, Action? offline, params object?[] parameters)
    {
        if (CeldraView is not { } view)
        {
            Utils.LogError("RPC " + method + " of " + SceneObject.Name + " not sent: no network view", this);
            return;
        }

        if (view.Client is { InRoom: true })
        {
            view.RPC(method, target, parameters);
        }
        else if (target == RpcTarget.All)
        {
            offline?.Invoke();
        }
    }

    /// <summary>Only the client that commands the carrier orders take-offs; the health it sends is bounded by a full group.</summary>
    private void OnStartTakeOffRpc(CeldraRpc rpc)
    {
        if (!IsFromOwner(rpc))
        {
            DevLog.Warning("StartTakeOffRPC on " + SceneObject.Name + " from actor " + rpc.SenderActorNumber + ", which does not command the carrier, dropped");
            return;
        }

        if (rpc.Parameters.Length >= 2 && TorpedoWeapon.ToFloat(rpc.Parameters[1]) is { } health)
        {
            StartTakeOffRPC(AsInt(rpc.Parameters[0]), health);
        }
    }

    private void OnSetTargetRpc(CeldraRpc rpc)
    {
        if (!IsFromOwner(rpc))
        {
            DevLog.Warning("SetTargetRPC on " + SceneObject.Name + " from actor " + rpc.SenderActorNumber + ", which does not command the carrier, dropped");
            return;
        }

        if (rpc.Parameters.Length >= 2 && rpc.Parameters[0] is Vector2 point && TorpedoWeapon.ToFloat(rpc.Parameters[1]) is { } angle
            && float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(angle))
        {
            SetTargetRPC(point, angle, rpc.Parameters.Length > 2 ? AsInt(rpc.Parameters[2]) : 0);
        }
    }

    private void OnSetTrajectoryIdRpc(CeldraRpc rpc)
    {
        if (IsFromOwner(rpc) && rpc.Parameters.Length >= 1 && rpc.Parameters[0] is int index)
        {
            RequestSetTrajectoryIdRPC(index, rpc.Parameters.Length > 1 ? AsInt(rpc.Parameters[1]) : 0);
        }
    }

    /// <summary>Damage comes from the client that shot: one that commands a ship of another team than the carrier's.</summary>
    private void OnApplyDamageRpc(CeldraRpc rpc)
    {
        if (!SentByEnemyCommander(rpc.SenderActorNumber))
        {
            DevLog.Warning("ApplyDamageRPC on " + SceneObject.Name + " from actor " + rpc.SenderActorNumber + ", which commands no enemy ship, dropped");
            return;
        }

        if (rpc.Parameters.Length >= 1 && TorpedoWeapon.ToFloat(rpc.Parameters[0]) is { } amount)
        {
            ApplyDamageRPC(amount);
        }
    }

    private bool SentByEnemyCommander(int sender)
    {
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex != TeamIndex && ship.CeldraView is { } view && view.OwnerId == sender)
            {
                return true;
            }
        }

        return false;
    }

    private static int AsInt(object? value) => value is int i ? i : 0;
}
