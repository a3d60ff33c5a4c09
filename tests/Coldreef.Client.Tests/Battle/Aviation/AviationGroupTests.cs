/*
 * Plays whole sorties of a carrier's groups frame by frame through CarrierRig and checks what they
 * leave in the controller's queue and reserve and in the list of active aviation. A case first
 * waits until a group has recharged, then selects it and calls Fire, which queues the selected
 * group. From there RunUntil polls the group and its view until the awaited state comes or the
 * frames run out. A group holds three aircraft, and the reserve is counted per aircraft type.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>
/// A carrier of the game's content in a running battle: its groups queue and take off one after the
/// other, fly their marker's waypoints, drop at the attack point, land and recharge, and a group shot
/// down is refilled from the reserve or lost.
/// </summary>
public sealed class AviationGroupTests : IDisposable
{
    private readonly CarrierRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_carriers_groups_start_on_deck_recharging_with_aircraft_taken_from_the_reserve()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        var controller = carrier.AviationController!;

        Assert.True(carrier.IsCarrierControl);
        Assert.Same(controller, carrier.GetWeaponController(new ShipWeaponType(CommonProtocol.WeaponType.Aviation, CommonProtocol.EquipmentWeaponType.None)));
        Assert.Equal(2, controller.Weapons.Count);
        Assert.Equal(new[] { 1, 2 }, controller.Weapons.Select(w => w.IdGroup).Order());
        Assert.Single(controller.Weapons.OfType<BomberGroup>());
        Assert.Single(controller.Weapons.OfType<TorpedoGroup>());
        Assert.All(controller.Weapons, g =>
        {
            Assert.Equal(CarrierRig.GroupSize, g.GroupSize);
            Assert.Equal(CarrierRig.AircraftHealth * CarrierRig.GroupSize, g.Health);
            Assert.True(g.CanBeControlled);
            Assert.NotNull(g.GroupView);
            Assert.NotNull(g.Target);
        });
        // Each type starts with 4 aircraft and its group takes 3 of them, which leaves 1.
        Assert.Equal(1, controller.Reserve[AirCraftType.BomberAirplane]);
        Assert.Equal(1, controller.Reserve[AirCraftType.TorpedoAirplane]);
    }

    [Fact]
    public void Queued_groups_take_off_one_after_another_their_aircraft_three_tenths_of_a_second_apart()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        var controller = carrier.AviationController!;
        Assert.True(_rig.RunUntil(() => controller.Weapons.All(g => !g.IsRecharging)));
        var (first, second) = (controller.Weapons[0], controller.Weapons[1]);

        controller.SelectGroup(first.IdGroup);
        Assert.True(controller.Fire(oneShot: false, out var shots));
        Assert.Equal(first.ShotsPerFire, shots);
        controller.SelectGroup(second.IdGroup);
        Assert.True(controller.Fire(oneShot: false, out _));
        // The second group is still selected and already queued, so firing again succeeds but
        // launches nothing and does not queue it twice.
        Assert.True(controller.Fire(oneShot: false, out var again));
        Assert.Equal(0, again);
        Assert.Equal(new[] { first, second }, controller.TakeoffQueue);

        var launches = new Dictionary<AviationWeapon, List<float>> { [first] = new(), [second] = new() };
        Assert.True(_rig.RunUntil(() =>
        {
            foreach (var (group, times) in launches)
            {
                // Notes the time once for each aircraft that has appeared since the last frame;
                // two in the same frame would get the same time.
                while (times.Count < group.GroupView!.Planes.Count)
                {
                    times.Add(_rig.Time);
                }
            }

            return launches.Values.All(t => t.Count == CarrierRig.GroupSize);
        }));

        // The first aircraft appears one launch interval after the take-off begins, so the start
        // is found by counting back from it.
        var start = launches[first][0] - AviationGroupMoveController.LaunchInterval;
        Assert.All(launches.Values, times => Assert.All(times.Zip(times.Skip(1)), p => Assert.Equal(0.3f, p.Second - p.First, 0.02f)));

        // The second group waits for the first's whole take-off before its own starts.
        var secondStart = launches[second][0] - AviationGroupMoveController.LaunchInterval;
        // The two starts lie one full take-off time apart; the wider upper margin allows for
        // frames lost in the handover.
        Assert.InRange(secondStart - start, CarrierRig.TakeOffTime - 0.02f, CarrierRig.TakeOffTime + 0.1f);
        Assert.DoesNotContain(first, controller.TakeoffQueue);
        Assert.All(controller.Weapons, g => Assert.Contains(g, AviationWeapon.ActiveAviation));
    }

    [Fact]
    public void A_group_flies_its_waypoints_drops_at_the_attack_point_lands_and_recharges()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        var controller = carrier.AviationController!;
        var bombers = controller.Weapons.OfType<BomberGroup>().Single();
        Assert.True(_rig.RunUntil(() => !bombers.IsRecharging));
        controller.SelectGroup(bombers.IdGroup);
        Assert.True(controller.Fire(oneShot: false, out _));
        Assert.True(_rig.RunUntil(() => bombers.IsFlying));

        // The attack point 200 m off the bow, approached from the east.
        bombers.SetTargetRPC(new Vector2(0f, 200f), 90f, 0);
        var view = bombers.GroupView!;
        var marker = bombers.Target!;
        var reached = new List<int>();
        Vector3? dropped = null;
        Assert.True(_rig.RunUntil(() =>
        {
            // An id is noted only when it changes, so the list shows the order of the legs and
            // would also reveal a return to an earlier one.
            if (reached.Count == 0 || reached[^1] != view.TrajectoryId)
            {
                reached.Add(view.TrajectoryId);
            }

            // The view turns empty at the drop. The null check keeps the first such position,
            // since the group stays empty all the way home.
            if (view.IsEmpty && dropped is null)
            {
                dropped = view.Transform.Position;
                Assert.False(bombers.CanBeControlled);
            }

            return !bombers.IsFlying;
        }, 6000));

        Assert.Equal(new[] { 0, 1, 2, 3 }, reached);
        Assert.NotNull(dropped);
        var drop = marker.AtackPoint!.Position;
        // Only the horizontal distance counts, as the aircraft drop from a height above the marked
        // point.
        Assert.True(Vector2.Distance(new Vector2(dropped!.Value.X, dropped.Value.Z), new Vector2(drop.X, drop.Z)) < 8f);
        // The second number of the 2D target becomes Z in the world, so (0, 200) is 200 m ahead.
        Assert.Equal(new Vector3(0f, 0f, 200f), marker.Transform.Position);

        // Back on deck: all aircraft home, recharging, and out of the air.
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.True(bombers.IsRecharging);
        Assert.True(bombers.CanBeControlled);
        Assert.False(view.IsEmpty);
        Assert.Equal(CarrierRig.GroupSize, bombers.GroupSize);
        Assert.DoesNotContain(bombers, AviationWeapon.ActiveAviation);
        Assert.True(_rig.RunUntil(() => !bombers.IsRecharging));
    }

    /// <summary>
    /// The reserve in each row is what remains after the group's first fill. From 4 a refill takes
    /// 3 and leaves 1, from 3 it leaves none, and with 0 the group is lost.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 0, true)]
    public void A_group_shot_down_is_refilled_from_the_reserve_or_lost(int reserve, int refilled, bool lost)
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: reserve + CarrierRig.GroupSize);
        var controller = carrier.AviationController!;
        var group = controller.Weapons[0];
        Assert.True(_rig.RunUntil(() => !group.IsRecharging));
        controller.SelectGroup(group.IdGroup);
        controller.Fire(oneShot: false, out _);
        Assert.True(_rig.RunUntil(() => group.IsFlying && group.GroupView!.Planes.Count == CarrierRig.GroupSize));
        var other = controller.Weapons[1];
        // Taken before the damage, to show later that the refill draws on the reserve of the
        // group's own type and leaves the other's alone.
        var otherReserve = controller.Reserve[other.Type];

        // Two aircraft and a half of the third go: the one left keeps flying; the rest of the health ends the group.
        group.ApplyDamageRPC(CarrierRig.AircraftHealth * 2.5f);
        // Half an aircraft's health is left, and that still counts as one whole aircraft.
        Assert.Equal(1, group.GroupSize);
        Assert.Single(group.GroupView!.Planes);
        Assert.True(group.GroupView.SceneObject.ActiveSelf);
        // A full aircraft's health is dealt against the remaining half; the excess does not push
        // the size below zero.
        group.ApplyDamageRPC(CarrierRig.AircraftHealth);
        Assert.Equal(0, group.GroupSize);
        // The refill does not come with the damage: the size is zero right after it and is filled
        // up within these two frames.
        _rig.Ships.Client.Host.RunFrames(2);

        Assert.False(group.IsFlying);
        Assert.Equal(Math.Min(reserve, CarrierRig.GroupSize), group.GroupSize);
        Assert.Equal(refilled, controller.Reserve[group.Type]);
        Assert.Equal(lost, group.IsLost);
        Assert.Equal(!lost, group.CanBeControlled);
        // A refilled group has full health for its new size, with no damage carried over; a lost
        // one has zero.
        Assert.Equal(group.GroupSize * CarrierRig.AircraftHealth, group.Health, 0.01f);
        Assert.Equal(otherReserve, controller.Reserve[other.Type]);
        if (lost)
        {
            // The lost group gives up the selection to the first one that is not lost.
            Assert.Same(other, controller.SelectedWeapon);
            // Fire may well succeed, but then for the other group. The selection is read after the
            // call, so the check fails only if the lost group was the one that fired.
            Assert.False(controller.Fire(oneShot: false, out _) && controller.SelectedWeapon == group);
        }
    }
}
