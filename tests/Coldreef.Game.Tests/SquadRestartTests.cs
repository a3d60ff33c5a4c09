using System.Security.Cryptography;
using Coldreef.Client.Friends;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Services;
using Coldreef.Services.Friends;
using FriednsUI;
using FriednsUI.SquadBattles;
using FriendsClient.Sources;

namespace Coldreef.Game.Tests;

/// <summary>
/// A squad on a friends server that outlives the game, as with `--services-only`: the game restarted within the squad
/// invitation time is back in its squad; a mate gone longer is told to the game as having left; a disband says so
/// to the members, whichever side disbands.
/// </summary>
public sealed class SquadRestartTests
{
    [Fact]
    public async Task A_restarted_member_is_back_in_his_squad_a_mate_gone_longer_is_told_as_left_and_a_disband_says_so()
    {
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        var had = Environment.GetEnvironmentVariable(ServicesKey.Variable);
        Environment.SetEnvironmentVariable(ServicesKey.Variable, key);
        var shift = TimeSpan.Zero;
        DateTimeOffset? held = null;
        GameRig? running = null;
        try
        {
            await using var friends = FriendsServer.Start(new FriendsSettings
            {
                Port = 0,
                Key = ServicesKey.From(key),
                Clock = () => (held ?? DateTimeOffset.UtcNow) + shift,
                Profiles = id => running?.Running == true ? running.Session.Services.Backend?.Service.PublicProfile(id) : null,
            });
            await using var rig = running = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, friends: ("127.0.0.1", friends.Port));
            rig.WaitForPort();
            await rig.RaiseCaptainAsync(4, 1);
            await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
            var squads = MenuBackend.Optional<SquadManager>()!;
            rig.PumpUntil(() => squads.Initialized && squads.Me is not null, "the squad manager", 30);
            using var ann = new FriendPeer(rig, "Ann");
            SquadWindowTests.BecomeFriends(rig, ann);

            // The game joins Ann's squad by the invitation window's accept.
            ann.Client.Lobby.CreateRoom(squads.CreateBattleConfig(), SquadManager.NoAutoStart, (_, _) => { });
            rig.PumpUntil(() => ann.Pump() && ann.Room is not null, "Ann's squad");
            var annRoom = ann.Room!;
            var window = SquadWindowTests.InviteAndWaitForWindow(rig, ann);
            rig.ClickWhenReachable(window.AcceptInviteButton!, "the invitation's accept button");
            rig.PumpUntil(() => ann.Pump() && squads.InRoom && annRoom.Party.Count == 2, "the game in Ann's squad");
            var me = squads.Me!.Id;

            // The game ends: Ann sees it offline, still in her squad; started again, it is back in the squad, which it shows.
            await rig.StopAsync();
            // No game frames while it is stopped: only Ann's. The member is read anew each time: a late join message
            // replaces his entry.
            Assert.True(SpinWait.SpinUntil(() => ann.Pump() && annRoom.Party.FirstOrDefault(m => m.Id == me)?.Status == FriendStatus.Offline, TimeSpan.FromSeconds(30)), "the game never went offline in Ann's squad");
            // The service's clock stands while the game starts again: however slow the machine, it is back within the time.
            held = DateTimeOffset.UtcNow;
            await rig.StartAgainAsync();
            rig.WaitForPort();
            squads = MenuBackend.Optional<SquadManager>()!;
            rig.PumpUntil(() => ann.Pump() && squads.InRoom && squads.CurentRoom!.RoomId == annRoom.RoomId && squads.PartyCount == 2, "the game back in Ann's squad", 60);
            held = null;
            Assert.Equal(ann.Client.Id, squads.CurentRoom!.Host);
            Assert.False(squads.IsMasterRoom);
            rig.PumpUntil(() => ann.Pump() && annRoom.Party.Count == 2 && annRoom.Party.Single(m => m.Id == me).Status == ColdreefFriendStatus.InSquadUnready, "the game unready in Ann's squad");
            var slot = rig.Find<MenuSquadWidget>()!.Widgets[0]._PlayerNameText!;
            rig.PumpUntil(() => slot.Text == "Ann", "Ann's name in the squad strip");

            // Ann disbands: the game is told so, not that it was removed.
            annRoom.Close();
            var told = WaitForNotice(rig, ann, "Ann disbanded the squad.");
            Assert.False(squads.InRoom);
            Assert.Equal(FriendStatus.Online, squads.Me!.Status);
            CloseNotice(rig, told);

            // The game leads a squad with Ann in it; her game ends for longer than the invitation time: the game is told she left.
            rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button");
            rig.PumpUntil(() => squads.IsMasterRoom && (window = rig.Find<SquadWindow>()!) is { IsVisible: true }, "the game's squad window", 30);
            rig.Settle(30);
            SquadWindowTests.InviteByClicks(rig, window, ann);
            ann.Client.Dispose();
            rig.PumpUntil(() => squads.CurentRoom!.Party.Single(m => m.Id == ann.Client.Id).Status == FriendStatus.Offline, "Ann offline in the game's squad", 30);
            Assert.Equal(2, squads.PartyCount);
            shift = new FriendsSettings().Config.RoomInviteTTL + TimeSpan.FromSeconds(1);
            told = WaitForNotice(rig, null, "Ann left the squad.");
            Assert.Equal((1, true), (squads.PartyCount, squads.IsMasterRoom));
            CloseNotice(rig, told);
            shift = TimeSpan.Zero;

            // Back with a game of her own, she joins again; the game's Disband puts her out, and her side hears it as a disband.
            using var annAgain = new FriendPeer(rig, ann);
            rig.PumpUntil(() => annAgain.Pump() && annAgain.List.Friends.Count == 1, "Ann's friends again");
            SquadWindowTests.InviteByClicks(rig, window, annAgain);
            var hers = annAgain.Room!;
            rig.Click(window.DisbandSquadButton!);
            rig.PumpUntil(() => annAgain.Pump() && hers.Status == RoomStatus.Left && !squads.InRoom && !window.IsVisible, "the squad disbanded");
            Assert.True(hers.Disbanded);
            Assert.Null(annAgain.Room);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServicesKey.Variable, had);
        }
    }

    private static NotificationWindow WaitForNotice(GameRig rig, FriendPeer? peer, string text)
    {
        NotificationWindow? told = null;
        rig.PumpUntil(() => (peer?.Pump() ?? true) && (told = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the notice " + text, 30);
        Assert.Equal(text, told!.MainText!.Text);
        return told;
    }

    private static void CloseNotice(GameRig rig, NotificationWindow told)
    {
        rig.Settle(30);
        rig.ClickWhenReachable(told.ConfirmButton!, "the notice's button");
        rig.PumpUntil(() => !told.IsVisible, "the notice to close", 10);
    }
}
