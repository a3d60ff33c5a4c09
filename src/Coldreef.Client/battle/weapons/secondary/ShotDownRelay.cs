using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Shoot-down hits on rockets and torpedoes are rolled by one client, the one that commands the
/// projectile's launching ship, which applies them and tells the others on that ship's view, so every
/// client agrees on what was shot down. Every ship's view answers the message from the moment it is
/// made: the batteries start before the view arrives, and a launcher may carry none.
/// </summary>
public static class ShotDownRelay
{
    public const string RpcName = "ProjectileShotDownRPC";

    private const int RocketKind = 0;
    private const int TorpedoKind = 1;

    /// <summary>Whether this client decides hits on a projectile launched by <paramref name="shooter"/>.</summary>
    public static bool Decides(ShipInfo? shooter) => shooter is not null && FilledMatchData.PlayerIsMine(shooter.PlayerId);

    /// <summary>Lets a ship's new view answer the message; once per view, before it takes its id.</summary>
    public static void Answer(CeldraView view) => view.RegisterRpc(RpcName, rpc => OnShotDown(view, rpc));

    /// <summary>The deciding client's hit on a rocket: applied here and sent to the others.</summary>
    public static void HitRocket(RocketProjectile rocket, Damage damage)
    {
        var id = rocket.ID;
        var shooter = rocket.ProjectileDamage.ShipInfo;
        rocket.ShootDown(damage);
        Send(shooter, RocketKind, id, damage.Ammount);
    }

    public static void HitTorpedo(TorpedoProjectile torpedo, Damage damage)
    {
        var id = torpedo.ID;
        var shooter = torpedo.ProjectileDamage.ShipInfo;
        torpedo.ApplyDamage(damage);
        Send(shooter, TorpedoKind, id, damage.Ammount);
    }

    private static void Send(ShipInfo? shooter, int kind, int id, float amount)
    {
        if (shooter is null || ShipController.GetShipByPlayerId(shooter.PlayerId)?.CeldraView is not { } view || view.Client is not { InRoom: true })
        {
            return;
        }

        view.RPC(RpcName, RpcTarget.Others, kind, id, amount);
    }

    /// <summary>Each call that arrived, its projectile's id (0 when unreadable) and what became of it: for a test to explain a miss.</summary>
    internal static event Action<int, string>? Answered;

    internal static void ResetForTests() => Answered = null;

    /// <summary>Only the client that commands the launching ship may report its projectiles shot down.</summary>
    private static void OnShotDown(CeldraView view, CeldraRpc rpc)
    {
        if (rpc.SenderActorNumber != view.OwnerId)
        {
            Answered?.Invoke(rpc.Parameters.Length > 1 && rpc.Parameters[1] is int from ? from : 0, $"dropped: sender {rpc.SenderActorNumber}, owner {view.OwnerId}");
            return;
        }

        if (rpc.Parameters.Length < 3 || rpc.Parameters[0] is not int kind || rpc.Parameters[1] is not int id
            || TorpedoWeapon.ToFloat(rpc.Parameters[2]) is not { } amount || !float.IsFinite(amount) || amount <= 0f)
        {
            Answered?.Invoke(0, "dropped: unreadable");
            return;
        }

        var damage = new Damage(amount, null) { WeaponType = kind == RocketKind ? WeaponType.AntiAir : WeaponType.AntiRocket };
        if (kind == RocketKind)
        {
            foreach (var rocket in RocketController.ActiveRockets)
            {
                if (rocket.ID == id && EngineObject.IsAlive(rocket))
                {
                    rocket.ShootDown(damage);
                    Answered?.Invoke(id, "applied");
                    return;
                }
            }
        }
        else
        {
            foreach (var torpedo in TorpedoController.ActiveTorpedoes)
            {
                if (torpedo.ID == id && EngineObject.IsAlive(torpedo))
                {
                    torpedo.ApplyDamage(damage);
                    Answered?.Invoke(id, "applied");
                    return;
                }
            }
        }

        Answered?.Invoke(id, "dropped: not in the water");
    }
}
