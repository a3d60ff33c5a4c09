using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The result screen of a won battle of ten ships a side ("battle-result"), its report open: the
/// scoreboard of both teams with the player's row and the bots, and the picture of five minutes of
/// scores with the player's two kills and his death.
/// </summary>
public static class BattleResultScene
{
    public const string Name = "battle-result";

    public static readonly float[] Kills = [62f, 141f];
    public const float Death = 205f;
    public const float Length = 300f;

    private static readonly string[] Models = ["ship_antares", "ship_corsair", "ship_dauntless", "ship_eclipse", "ship_falcon", "ship_jade", "ship_goliath", "ship_harbinger", "ship_ironclad", "ship_avenger"];

    private static readonly string[] Names = ["Reefwalker", "Saltwind", "Harrow", "Maren", "Tidecaller", "Osprey", "Lantern", "Breakwater", "Corvin", "Skerry"];

    public static void Build()
    {
        BattleHudScene.Build();
        new SceneObject("ShowResult").AddComponent<ShowResult>();
    }

    /// <summary>The timeline of the battle: the own team pulls ahead after a slow start and wins at 1000.</summary>
    public static BattleScoreTimeline Timeline()
    {
        var timeline = new BattleScoreTimeline();
        for (var t = 0; t < (int)Length; t++)
        {
            // Kills lift a team in steps; held points add a little every few seconds.
            var own = (t / 5 * 10) + (t >= 62 ? 120 : 0) + (t >= 141 ? 120 : 0) + (t >= 230 ? 160 : 0);
            var enemy = (t < 150 ? t / 5 * 15 : 450 + ((t - 150) / 5 * 2)) + (t >= 205 ? 60 : 0);
            timeline.Sample(t, Math.Min(1000, own), Math.Min(1000, enemy));
        }

        timeline.Sample(Length, 1000, 580, force: true);
        foreach (var kill in Kills)
        {
            timeline.MarkKill(kill);
        }

        timeline.MarkDeath(Death);
        return timeline;
    }

    private sealed class ShowResult : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            ++_frames;
            if (_frames == 4)
            {
                var ui = UIManager.Instance!;
                UIManager.SetPanelVisibility(ui.GetPanel(GameManager.GamePanelName)!, false);
                UIManager.SetPanelVisibility(ui.GetPanel(GameManager.ResultPanelName)!, true);
                return;
            }

            if (_frames != 6)
            {
                return;
            }

            // Each captain's figures, larger down the line-up: the player sank two ships and helped at a point.
            var index = 0;
            foreach (var player in FilledMatchData.Players!.Values.OrderBy(p => p.TeamIndex).ThenBy(p => p.SpawnPointIndex))
            {
                var i = index++ % BattleHudScene.ShipsPerTeam;
                player.Nickname = Names[i] + (player.TeamIndex == 2 ? " II" : string.Empty);
                var ship = ShipController.GetShipByPlayerId(player.PlayerId)!;
                ship.ShipData!.ShipModelID = Models[i];
                var statistic = StaticPlayerBattleStatistic.GetOrCreate(player.PlayerId);
                var info = new ShipInfo { BattleShipId = "ship-" + player.PlayerId.ToString("N"), ModelId = Models[i], TeamIndex = player.TeamIndex, PlayerId = player.PlayerId };
                statistic.AddDamage(new Damage(1f, info) { WeaponType = WeaponType.Turret }, "target", 400 + (i * 730));
                statistic.AddAchievement(AchievementType.Kill, player.PlayerId == BattleHudScene.Local ? Kills.Length : i % 3);
                statistic.AddAchievement(AchievementType.KillAssist, i % 2);
                statistic.AddAchievement(AchievementType.AssistCapturePoint, i == 0 ? 1 : 0);
            }

            var result = new BattleResult
            {
                Damage = 400,
                EndGameReason = EndGameReason.ScoreReached,
                BattleResultData = new BattleResultData { HasWin = true, Kills = Kills.Length },
                Scoreboard = BattleScoreboard.Build(),
                Timeline = Timeline(),
                OwnTeam = 1,
            };
            var panel = VictoryDefeatPanel.Instance!;
            panel.Report!.Show(result);
            panel.VictoryWidget?.SetActive(true);
            panel.VictoryBackgroud?.SetActive(true);
            panel.DefeatWidget?.SetActive(false);
            panel.DefeatBackgroud?.SetActive(false);
            panel.Report.SetOpen(true);
        }
    }
}
