using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle;

/// <summary>The ship's death on the room server's word: the sinking wreck, the kill's statistics and challenges, and what the ship drops as it goes.</summary>
public sealed partial class ShipDamage
{
    /// <summary>The ship dies on the room server's word: it sinks, the kill is counted and announced.</summary>
    public void Kill(int killerViewId)
    {
        if (Dead)
        {
            return;
        }

        Dead = true;
        Health = 0f;
        _ship.RaiseBecameDead();
        _ship.Registry.Events.RaiseShipBecameDead(_ship);
        WaitForSinkAndDestroy();

        // The room names the victim's own view when no enemy hit it within the self-destruction window;
        // such a death, one by another view of the same player, or one by a view nobody knows has no
        // killer: nobody scores a kill, a streak, first blood or an assist, as in the room's own count.
        var known = ShipController.TryGetPlayerByViewId(killerViewId, out var killerId);
        if (!known || killerId == Guid.Empty || killerId == _ship.PlayerId)
        {
            if (!known)
            {
                Utils.LogError("Cant get ship controller for killer " + killerViewId);
            }

            _ship.Registry.Events.RaiseAnyShipKilled(_ship, _ship);
            if (_LastDamage is { } lastHit)
            {
                BattleRoom.KillAnalytics(null, _ship, lastHit);
            }

            return;
        }

        ShipController.GetShipBattleStatistic(killerId).AddKill();
        var byLocalPlayer = killerId == FilledMatchData.LocalPlayerId();
        if (byLocalPlayer)
        {
            AddKillChallenges();
        }

        // Every participant who dealt the share earns the assist, as the room counts it: also one whose
        // ship sank before this one or waits to sail again.
        foreach (var (playerId, statistic) in StaticPlayerBattleStatistic.StatisticsPerPlayer)
        {
            if (playerId != killerId)
            {
                statistic.KillAssist(_ship.ShipInfo);
            }
        }

        var killer = ShipController.GetShipByPlayerId(killerId);
        _ship.Registry.Events.RaiseAnyShipKilled(_ship, killer ?? _ship);
        if (_LastDamage is { } last)
        {
            BattleRoom.KillAnalytics(killer, _ship, last);
        }

        if (killer is null)
        {
            Utils.LogError("Cant get ship controller for killer " + killerViewId);
            return;
        }

        if (byLocalPlayer && killer.ModelId == _ship.ModelId && killer.ShipType == _ship.ShipType)
        {
            ChallengeStats?.AddChallegeStat(ChallengeType.mirror_kill, string.Empty, 1);
        }

        killer.RaiseShipKill(_ship);
    }

    private static Coldreef.Client.Menu.IChallengeStats? ChallengeStats =>
        OrvaneDI.ContainerHolder.Container.IsRegistred<Coldreef.Client.Menu.IChallengeStats>() ? OrvaneDI.ContainerHolder.Container.Resolve<Coldreef.Client.Menu.IChallengeStats>() : null;

    /// <summary>The local player's kill challenges: by the victim's class and model, the player's remaining health, and the weapon of the last counted hit.</summary>
    private void AddKillChallenges()
    {
        if (ChallengeStats is not { } stats)
        {
            return;
        }

        var model = _ship.ModelId ?? string.Empty;
        stats.AddChallegeStat(ChallengeType.kill_shiptype, _ship.ShipType.ToString(), 1);
        stats.AddChallegeStat(ChallengeType.kill_shiptype_on_battle, _ship.ShipType.ToString(), 1);
        stats.AddChallegeStat(ChallengeType.kill_ship, model, 1);
        stats.AddChallegeStat(ChallengeType.kill_ship_on_battle, model, 1);
        if (ShipController.LocalPlayerShip is { MaxHealth: > 0f } local)
        {
            stats.AddChallegeStat(ChallengeType.last_stand, (local.Health / local.MaxHealth * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        }

        if (ShipController.LocalPlayerShip?.AbilityController?.IsAbilityApplied(AbilityType.InvisibilityAbility) == true)
        {
            stats.AddChallegeStat(ChallengeType.use_invisibility_ability, string.Empty, 1);
        }

        switch (_LastApplyDamageWeaponType)
        {
            case WeaponSubtype.torpedo_common:
                stats.AddChallegeStat(ChallengeType.kill_ship_torpedo, model, 1);
                break;
            case WeaponSubtype.turret_common or WeaponSubtype.turret_cruiser or WeaponSubtype.laser_common or WeaponSubtype.plasma_common:
                stats.AddChallegeStat(ChallengeType.kill_ship_turret, model, 1);
                break;
            case WeaponSubtype.rocket_common:
                stats.AddChallegeStat(ChallengeType.kill_ship_rocket, model, 1);
                break;
            case WeaponSubtype.aviation_torpedo_common or WeaponSubtype.aviation_bomber_common:
                stats.AddChallegeStat(ChallengeType.kill_ship_aviation, model, 1);
                stats.AddChallegeStat(ChallengeType.kill_ship_torpedo, model, 1);
                break;
        }
    }

    /// <summary>Leaves the ship as a sinking wreck.</summary>
    public void WaitForSinkAndDestroy()
    {
        var wreck = _ship.SceneObject.GetComponent<ShipRemoveController>() ?? _ship.SceneObject.AddComponent<ShipRemoveController>();
        if (!_ship.Registry.SinkingShips.Contains(wreck))
        {
            _ship.Registry.SinkingShips.Add(wreck);
        }
    }

    /// <summary>The death handler every ship hears: for its own ship it drops an aircraft group's selection, plays the blast, stops the engine and leaves the living.</summary>
    internal void OnDeath(ShipController ship)
    {
        if (!ReferenceEquals(ship, _ship))
        {
            return;
        }

        if (_ship.ShipWeaponType.IsAviation)
        {
            _ship.ShipWeaponType = new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary);
            _ship.RaiseWeaponChanged();
        }

        _ship.PlayDestroyEffect();
        _ship.Throttle = 0f;
        _ship.Registry.ActiveShips.Remove(_ship);
    }
}
