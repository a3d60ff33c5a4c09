/*
 * Checks the shield that turns damage into healing from both ends of a hit. Replay hands a
 * serialized hit straight to the damaged ship's RPC handler, as on a client told of it, while the
 * shooter's side is tested by calling ApplyDamage on the enemy. The helper Shield builds the
 * ability under the ship and steps a frame, and the tests then switch it on and off directly
 * instead of through a timed use. Results are compared as triples, mostly health, points healed
 * and damage shielded.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Battle.Ship;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>The damage-to-heal shield on the ship's damage road: while applied, hits heal by the subtype's multiplier and hurt nothing.</summary>
public sealed class DamageToHealShieldTests : DamageRoadFixture
{
    private static readonly Guid Ally = Guid.Parse("0a0b0c0d-0000-0000-0000-00000000a11e");

    /// <summary>
    /// The default multipliers come from this config, so it is registered before any test creates a
    /// shield. The ally is handed to the base fixture as a further player, on team 1.
    /// </summary>
    public DamageToHealShieldTests()
        : base(new PlayerData { PlayerId = Ally, TeamIndex = 1 }) =>
        SceneFlowContent.RegisterConfig<DamageToHealShieldDefaultConfig>(_host.Runtime.Assets, ContentStore.Default);

    // The content's defaults: turret 700, torpedo 500, rocket 600, laser 700 thousandths; none for the cruiser turret or the anti-ship battery.
    [Theory]
    [InlineData(WeaponSubtype.turret_common, 1, 0.001f)]
    [InlineData(WeaponSubtype.rocket_common, 250, 0.25f)]
    [InlineData(WeaponSubtype.torpedo_common, 1000, 1f)]
    [InlineData(WeaponSubtype.torpedo_common, 0, 0.5f)]
    [InlineData(WeaponSubtype.laser_common, -4, 0.7f)]
    [InlineData(WeaponSubtype.turret_cruiser, 900, 0f)]
    [InlineData(WeaponSubtype.anti_ship_common, 0, 0f)]
    [InlineData(WeaponSubtype.None, 0, 0f)]
    public void A_multiplier_is_the_templates_thousandths_else_the_default_and_none_for_a_subtype_without_a_field(WeaponSubtype subtype, int field, float multiplier)
    {
        var ship = Ship(Local, 1, 1, 1001);
        // The field is found by name from the subtype, and where there is none the value is
        // silently dropped: the 900 for turret_cruiser never reaches the shield, and the
        // multiplier is 0. Where the field exists, zero or a negative number selects the default,
        // so -4 for the laser gives 700 / 1000 = 0.7.
        var shield = Shield(ship, s => typeof(DamageToHealShieldAbility).GetField(DamageToHealShieldAbility.HealMultiplierFiledPrefix + subtype)?.SetValue(s, field));

        Assert.Equal(multiplier, shield.GetHealMultiplier(subtype), 6);
    }

    [Fact]
    public void A_replayed_hit_heals_the_shielded_ship_up_to_its_heal_cap_hurts_nothing_and_the_shield_counts_it()
    {
        var ship = Ship(Local, 1, 1, 1001);
        var enemy = Ship(Enemy, 2, 2, 1002);
        ShipDamageTests.Gun(enemy, 40f, WeaponSubtype.turret_common);
        var shield = Shield(ship);
        // No frame is stepped after this, so the shield stays on until the test calls Deactivate.
        shield.Activate();
        ship.SetHealth(50f);
        ship.HealCap = 80f;
        var felt = new List<float>();
        ship.OnDamageRecieved += felt.Add;

        // The turret's default of 0.7 turns 40 damage into 28 health, 50 to 78, still under the
        // cap of 80. The shielded amount counts the full 40, not the healed part.
        Replay(ship, ShipDamageTests.Hit(enemy, 40f), 40f, sender: 2);
        Near((78f, 28f, 40f), (ship.Health, shield.HealedAmount, shield.ShieldedAmount));

        // The second hit would heal 28 as well; the cap lets 2 through, and only what was gained counts.
        Replay(ship, ShipDamageTests.Hit(enemy, 40f), 40f, sender: 2);
        Near((80f, 30f, 80f), (ship.Health, shield.HealedAmount, shield.ShieldedAmount));
        // The amount waiting to be sent is also 28 + 2 = 30, so it too holds only what was really
        // gained, and healing does not use up the cap. Health is repeated only to fill the triple.
        Near((80f, 30f, 80f), (ship.HealCap, ship.ShipDamage.HealedAmountToSend, ship.Health));
        // A shielded hit neither raises the damage event nor is remembered as the ship's last
        // damage.
        Assert.Empty(felt);
        Assert.Null(ship._LastDamage);

        // Once the shield is down the same hit is felt as damage (the room's word then sets the health) and heals nothing.
        shield.Deactivate();
        Replay(ship, ShipDamageTests.Hit(enemy, 40f), 40f, sender: 2);
        Assert.Equal(new[] { 40f }, felt);
        Near((80f, 30f, 80f), (ship.Health, shield.HealedAmount, shield.ShieldedAmount));
    }

    [Fact]
    public void A_friendly_hit_on_the_shield_heals_nothing_but_its_amount_is_counted_as_shielded()
    {
        var ship = Ship(Local, 1, 1, 1001);
        var ally = Ship(Ally, 3, 1, 1003, owner: 3);
        ShipDamageTests.Gun(ally, 40f, WeaponSubtype.turret_common);
        var shield = Shield(ship);
        shield.Activate();
        ship.SetHealth(50f);
        // The cap leaves room for the 28 points an enemy's hit would heal, so the unchanged 50
        // comes from the shooter being on the same team and not from the cap.
        ship.HealCap = 100f;

        Replay(ship, ShipDamageTests.Hit(ally, 40f), 40f, sender: 3);
        Near((50f, 0f, 40f), (ship.Health, shield.HealedAmount, shield.ShieldedAmount));
    }

    [Fact]
    public void The_shooters_client_takes_nothing_off_a_shielded_enemy_and_still_counts_the_hit_on_it()
    {
        var mine = Ship(Local, 1, 1, 1001);
        var enemy = Ship(Enemy, 2, 2, 1002);
        var shield = Shield(enemy);
        shield.Activate();
        enemy.SetHealth(50f);
        var hits = new List<(ShipController, ShipController)>();
        ShipController.OnShipTargetHit += (a, t) => hits.Add((a, t));

        // Called directly on the target, with no RPC, as on the shooter's own client. The shield
        // keeps the health at 50, but the hit event must still fire once, with the shooter first
        // and the target second.
        enemy.ApplyDamage(ShipDamageTests.Hit(mine, 30f));
        Assert.Equal(50f, enemy.Health);
        Assert.Equal(new[] { (mine, enemy) }, hits);
    }

    private static ShipController Ship(Guid player, long id, int team, int viewId, int? owner = null)
    {
        var ship = ShipDamageTests.Ship(player, id, team, viewId, 100f);
        if (owner is { } actor)
        {
            // Binds the same view again to the given actor. The ally shares the local ship's team
            // but belongs to actor 3, the sender its replayed hit names.
            ShipEntityTests.Bind(ship, viewId, actor);
        }

        return ship;
    }

    /// <summary>The ship's shield, past its start so that its multipliers are set.</summary>
    private DamageToHealShieldAbility Shield(ShipController ship, Action<DamageToHealShieldAbility>? set = null)
    {
        var abilities = new SceneObject("Abilities");
        abilities.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var controller = abilities.AddComponent<AbilityController>();
        var holder = new SceneObject(nameof(DamageToHealShieldAbility));
        holder.Transform.SetParent(abilities.Transform, worldPositionStays: false);
        var shield = holder.AddComponent<DamageToHealShieldAbility>();
        // The caller's changes must come before the frame below: the multipliers are worked out at
        // the ability's start, so a field set later would be missed.
        set?.Invoke(shield);
        controller.Abilities.Add(shield);
        _host.Step(0.02);
        return shield;
    }

    private static void Near((float, float, float) expected, (float, float, float) actual)
    {
        // Three decimals absorb float error, since products such as 40 × 0.7 need not be exact.
        Assert.Equal(expected.Item1, actual.Item1, 3);
        Assert.Equal(expected.Item2, actual.Item2, 3);
        Assert.Equal(expected.Item3, actual.Item3, 3);
    }

    /// <summary>
    /// The payload order is part of the call: the serialized damage first, then the resulting
    /// amount. The sender is the actor number of the shooter's client.
    /// </summary>
    private static void Replay(ShipController ship, Damage damage, float resulting, int sender) =>
        ship.ShipDamage.OnApplyDamageRpc(new CeldraRpc(sender, 0, [MessagePackSerializer.Serialize(damage), resulting]));
}
