using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using CommonProtocol;
using FriednsUI.SquadBattles;
using VarnokLib.SharedLogic.Modules;
using PlayerProcess = Coldreef.Game.Tests.Battle.TwoPlayerBattleTests.PlayerProcess;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// Two games of friends in one squad, the second in a process of its own: the leader presses "Battle", both sail in one
/// room against bots, and the mate leaves. The leader's battle goes on to its own end; each game shows what the
/// backend records and pays it; back in the port the battle button waits, saying why, until both are ready again.
/// </summary>
public sealed class SquadMateLeavesTests
{
    private static readonly BattleRules Rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(3), BattleLength = TimeSpan.FromSeconds(45) };

    /// <summary>How the mate leaves: he quits the game, uses "Leave battle", or sinks and presses "To the result".</summary>
    public static TheoryData<string> Leaves => new() { "QUIT", "LEAVE", "SINK" };

    [Theory]
    [MemberData(nameof(Leaves))]
    public async Task A_squad_mate_who_leaves_ends_nothing_for_the_leader_and_each_game_shows_what_the_backend_records(string leave)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: Rules);
        // The mate plays in this game's room server on his own clock: from the first restart the rooms keep the wall clock's.
        rig.RoomsKeepGameTime = false;
        rig.WaitForPort();
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Squads);
        using var mate = PlayerProcess.StartBeside(rig);
        var leader = global::Backend.PlayerID;
        var backend = rig.Session.Services.Backend!.Service;

        // Friends: the mate asks, the leader accepts on his friends screen; the leader's squad invites him and he takes it in his game.
        mate.Tell("BEFRIEND " + SquadWindowTests.OwnShortId);
        mate.WaitFor(rig, "ASKED", 60);
        SquadWindowTests.AcceptFriendRequest(rig, () => true, () => true);
        var (squads, window, start) = SquadWindowTests.FormReadySquad(rig, mate);
        rig.WaitForConfirmedState();
        var leaderBefore = Stored(backend, leader);
        var mateBefore = Stored(backend, mate.PlayerId);

        // The leader presses "Battle"; the mate's game follows into the same room, which the leader's game masters.
        mate.Tell("FOLLOW");
        rig.ClickWhenReachable(start._Button!, "the port's battle button");
        rig.WaitForBattleStart(180);
        var room = mate.WaitFor(rig, "STARTGAME", 120).Split(' ')[1];
        Assert.Equal(NetworkManager.Instance!.CurrentRoomName, room);
        Assert.True(NetworkManager.Instance.IsMasterClient);
        var mateEntry = NetworkManager.Instance.MatchData!.TeamData!.Single(p => p.PlayerId == mate.PlayerId);
        Assert.Equal(NetworkManager.Instance.MatchData.TeamData!.Single(p => p.PlayerId == leader).TeamIndex, mateEntry.TeamIndex);

        // The mate leaves; the leader's game hears it, and its battle goes on.
        mate.Tell(leave);
        if (leave == "SINK")
        {
            // The bots this game masters sink the mate's only ship.
            var mateShip = ShipController.AllShips.Single(s => s.PlayerId == mate.PlayerId);
            rig.SinkUnderFireOf(ShipController.ActiveShips.First(s => s.TeamIndex != mateShip.TeamIndex && !s.Dead), mateShip);
        }

        mate.PumpUntil(rig, () => mateEntry.IsBot, "the mate's leave in the leader's game", 60);
        var heardAt = rig.Host.Clock.Now;
        rig.PumpUntil(() => GameManager.Instance is { Finishing: true } || rig.Host.Clock.Now > heardAt + 3, "three seconds after the mate's leave", 30);
        Assert.False(GameManager.Instance is { Finishing: true }, "the leader's battle ended with the mate's leave");
        mate.WaitFor(rig, leave == "QUIT" ? "QUIT" : "LEFT", 60);
        if (leave == "QUIT")
        {
            // He stays away longer than the squad keeps a restarting member's place.
            rig.PumpUntil(() => squads.CurentRoom?.Party.FirstOrDefault(m => m.Profile?.PlayerId == mate.PlayerId) is { Status: FriendsClient.Sources.FriendStatus.Offline }, "the mate offline in the squad", 30);
            rig.FriendsClockShift = new Coldreef.Services.Friends.FriendsSettings().Config.RoomInviteTTL + TimeSpan.FromSeconds(1);
        }

        // The battle ends by its clock: the leader's screen, his record and his pay agree.
        rig.PumpUntil(() => GameManager.Instance is { Finishing: true }, "the end of the leader's battle", Rules.BattleLength.TotalSeconds + 30);
        var panel = rig.WaitForResultScreen(30);
        rig.Settle(120);
        var (won, reason, shown) = (panel.Result!.BattleResultData!.HasWin, panel.Result.EndGameReason, BattleResultTests.ShownSoft(panel));
        Assert.Equal(EndGameReason.TimeIsUp, reason);
        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var record = rig.LastRecord(leader);
        Assert.Equal((won, reason.ToString()), (record.Players.Single(p => p.PlayerId == leader).Won, record.EndReason));
        Assert.Equal(leaderBefore.Soft + shown, Stored(backend, leader).Soft);

        // The mate: his own line, a loss; paid nothing when he left the battle, the defeat his screen showed when he sank first.
        if (leave == "QUIT")
        {
            mate.Tell("START");
            mate.WaitFor(rig, "PORT", 240, times: 2);
        }

        mate.Tell("SAVED");
        mate.WaitFor(rig, "SAVED", 60);
        var line = rig.RecordLine(mate.PlayerId);
        Assert.False(line.Won, "the mate who left is recorded a win");
        if (leave == "SINK")
        {
            var result = mate.Said("RESULT")!.Split(' ');
            Assert.Equal(("False", nameof(EndGameReason.Leave)), (result[1], result[2]));
            Assert.Equal(mateBefore.Soft + int.Parse(result[3], System.Globalization.CultureInfo.InvariantCulture), Stored(backend, mate.PlayerId).Soft);
        }
        else
        {
            Assert.True(line.Left, "the mate who left in play is not recorded as a leaver");
            Assert.Equal(mateBefore, Stored(backend, mate.PlayerId));
        }

        // Back in the port the squad is not ready: the leader's battle button is blocked and says why until both are ready
        // again by their buttons. A mate who quit the game and stayed away left the squad.
        start = rig.Find<StartBattleButton>()!;
        rig.PumpUntil(() => squads.InRoom && !squads.SquadReady && start._WaitReason!.ActiveInHierarchy, "the squad back from its battle", 30);
        Assert.False(start._Button!.Interactable);
        Assert.Equal("Not everyone is ready", start._WaitReason!.GetComponent<Label>()!.Text);
        Assert.Equal(leave == "QUIT" ? 1 : 2, squads.PartyCount);
        if (leave == "QUIT")
        {
            return;
        }

        rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button of the squad");
        rig.PumpUntil(() => (window = rig.Find<SquadWindow>()) is { IsVisible: true }, "the squad window again", 10);
        rig.Settle(30);
        mate.Tell("READY");
        mate.WaitFor(rig, "READY", 90, times: 2);
        Assert.True(start._WaitReason.ActiveInHierarchy, "the word went before the leader is ready");
        rig.ClickWhenReachable(window!.MasterReadyButton!, "the leader's ready button");
        rig.PumpUntil(() => squads.SquadReady && squads.PartyCount == 2, "the squad of two ready again", 30);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !window.IsVisible && start._Button.Interactable && !start._WaitReason.ActiveInHierarchy, "the battle button open again", 10);

        // The squad's next battle takes both into a new room.
        mate.Tell("FOLLOW");
        rig.ClickWhenReachable(start._Button, "the port's battle button");
        rig.WaitForBattleStart(180);
        var next = mate.WaitFor(rig, "STARTGAME", 120, times: 2).Split(' ')[1];
        Assert.Equal(NetworkManager.Instance!.CurrentRoomName, next);
        Assert.NotEqual(room, next);
    }

    /// <summary>What the backend holds of the player's credits and captain.</summary>
    private static (int Soft, int Level, int Experience) Stored(Coldreef.Services.Backend.BackendService backend, Guid player) =>
        backend.Replayer.Read(backend.Players.Find(player)!, e => (e.GetModule<CurrencyModule>().Soft, e.GetModule<CaptainModule>().Level, e.GetModule<CaptainModule>().Experience));
}
