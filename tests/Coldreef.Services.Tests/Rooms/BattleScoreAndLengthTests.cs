using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Services.Rooms;
using GameServerProtocol;
using CommonProtocol;
using ServerProtocol;
using UI.TimeView;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>What the room decides about a battle's length and scores, against what the battle HUD shows of them.</summary>
public sealed class BattleScoreAndLengthTests
{
    public static TheoryData<string, string, GameplayTutorialType, bool> Kinds => new()
    {
        { "matchmade", NetworkManager.GetGeneralPluginName(), GameplayTutorialType.None, false },
        { "ship-battle tutorial", NetworkManager.GetTutorialPluginName(), GameplayTutorialType.ShipBattle, false },
        { "test drive", NetworkManager.GetTetsDriveShipPluginName(), GameplayTutorialType.None, true },
    };

    /// <summary>
    /// The clock of each battle kind starts at the length after which the room the client creates for
    /// it ends the battle; a battle the room never ends gets the wrapping clock. (The controls
    /// tutorial shows no clock: it hides it with the score bars.)
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_battle_kinds_clock_starts_at_the_length_its_room_ends_it_after(string kind, string plugin, GameplayTutorialType tutorial, bool testDrive)
    {
        var room = (BattlePlugin)GameRoomPlugins.Catalog(null).Create([NetworkManager.GetPluginFullName(plugin)])!;
        var clock = TimeView.StrategyFor(tutorial, testDrive);
        if (room.Rules.DecidesTheEnd)
        {
            Assert.IsType<BattleStarategy>(clock);
            Assert.Equal(room.Rules.BattleLength.TotalSeconds, clock.GameDuration);
            Assert.Equal("15:00", Utils.GetFormattedTimeMMSS(clock.GameDuration));
        }
        else
        {
            Assert.True(clock is FirstBattleTutorailStrategy, kind + ": a battle the room never ends needs the wrapping clock");
            Assert.Equal("99:00", Utils.GetFormattedTimeMMSS(clock.GameDuration));
        }
    }

    public static TheoryData<int, int, int[]> Multipliers => new()
    {
        // The multiplier is in thousandths: 1000 scores the rules' points, 1100 a tenth more, kept
        // exactly and shown in whole points; none below 1 scores as 1000.
        { 1000, 50, [5, 10, 15, 20] },
        { 1100, 55, [5, 11, 16, 22] },
        { 0, 50, [5, 10, 15, 20] },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public async Task A_kill_and_a_held_point_score_the_rules_points_scaled_by_the_multiplier_and_the_team_at_1000_wins(int multiplier, int kill, int[] points)
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromMilliseconds(100), PointScoreInterval = TimeSpan.FromMilliseconds(10), MinimumLength = TimeSpan.Zero };
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, rules));
        var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false), (BattleSide.User("bot-1"), 2, true));
        match.ScoreMultiplier = multiplier;
        var a = new BattleSide(rig.Create(BattleSide.User("user-a"), "scores", BattleSide.Options(match)), match.TeamData![0]);
        var b = new BattleSide(rig.Join(BattleSide.User("user-b"), "scores"), match.TeamData[1]);
        rig.Pump(() => a.Count(m => m.PlayersJoined is not null) == 1);
        a.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        b.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        rig.Pump(() => a.Count(m => m.PlayersLoaded is not null) == 1);
        a.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
        rig.Pump(() => b.Count(m => m.StartGame is not null) == 1);
        foreach (var side in new[] { a, b })
        {
            side.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = side.Player.PlayerId, ShipId = 7, SpawnPointId = 1 } });
            side.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [side.ShipDescriptor], Owner = side.Client.LocalActorNumber } });
            rig.Pump(() => side.ShipView != 0);
        }

        // a sinks b: team 1 scores one kill (the bot still has its ship to sail, so the battle goes on).
        a.Send(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = a.ShipView, TargetShipViewId = b.ShipView, Amount = 100 } } });
        rig.Pump(() => b.Received.Any(m => m.ShipDeath is not null));
        var afterKill = b.Received.Single(m => m.ShipDeath is not null).UpdateGameState!.GameState!.TeamScores!;
        Assert.Equal(new Dictionary<int, int> { [1] = kill, [2] = 0 }, afterKill);

        // Team 2 holds the point until it reaches the score that wins.
        a.Send(new ClientMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new() { [1] = 2 } } });
        rig.Pump(() => b.Received.Any(m => m.GameFinished is not null), 30_000);
        var team2 = b.Received.Where(m => m.UpdateGameState is not null && m.ShipDeath is null && m.GameFinished is null).Select(m => m.UpdateGameState!.GameState!.TeamScores!).ToList();
        Assert.Equal(points, team2.Take(points.Length).Select(s => s[2]));
        Assert.All(team2, s => Assert.Equal(kill, s[1]));
        // The score that wins is where the bar is full: the last step stops at it, whatever it would have added.
        Assert.True(team2[^1][2] == 1000 && team2[^2][2] < 1000, $"the win came at {team2[^1][2]} after {team2[^2][2]}");
        var result = b.Received.Single(m => m.GameFinished is not null).GameFinished!.GameResult!;
        Assert.Equal((2, EndGameReason.ScoreReached), (result.WinnerTeam, result.EndGameReason));
    }
}
