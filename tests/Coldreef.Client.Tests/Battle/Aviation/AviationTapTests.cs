/*
 * Checks where the local carrier's fire tap sends its order, which depends on what is selected in
 * its aviation controller. Each test gets its carrier from Local, makes a selection, calls
 * AviationTap.ProcessAviation and then reads the autopilot point, the take-off queue and the
 * groups' targets.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Aviation;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>The local carrier's fire tap with its aircraft selected: a group goes to the aim point, the carrier itself moves its autopilot point.</summary>
public sealed class AviationTapTests : IDisposable
{
    private static readonly Vector3 Aim = new(60f, 0f, 250f);

    private readonly CarrierRig _rig = new();
    private readonly AutoPilotDestinationPoint _destination;

    /// <summary>
    /// Field initializers run before this body, so the rig's battle is already up when the point is
    /// created.
    /// </summary>
    public AviationTapTests() => _destination = AutoPilotDestinationPoint.Create();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void With_the_carrier_selected_a_tap_moves_the_autopilot_point_to_the_aim_point_and_sends_no_aircraft()
    {
        var carrier = Local();
        var aviation = carrier.AviationController!;
        aviation.SelectCarrier();

        Assert.True(AviationTap.ProcessAviation(carrier));

        Assert.Equal(Aim, _destination.Transform.Position);
        Assert.True(_destination.SceneObject.ActiveSelf);
        Assert.Empty(aviation.TakeoffQueue);
        // The tap is reported as handled although no group received a target.
        Assert.All(aviation.Weapons, g => Assert.False(g.HasTarget));
    }

    [Fact]
    public void With_a_group_selected_a_tap_gives_it_the_aim_point_and_queues_it()
    {
        var carrier = Local();
        var aviation = carrier.AviationController!;
        var group = aviation.Weapons.OfType<TorpedoGroup>().Single();
        // The tap has to find the group ready, so its recharge is waited out before it is
        // selected.
        Assert.True(_rig.RunUntil(() => !group.IsRecharging));
        aviation.SelectGroup(group.IdGroup);

        Assert.True(AviationTap.ProcessAviation(carrier));

        Assert.True(group.HasTarget);
        Assert.Equal(Aim, group.Target!.Transform.Position);
        Assert.Equal(new[] { group }, aviation.TakeoffQueue);
        // The whole salvo is counted as shots at the tap, while the group is still queued.
        Assert.Equal(group.ShotsPerFire, StaticPlayerBattleStatistic.GetOrCreate(carrier.PlayerId).ShipStatistics.Values.Sum(s => s.Shots));
        Assert.True(_rig.RunUntil(() => group.IsFlying && group.GroupView!.CurrentTarget is not null));
    }

    /// <summary>The local player's carrier aiming at the aim point, its aircraft selected.</summary>
    private ShipController Local()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        // The rig makes its first ship's player the local one, so this carrier must be the first
        // ship built.
        Assert.Same(carrier, ShipController.LocalPlayerShip);
        carrier.SetAimPosition(Aim);
        carrier.SetWeaponType(new ShipWeaponType(CommonProtocol.WeaponType.Aviation, CommonProtocol.EquipmentWeaponType.None));
        return carrier;
    }
}
