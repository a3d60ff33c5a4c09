/*
 * Checks the static preview data behind the ship tree: the upgraded and stock builds, the viewed
 * model with its fallback, the owned flag and the force line. The constructor puts the rig into
 * its default state, and the tests then read static members of ShipTreePreviewPanel, so that state
 * must stand before they are read. xUnit makes a new instance for each test, so a test gets its
 * own MenuRig, disposed afterwards.
 */
using Coldreef.Client.Menu;
using CommonProtocol;

namespace Coldreef.Client.Tests.Menu;

public sealed class ShipPreviewTests : IDisposable
{
    private readonly MenuRig _menu = new();

    public ShipPreviewTests() => _menu.UseDefaultState();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void The_upgraded_fit_carries_everything_at_the_top_grade_and_the_strongest_parts()
    {
        var best = ShipTreePreviewPanel.UpgradedShipData!;

        Assert.Equal(-1, best.ShipId);
        Assert.Equal(new[] { "m1_gun", "m1_rockets", "m1_torpedo", "m1_rockets_b" }, best.Weapons!.Select(w => w.WeaponModelID));
        Assert.All(best.Weapons!, w => Assert.Equal(10, w.WeaponUpgradeIndex));
        Assert.Equal(3, best.UnlockedDroneSlots);
        Assert.Equal(new[] { "m1_chassis_a", "m1_deck", "m1_chassis_b", "m1_chassis_c", "m1_structure" }, best.Parts);
        // chassis b and c tie on force: the first listed wins
        Assert.Equal(("m1_chassis_b", "m1_deck", "m1_structure"), (best.ShipChassisID, best.ShipDeckID, best.ShipStructureID));
        // the equipped default rockets give way to the first non-default rockets
        Assert.Equal(3, best.EquippedWeapons![EquipmentWeaponType.Secondary]);
        Assert.Equal(0, best.EquippedWeapons[EquipmentWeaponType.Primary]);
    }

    [Fact]
    public void The_stock_fit_is_the_modules_fresh_build_with_ship_id_minus_one()
    {
        var def = _menu.Rig.Defs.ShipDefDict["m1"];

        // Comparing the serialized bytes compares the two builds by value, without relying on an
        // Equals of the ship data.
        Assert.Equal(
            Convert.ToHexString(MessagePack.MessagePackSerializer.Serialize(_menu.Ships.CreateShipData(def, -1))),
            Convert.ToHexString(MessagePack.MessagePackSerializer.Serialize(ShipTreePreviewPanel.StockShipData)));
        Assert.Equal(1, ShipTreePreviewPanel.StockShipData!.UnlockedDroneSlots);
    }

    [Fact]
    public void The_previewed_model_falls_back_to_the_selected_ship()
    {
        Assert.Equal("m1", ShipTreePreviewPanel.CurrentShipDef!.Id);

        ShipTreePreviewPanel.SetShipModel("m2");
        Assert.Equal("m2", ShipTreePreviewPanel.ViewedShipDef!.Id);
        Assert.Equal("m2", ShipTreePreviewPanel.GetShipData("m2", true)!.ShipModelID);
        Assert.Null(ShipTreePreviewPanel.GetShipData("nope", true));

        // An empty model name clears the choice, so the viewed ship is the selected m1 again.
        ShipTreePreviewPanel.SetShipModel(string.Empty);
        Assert.Equal("m1", ShipTreePreviewPanel.ViewedShipDef!.Id);
    }

    [Fact]
    public void Owned_means_the_viewed_ship_is_owned_and_not_in_buy_mode()
    {
        var viewed = _menu.Add<CurrentViewShipManager>();
        viewed.Initialize();

        Assert.True(ShipTreePreviewPanel.IsOwned);
        ShipTreePreviewPanel.IsInBuyMode = true;
        Assert.False(ShipTreePreviewPanel.IsOwned);
        ShipTreePreviewPanel.IsInBuyMode = false;
        // With -1 no owned ship is viewed, so the flag is false even outside buy mode.
        viewed.SetViewShip(-1);
        Assert.False(ShipTreePreviewPanel.IsOwned);
    }

    /// <summary>
    /// The gain is the difference, 3500 - 1200 = 2300. Without an upgraded force the number stays
    /// plain, with no thousands space; equal forces still print a gain of 0.
    /// </summary>
    [Theory]
    [InlineData(1200, null, "1200")]
    [InlineData(1200, 3500, "1 200<color=#43D504FF> + 2 300</color>")]
    [InlineData(950, 950, "950<color=#43D504FF> + 0</color>")]
    public void The_force_line_shows_the_stock_strength_and_the_gain_in_colour(int stock, int? upgraded, string line) =>
        Assert.Equal(line, ShipTreePreviewForceWidget.FormatForce(stock, upgraded));
}
