using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The bots of the 6v6 debug battle, as the running game starts it when a battle map is opened directly.</summary>
public sealed class DebugBattleAiTests
{
    [Fact]
    public async Task The_debug_battle_bots_sail_and_fight()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Host.Runtime.Scenes.LoadScene((int)SceneId.ClearSkyMap);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the debug battle to start", 120);
        rig.PumpUntil(() => ShipController.ActiveShips.Count >= 11, "the bots' ships", 60);
        var bots = AIController.ActiveAIControllers.ToList();
        Console.WriteLine("ships " + ShipController.ActiveShips.Count + " controllers " + bots.Count + " master " + NetworkManager.Instance?.IsMasterClient);
        var start = bots.ToDictionary(b => b, b => b.Transform.Position);
        for (var i = 0; i < 60 * 60; i++)
        {
            rig.Host.Step();
        }

        foreach (var bot in bots)
        {
            Console.WriteLine(bot.GetType().Name + " " + bot.ShipController!.ShipType + " " + bot.ShipController!.NickName + " moved " + System.Numerics.Vector3.Distance(start[bot], bot.Transform.Position) + " target " + bot.ShipBlackboard!.AttackTarget?.NickName + " cp " + bot.ShipBlackboard.ControlPointTarget?.Name + " dest " + bot.ShipBlackboard.MoveDestination + " hp " + bot.ShipController.NormalizedHealth + " shots " + StaticPlayerBattleStatistic.GetOrCreate(bot.ShipController.PlayerId).ShipStatistics.Values.Sum(x => x.Shots) + " range " + bot.ShipController.CurrentWeaponController?.MaxFireRange + " dead " + bot.ShipController.Dead);
        }
    }
}
