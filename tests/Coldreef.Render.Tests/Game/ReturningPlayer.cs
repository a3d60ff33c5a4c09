using System.Text.Json.Nodes;
using Coldreef.Game.Tests;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// A data folder of a player who has been through the first start: the game run headless on it
/// once, the controls tutorial skipped through its button, the port reached and the state confirmed.
/// Tests of the port start the window on it; a new player's first start is the tutorial battle.
/// </summary>
public static class ReturningPlayer
{
    /// <param name="consented">False takes the stored consent back, so the window asks again.</param>
    /// <param name="battleTutorialCurrent">True stops past the controls tutorial, with the ship-battle tutorial made current; else that one is skipped too.</param>
    /// <param name="secondShip">True buys a second ship in the port, which fills the second slot.</param>
    /// <param name="battlePassTutorial">True leaves the battle-pass tutorial current, for the next port entry to run.</param>
    /// <param name="openFeature">A feature the player is taken past the first experience of (the captain's level it opens at).</param>
    /// <param name="fleetOfThree">True raises the captain to the rating battles' level with three ships in three port slots.</param>
    /// <param name="gifts">Items granted as a compensation and received in the port (drones, dust…).</param>
    public static void Prepare(string folder, bool consented = true, bool battleTutorialCurrent = false, bool secondShip = false, bool battlePassTutorial = false,
        VarnokLib.SharedLogic.Defs.FeatureType? openFeature = null, bool fleetOfThree = false, params VarnokLib.SharedLogic.Modules.InventoryItemData[] gifts) =>
        PrepareAsync(folder, consented, battleTutorialCurrent, secondShip, battlePassTutorial, openFeature, fleetOfThree, gifts).GetAwaiter().GetResult();

    private static async Task PrepareAsync(string folder, bool consented, bool battleTutorialCurrent, bool secondShip, bool battlePassTutorial, VarnokLib.SharedLogic.Defs.FeatureType? openFeature,
        bool fleetOfThree, VarnokLib.SharedLogic.Modules.InventoryItemData[] gifts)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.SkipBattlePassTutorial = !battlePassTutorial;
        if (battleTutorialCurrent)
        {
            rig.ReachPort();
            rig.WaitForMenuTutorials();
        }
        else
        {
            rig.WaitForPort();
            if (battlePassTutorial)
            {
                var tutorials = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>();
                rig.PumpUntil(() => tutorials.CurrentTutorialId == Coldreef.Client.Tutorial.BattlePassTutorialManager.Id, "the battle-pass tutorial to be current", 30);
            }

            if (secondShip)
            {
                rig.WaitForConfirmedState();
                rig.BuySecondShipInPort();
            }

            if (openFeature is { } feature)
            {
                rig.WaitForConfirmedState();
                await rig.OpenFeatureAsync(feature);
                rig.ConfirmLevelUp();
            }

            if (fleetOfThree)
            {
                rig.WaitForConfirmedState();
                await rig.FleetOfThreeAtRatingLevelAsync();
            }

            if (gifts.Length > 0)
            {
                rig.WaitForConfirmedState();
                Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "render_gifts", gifts));
                await rig.ReceiveCompensationAsync();
            }
        }

        rig.WaitForConfirmedState();
        await rig.StopAsync();
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(rig.DataFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(rig.DataFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        if (!consented)
        {
            var path = Path.Combine(folder, "preferences.json");
            var preferences = JsonNode.Parse(File.ReadAllText(path))!;
            preferences["ints"]!.AsObject().Remove("accepted_GDPR");
            File.WriteAllText(path, preferences.ToJsonString());
        }
    }
}
