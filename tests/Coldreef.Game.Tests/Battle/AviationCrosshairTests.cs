/*
 * Plays one carrier battle and checks that the screen crosshair agrees with the chosen air group.
 * For each aircraft kind the test clicks a ready tile, waits until the world crosshair reports
 * that kind, then has Shown read which child of the overlay's host is active. The ship is sunk
 * last, since the kind checks need a living carrier.
 */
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

        var ship = rig.StartCarrierBattle();
        Assert.Equal(ShipType.Carrier, ship.ShipType);
        var crosshair = AviationCrosshair.Instance!;
        var overlay = AviationCrosshairWidget.Instance!;
        var host = overlay.CrosshairHost!;

        // The order matters: the torpedo pass leaves a child active, so the bomber pass, expecting
        // null, also proves that the earlier crosshair was switched off.
        foreach (var (kind, shown) in new[] { (AirCraftType.TorpedoAirplane, "TorpedoAirplane"), (AirCraftType.BomberAirplane, (string?)null) })
        {
            AviationGroupWidget? tile = null;
            rig.PumpUntil(() => (tile = rig.Host.Runtime.FindObjectsOfType<AviationGroupWidget>().FirstOrDefault(t => t.AviationGroup is { Type: var type, CanBeControlled: true } && type == kind && t.SceneObject.ActiveInHierarchy)) is not null,
                "a ready tile of " + kind, 30);
            rig.Click(tile!.SceneObject.GetComponentInChildren<Button>()!);
            rig.PumpUntil(() => crosshair.AirCraftType == kind, "the crosshair on " + kind, 10);
            // The wait above watches the world crosshair only; one more frame passes before the
            // screen part is read.
            rig.Step();
            Assert.Equal(shown, Shown(host));
        }

        // Sunk, the carrier's screen crosshair hides for good.
        var enemy = ShipController.ActiveShips.First(s => s.TeamIndex != ship.TeamIndex && !s.Dead && s.CeldraView is not null);
        // Ten times the maximum health sinks the ship in one hit, even from full health.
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
                // A second active child fails here, so the result is the single active child's
                // name, or null when none is active.
                Assert.Null(shown);
                shown = child.Name;
            }
        }

        return shown;
    }
}
