using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Game.Tests;

public sealed partial class GameRig
{
    /// <summary>
    /// A debug battle with the player in a carrier, the eleven bots lying still and holding their fire, and
    /// the aviation weapon picked by its number key with the crosshair shown.
    /// </summary>
    public ShipController StartCarrierBattle()
    {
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
            Host.Runtime.Scenes.LoadScene((int)SceneId.ClearSkyMap);
            // The player's carrier has an autopilot of its own beside the eleven bots.
            PumpUntil(() => GameManager.Instance is { GameInProgress: true } && AIController.ActiveAIControllers.Count(a => a is not AutoPilotController) == 11,
                "the debug battle with its eleven bots", 120);
        }
        finally
        {
            MatchDataGenerator.DebugMatchDataAdjust = null;
        }

        foreach (var bot in AIController.ActiveAIControllers.Where(a => a is not AutoPilotController).ToList())
        {
            AIScheduler.Instance!.Unregister(bot);
            bot.ShipController!.SetThrottle(0f);
            bot.ShipController.SetRudder(0f);
        }

        PumpUntil(() => ShipController.LocalPlayerShip is { Initialized: true }, "the local ship", 30);
        var ship = ShipController.LocalPlayerShip!;
        PumpUntil(() => Client.Battle.Hud.Aviation.AviationCrosshair.Instance is not null && Client.Battle.Hud.Aviation.AviationCrosshairWidget.Instance is not null,
            "the aviation crosshair and its screen part", 30);

        // The aviation weapon by its number key, as the HUD's weapon row orders them.
        var aviation = ship.AvailableWeapons.FindIndex(w => w.IsAviation);
        Assert.InRange(aviation, 0, 3);
        TapKey(Key.Digit1 + aviation);
        PumpUntil(() => ship.CurrentWeaponController is AviationController && Client.Battle.Hud.Aviation.AviationCrosshair.Instance!.View!.SceneObject.ActiveSelf,
            "the crosshair shown with the aviation weapon", 10);
        return ship;
    }
}
