/*
 * Checks how camouflage cards and ship fragments are collected, topped up with hard currency and
 * turned into the finished item. Cards and fragments are added by direct module calls, while
 * purchases, assembly and compensation run as commands on the same rig. Results are read from the
 * modules, or from their serialized state where the stored form matters. A refused command shows
 * up as unchanged balances and counts, not as an exception.
 */
using MessagePack;
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class CamouflageAndFragmentTests
{
    [Fact]
    public void Cards_discover_then_acquire_a_camouflage_and_later_cards_change_nothing()
    {
        var rig = new EconomyRig();
        var camos = rig.Module<CamouflageModule>();

        Assert.True(camos.AddCards("camo_a", 2));
        Assert.True(camos.IsCamoDiscovered("camo_a"));
        // Two cards with three lacking means camo_a needs five. The next call brings exactly three
        // and acquires it; after that AddCards returns false and the card entry is gone.
        Assert.Equal(3, camos.GetLackingCards("camo_a"));
        Assert.True(camos.AddCards("camo_a", 3));
        Assert.False(camos.AddCards("camo_a", 1));

        var state = rig.State<CamouflageModule, CamouflageModuleState>();
        Assert.Equal(new[] { "camo_a" }, state.AquiredCamos);
        Assert.Empty(state.AccumulatedCards!);
        Assert.False(camos.IsRewardAvailable("camo_a"));
    }

    /// <summary>
    /// For camo_a two of five cards are held, so three are missing and cost 30 hard, 10 apiece.
    /// camo_b can be bought without a card, while camo_c is refused and nothing is charged.
    /// </summary>
    [Theory]
    [InlineData("camo_c", 0, false, 500)]
    [InlineData("camo_a", 2, true, 470)]
    [InlineData("camo_b", 0, true, 450)]
    public void Buying_the_missing_cards_needs_a_card_or_an_open_camouflage(string id, int cards, bool acquired, int hardLeft)
    {
        var rig = new EconomyRig();
        if (cards > 0)
        {
            rig.Module<CamouflageModule>().AddCards(id, cards);
        }

        rig.Run(new CamouflageModule_DiscoverCamouflage { camouflageId = id });

        Assert.Equal(acquired, rig.Module<CamouflageModule>().IsCamoAquired(id));
        Assert.Equal(hardLeft, rig.Module<CurrencyModule>().Hard);
    }

    [Fact]
    public void A_version_0_state_moves_its_counts_into_the_sorted_map()
    {
        var old = new CamouflageModuleState
        {
            AquiredCamos = new(),
            DiscoveredCamos = new() { "camo_b", "camo_a" },
            LegacyAccumulatedCards = new() { ["camo_b"] = 1, ["camo_a"] = 4 },
        };
        old.Version = 0;

        // Reads the state back from the module's serialized bytes, so the check covers what would
        // be stored after the upgrade. The old map is filled with camo_b first to show that the
        // new one is ordered by key.
        var state = MessagePackSerializer.Deserialize<CamouflageModuleState>(new EconomyRig(stored: ("CamouflageModule", old)).Module<CamouflageModule>().SerializedState);

        Assert.Equal(1, state.Version);
        Assert.Null(state.LegacyAccumulatedCards);
        Assert.Equal(new[] { "camo_a:4", "camo_b:1" }, state.AccumulatedCards!.Select(p => p.Key + ":" + p.Value));
    }

    /// <summary>
    /// A ship takes 10 fragments. With 12, two remain; with exactly 10 the entry is removed instead
    /// of staying at zero, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(12, 2)]
    [InlineData(10, null)]
    public void Assembling_gives_one_ship_and_keeps_the_extra_fragments(int fragments, int? left)
    {
        var rig = new EconomyRig();
        rig.Module<ShipFragmentModule>().AddFragments("ship_b_fragment", fragments);

        rig.Run(new ShipFragmentModule_CollectShipWithFragments { shipFragmentId = "ship_b_fragment" });

        Assert.Equal(1, rig.Module<ShipModule>().GetShipsCountByModel("ship_b"));
        var held = rig.Module<ShipFragmentModule>().OwnedCollectedShipFragments!;
        Assert.Equal(left, held.TryGetValue("ship_b_fragment", out int count) ? count : null);
    }

    [Fact]
    public void Fragments_of_a_model_the_player_cannot_take_are_exchanged_for_hard_currency()
    {
        var rig = new EconomyRig();
        var fragments = rig.Module<ShipFragmentModule>();
        fragments.AddFragments("ship_b_fragment", 12);
        // Compensation is refused while the player can still take the ship, so the 12 fragments
        // stay.
        rig.Run(new ShipFragmentModule_GetCompensationForFragments { shipFragmentId = "ship_b_fragment" });
        Assert.Equal(12, fragments.GetCollectFragments("ship_b_fragment"));

        // Fills the model up to its ship limit, which is what makes compensation possible and
        // assembly impossible.
        for (int i = 0; i < ShipModule.MaxShipCountForModel; i++)
        {
            rig.Module<ShipModule>().TransferShip("ship_b");
        }

        // Taken after the transfers so that the difference covers just the two commands below.
        // Assembly is refused at the limit, then 12 fragments are exchanged at 2 hard each, giving
        // 24.
        int hard = rig.Module<CurrencyModule>().Hard;
        rig.Run(new ShipFragmentModule_CollectShipWithFragments { shipFragmentId = "ship_b_fragment" });
        rig.Run(new ShipFragmentModule_GetCompensationForFragments { shipFragmentId = "ship_b_fragment" });

        Assert.Equal(hard + 24, rig.Module<CurrencyModule>().Hard);
        Assert.False(fragments.IsShipFragmentDiscovered("ship_b_fragment"));
        Assert.Equal(5, rig.Module<ShipModule>().GetShipsCountByModel("ship_b"));
    }

    [Fact]
    public void Buying_the_missing_fragments_needs_a_first_fragment()
    {
        var rig = new EconomyRig();
        var fragments = rig.Module<ShipFragmentModule>();
        rig.Run(new ShipFragmentModule_CollectShip { shipFragmentId = "ship_b_fragment" });
        Assert.Equal(500, rig.Module<CurrencyModule>().Hard);

        fragments.AddFragments("ship_b_fragment", 3);
        // Three of ten fragments are held, so seven are bought at 5 hard each: 500 - 35 = 465.
        // This completes the fragments but hands over no ship; that takes a separate
        // CollectShipWithFragments command.
        rig.Run(new ShipFragmentModule_CollectShip { shipFragmentId = "ship_b_fragment" });

        Assert.Equal(465, rig.Module<CurrencyModule>().Hard);
        Assert.True(fragments.IsShipFragmentAssembled("ship_b_fragment"));
        Assert.Equal(0, rig.Module<ShipModule>().GetShipsCountByModel("ship_b"));
    }
}
