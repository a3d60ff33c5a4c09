using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Aviation;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// A player in a carrier: the aviation weapon picked by its key, a group picked on its tile, the
/// world crosshair and its screen part follow the group's kind; the screen part goes when the ship sinks.
/// </summary>
public sealed class AviationCrosshairTests
{
    [Fact]
    public async Task The_screen_crosshair_shows_for_torpedo_bombers_never_for_bombers_and_goes_when_the_carrier_sinks()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();

        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()!.Defs;
        var carrierBuild = ShowcaseShip.FirstParts(defs, "ship_falcon");
        carrierBuild.ShipId = 902;
        MatchDataGenerator.DebugMatchDataAdjust = match =>
        {
            var me = match.TeamData!.First(p => !p.IsBot);
            me.ShipData = [carrierBuild];
            me.AvailableShipIds = [carrierBuild.ShipId];
            me.ShipsMaxHealth = MatchDataSources.ShipsHealth(me.ShipData, null, null, null, false);
        };
        try
        {
            rig.Host.Runtime.Scenes.LoadScene((int)SceneId.ClearSkyMap);
            // The player's carrier has an autopilot of its own beside the eleven bots.
            rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && AIController.ActiveAIControllers.Count(a => a is not AutoPilotController) == 11,
                "the debug battle with its eleven bots", 120);
        }
        finally
        {
            MatchDataGenerator.DebugMatchDataAdjust = null;
        }

        // The bots lie still and hold their fire while the player picks groups.
        foreach (var bot in AIController.ActiveAIControllers.Where(a => a is not AutoPilotController).ToList())
        {
            AIScheduler.Instance!.Unregister(bot);
            bot.ShipController!.SetThrottle(0f);
            bot.ShipController.SetRudder(0f);
        }

        rig.PumpUntil(() => ShipController.LocalPlayerShip is { Initialized: true }, "the local ship", 30);
        var ship = ShipController.LocalPlayerShip!;
        Assert.Equal(ShipType.Carrier, ship.ShipType);
        rig.PumpUntil(() => AviationCrosshair.Instance is not null && AviationCrosshairWidget.Instance is not null, "the aviation crosshair and its screen part", 30);
        var crosshair = AviationCrosshair.Instance!;
        var overlay = AviationCrosshairWidget.Instance!;
        var host = overlay.CrosshairHost!;

        // The aviation weapon by its number key, as the HUD's weapon row orders them.
        var aviation = ship.AvailableWeapons.FindIndex(w => w.IsAviation);
        Assert.InRange(aviation, 0, 3);
        rig.TapKey(Key.Digit1 + aviation);
        rig.PumpUntil(() => ship.CurrentWeaponController is AviationController && crosshair.View!.SceneObject.ActiveSelf, "the crosshair shown with the aviation weapon", 10);

        foreach (var (kind, shown) in new[] { (AirCraftType.TorpedoAirplane, "TorpedoAirplane"), (AirCraftType.BomberAirplane, (string?)null) })
        {
            AviationGroupWidget? tile = null;
            rig.PumpUntil(() => (tile = rig.Host.Runtime.FindObjectsOfType<AviationGroupWidget>().FirstOrDefault(t => t.AviationGroup is { Type: var type, CanBeControlled: true } && type == kind && t.SceneObject.ActiveInHierarchy)) is not null,
                "a ready tile of " + kind, 30);
            rig.Click(tile!.SceneObject.GetComponentInChildren<Button>()!);
            rig.PumpUntil(() => crosshair.AirCraftType == kind, "the crosshair on " + kind, 10);
            rig.Step();
            Assert.Equal(shown, Shown(host));
        }

        // Sunk, the carrier's screen crosshair hides for good.
        var enemy = ShipController.ActiveShips.First(s => s.TeamIndex != ship.TeamIndex && !s.Dead && s.CeldraView is not null);
        NetworkManagerHelper.SendApplyDamage(enemy.CeldraView!.ViewId, ship.CeldraView!.ViewId, ship.MaxHealth * 10f);
        rig.PumpUntil(() => ship.Dead && !overlay.SceneObject.ActiveSelf, "the screen crosshair gone with the carrier", 30);
    }

    private static string? Shown(Coldreef.Platform.Runtime.Transform host)
    {
        string? shown = null;
        for (var i = 0; i < host.ChildCount; i++)
        {
            var child = host.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                Assert.Null(shown);
                shown = child.Name;
            }
        }

        return shown;
    }
}
