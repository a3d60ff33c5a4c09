using Coldreef.Game.Tests;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable drawing the port of a captain whom a granted compensation raised to level 10 and
/// gave a carrier (tier III) and the credits of a tier IV ship: the carrier stands in the hangar with its deck aircraft, and the ship tree
/// button carries the badge of the ships that can be bought now. The player is prepared by a
/// headless run of the game in this process.
/// </summary>
public sealed class PortBadgeRenderTests
{
    private const string Carrier = "ship_falcon";

    [RenderFact]
    public async Task The_port_shows_the_carrier_with_its_aircraft_and_a_badge_on_the_ship_tree_button()
    {
        RenderProcess.RequireDisplay();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(10, 150000, new InventoryItemData { ItemId = Carrier, Count = 1 });
        rig.ShowInHangar(Carrier);
        rig.WaitForConfirmedState();
        await rig.StopAsync();

        var image = RenderProcess.Screenshot("Coldreef.dll", "port-badge-carrier.png", "--data", rig.DataFolder, "--frames", "480");
        RenderProcess.KeepArtifact("port-badge-carrier.png");

        // The badge: a red square at the top right corner of the ship tree button (bottom left,
        // 250 by 110 reference pixels around (165, 150)), its number in white.
        var scale = Math.Min(image.Width / 1920f, image.Height / 1080f);
        var badge = RenderProcess.Pixel(image, (int)((282 - 16) * scale), (int)((197 + 16) * scale));
        Assert.True(badge.R > 0.7f && badge.G < 0.3f && badge.B < 0.3f, $"no red badge on the ship tree button: {badge}");
        var button = RenderProcess.Pixel(image, (int)(100 * scale), (int)(120 * scale));
        Assert.True(button.B > button.R, $"ship tree button {button}");

        // The carrier's flat deck across the middle of the screen.
        var hull = Enumerable.Range(0, 40)
            .Select(i => RenderProcess.Pixel(image, (image.Width / 2) - 120 + (i * 6), (int)(image.Height * 0.5f)))
            .Count(c => Math.Abs(c.R - c.B) < 0.12f && c.R > 0.25f);
        Assert.True(hull > 10, $"no ship across the middle of the screen ({hull} grey samples)");
    }

    [RenderFact]
    public async Task A_new_players_port_marks_the_shop_for_its_free_gold_and_the_chests_for_the_booster_in_stock()
    {
        RenderProcess.RequireDisplay();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.NotEmpty(global::Backend.SharedLogic!.GetModule<BoosterModule>().AvailableBoosters!);
        await rig.StopAsync();

        var image = RenderProcess.Screenshot("Coldreef.dll", "port-badge-shop-chests.png", "--data", rig.DataFolder, "--frames", "480");
        RenderProcess.KeepArtifact("port-badge-shop-chests.png");

        // Both buttons stand in the right column (300 by 90 reference pixels, centred 190 from the
        // right edge, at 275 and 525 from the bottom); each badge sits in its top right corner, the
        // chests' further inside, clear of the booster row above it.
        var scale = Math.Min(image.Width / 1920f, image.Height / 1080f);
        foreach (var (what, y, inset) in new[] { ("shop", 275, 8), ("chests", 525, 26) })
        {
            var badge = RenderProcess.Pixel(image, (int)((1920 - 190 + 150 - inset - 16) * scale), (int)((y + 45 - inset + 16) * scale));
            Assert.True(badge.R > 0.7f && badge.G < 0.3f && badge.B < 0.3f, $"no red badge on the {what} button: {badge}");
            var inside = RenderProcess.Pixel(image, (int)((1920 - 190 - 60) * scale), (int)((y - 20) * scale));
            Assert.False(inside.R > 0.7f && inside.G < 0.3f && inside.B < 0.3f, $"the {what} button is red inside: {inside}");
        }
    }
}
