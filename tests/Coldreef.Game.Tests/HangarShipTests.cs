/*
 * Gives the player a carrier, shows it in the hangar and checks that the ship has its owner, its
 * configuration and as many aircraft on deck as its wing calls for.
 */
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The ship standing in the hangar is set up as the battle sets a ship up: its player and its stat block.</summary>
public sealed class HangarShipTests
{
    private const string Carrier = "ship_falcon";

    [Fact]
    public async Task A_carrier_in_the_hangar_has_its_stat_block_and_its_deck_aircraft()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = Carrier, Count = 1 });

        var ship = rig.ShowInHangar(Carrier);
        rig.Settle();
        Assert.Equal(global::Backend.PlayerID, ship.PlayerData!.PlayerId);
        Assert.NotNull(ship.Configuration);
        // Compared by reference: the ship must read its configuration's own stat block, not an
        // equal copy.
        Assert.Same(ship.Configuration!.WeaponStats, ship.WeaponsStats);
        var wing = ship.WeaponsStats[CommonProtocol.EquipmentWeaponType.FirstAviation]!;
        var size = (int)wing.GetBuffedFieldValue(Coldreef.Client.Battle.ShipStatName.AirGroupSize);
        // With a size of zero the deck check below would pass on an empty deck.
        Assert.True(size > 0, "the wing has no aircraft");
        // Deck aircraft are told by object names ending in "_d", so renaming those objects breaks
        // the count.
        var onDeck = ship.SceneObject.GetComponentsInChildren<Coldreef.Platform.Runtime.Transform>(true).Count(t => t.SceneObject.Name.EndsWith("_d", StringComparison.Ordinal));
        Assert.True(onDeck >= size, $"{onDeck} aircraft on deck for a wing of {size}");
    }
}
