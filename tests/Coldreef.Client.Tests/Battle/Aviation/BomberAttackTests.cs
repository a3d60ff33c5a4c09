using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>
/// A bomber group's load over real hulls: each ship in the bomb circle takes its samples' share of
/// the load before its class multiplier, and the hits on enemies count for the carrier.
/// </summary>
public sealed class BomberAttackTests : IDisposable
{
    private const float Radius = 40f;
    private static readonly Vector3 Centre = new(0f, 0f, 300f);

    private readonly CarrierRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A destroyer wholly inside the circle, and (when asked) a cruiser whose stern half is inside.</summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0.5f, 0.25f)]
    public void Ships_in_the_bomb_circle_share_the_load_by_their_samples_inside_times_their_class_multiplier(bool withCruiser, float destroyerShare, float cruiserShare)
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        var bombers = carrier.AviationController!.Weapons.OfType<BomberGroup>().Single();
        bombers.BomberEllipse = new Vector2(Radius, 20f);
        var destroyer = _rig.Ship("ship_antares", Centre + new Vector3(0f, 0f, -20f), team: 1, yaw: 90f);
        ShipController? cruiser = null;
        if (withCruiser)
        {
            // Its rail's samples from the stern up to 0.4 of its length lie inside the circle, the rest beyond it.
            var length = Length("ship_rookie");
            var stern = MathF.Sqrt((Radius * Radius) - 400f) - (0.45f * length);
            cruiser = _rig.Ship("ship_rookie", Centre + new Vector3(stern + (length / 2f), 0f, 20f), team: 1, yaw: 90f);
        }

        _rig.Ships.Client.Host.RunFrames(2);
        Assert.Equal(withCruiser ? 2 : 1, bombers.CollectTargets(Centre));
        var load = bombers.Damage * bombers.BulletCount * bombers.GroupSize;
        Assert.Equal(CarrierRig.AircraftDamage * CarrierRig.GroupSize, load, 0.01f);
        var hits = bombers.Damages.Values.ToDictionary(i => i.Ship!, i => i);
        Assert.Equal(10, hits[destroyer].HitCount);
        Assert.Equal(load * destroyerShare * 0.3f, bombers.GetShipDamage(hits[destroyer]), 0.01f);
        if (cruiser is not null)
        {
            Assert.Equal(5, hits[cruiser].HitCount);
            Assert.Equal((0f, 0.4f), (hits[cruiser].FirstRailT, hits[cruiser].LastRailT));
            Assert.Equal(load * cruiserShare * 0.6f, bombers.GetShipDamage(hits[cruiser]), 0.01f);
        }

        // The attack itself: every enemy sample counts towards the carrier's bomb hits.
        bombers.Target!.Transform.Position = Centre;
        bombers.ApplyRealDamage();
        var samples = withCruiser ? 15 : 10;
        var expected = Math.Max(1, (int)(samples * bombers.GroupSize * BomberGroup.AchievementPerHit));
        Assert.Equal(expected, StaticPlayerBattleStatistic.GetOrCreate(carrier.PlayerId).Achievements[AchievementType.BombHit]);
    }

    [Fact]
    public void A_bomb_circle_over_open_sea_hits_nothing_and_counts_nothing()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        var bombers = carrier.AviationController!.Weapons.OfType<BomberGroup>().Single();
        bombers.Target!.Transform.Position = Centre;
        bombers.ApplyRealDamage();
        bombers.ShowFakeImpacts();
        Assert.Empty(bombers.Damages);
        Assert.Equal(0, StaticPlayerBattleStatistic.GetOrCreate(carrier.PlayerId).Achievements.GetValueOrDefault(AchievementType.BombHit));
    }

    private float Length(string model) => _rig.Ships.Library.Models[model].Hull.Length;
}
