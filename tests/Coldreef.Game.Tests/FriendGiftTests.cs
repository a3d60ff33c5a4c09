using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using FriednsUI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A friend's gift between two players on the game's friends server, claimed by a click on the friends screen.</summary>
public sealed class FriendGiftTests
{
    [Fact]
    public async Task A_friends_gift_claimed_by_a_click_pays_once_across_restarts_and_a_new_friend_gets_none_for_a_day()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 1);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        using var ann = new FriendPeer(rig, "Ann");
        // Friends since yesterday on the friends server's clock, so Ann's gift may go; the game's own record of
        // the friendship is made now, so its lock on its gift to her still runs for a day.
        rig.FriendsClockShift = -(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        SquadWindowTests.BecomeFriends(rig, ann);
        rig.FriendsClockShift = TimeSpan.Zero;
        // A name changed during the session reaches the friend at once, not at the next sign-in.
        VarnokLib.SharedLogicClient.SharedLogicCommand.AccountInfoModule.SetUsername("AnnsFriend", true);
        rig.PumpUntil(() => ann.Pump() && ann.List.Friends[0].FriendInfo.Profile?.Nick == "AnnsFriend", "the new name at Ann's", 30);
        int Points() => global::Backend.SharedLogic!.GetModule<CurrencyModule>().FriendshipPoints;
        var before = Points();

        // Ann sends the free gift; the game's row of her offers it, and locks its own gift to her for a day.
        var sent = FriendsClient.Private.GiftResult.None;
        ((Coldreef.Client.Friends.FriendContext)ann.List.Friends[0]).SendGift(1, (_, result, _) => sent = result);
        rig.PumpUntil(() => ann.Pump() && sent != FriendsClient.Private.GiftResult.None, "Ann's gift sent");
        Assert.Equal(FriendsClient.Private.GiftResult.Success, sent);
        SquadWindowTests.OpenFriendsScreen(rig);
        var row = AnnsRow(rig, ann, r => r.AcceptGiftButton!.Interactable);
        Assert.Equal("x5", row.ClaimValueText!.Text);
        Assert.Equal(FriendContextController.CanCollect, Shown(row.AcceptGiftButton!));
        AssertLockedForADay(rig, row);

        // The click claims; once the backend holds the claim's mark the game stops, before its gift pass grants
        // the pack (as a quit in those seconds would): the next run grants it from the mark, once. The game's
        // clock runs ahead of the services', so the pass may have granted the pack first: then the stop waits
        // until the backend holds the grant.
        var backend = rig.Session.Services.Backend!.Service;
        T Stored<T>(Func<VarnokLib.SharedLogic.SharedLogicCore, T> read) => backend.Replayer.Read(backend.Players.Find(global::Backend.PlayerID)!, read);
        bool Marked() => Stored(e => e.GetModule<FriendsModule>().GetPendingGiftClaims()?.Length ?? 0) > 0;
        rig.Click(row.AcceptGiftButton!);
        Assert.False(row.AcceptGiftButton!.Interactable);
        rig.PumpUntil(() => ann.Pump() && (Marked() || Stored(e => e.GetModule<CurrencyModule>().FriendshipPoints) != before), "the claim's mark or its pack at the backend");
        // The quit still runs frames while it waits for the backend, so the gift pass may grant the pack during
        // it: whether this run granted it is read from this run's own state once it has ended.
        var firstRun = global::Backend.SharedLogic!;
        await rig.StopAsync();
        var grantedBefore = firstRun.GetModule<CurrencyModule>().FriendshipPoints != before;
        await rig.StartAgainAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => Points() == before + 5, "the gift's friendship points after the restart", 30);
        if (!grantedBefore)
        {
            Assert.Contains(rig.ConfirmRewardNotice("the gift's reward notice"), t => t.Contains('5', StringComparison.Ordinal));
        }

        rig.WaitForConfirmedState();
        var module = global::Backend.SharedLogic!.GetModule<FriendsModule>();
        Assert.Empty(module.GetPendingGiftClaims() ?? []);

        // Claimed: the row offers nothing more, a claim again sends nothing, another run grants nothing more.
        var friends = MenuBackend.Optional<FriendManager>()!;
        var friend = friends.FriendList!.Friends.Single();
        Assert.All(friend.Gifts, g => Assert.True(g.Claimed));
        friends.ClaimGifts(friend);
        Assert.Equal(0, friends.PendingGiftRequests);
        SquadWindowTests.OpenFriendsScreen(rig);
        row = AnnsRow(rig, ann, _ => true);
        Assert.False(row.AcceptGiftButton!.Interactable);
        Assert.Equal(FriendContextController.NontCollect, Shown(row.AcceptGiftButton));
        AssertLockedForADay(rig, row);
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(200);
        Assert.Equal(before + 5, Points());
        rig.WaitForConfirmedState();
    }

    private static FriendDataWidget AnnsRow(GameRig rig, FriendPeer ann, Func<FriendDataWidget, bool> ready)
    {
        FriendDataWidget? row = null;
        rig.PumpUntil(() => ann.Pump() && (row = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.FriendContext?.FriendInfo.Id == ann.Client.Id && ready(r))) is not null, "Ann's row on the friends screen", 30);
        rig.Settle(30);
        return row!;
    }

    /// <summary>A new friend gets no gift for a day: the send button waits, its countdown near 24 hours.</summary>
    private static void AssertLockedForADay(GameRig rig, FriendDataWidget row)
    {
        Assert.False(row.SendGiftButton!.Interactable);
        Assert.Equal(FriendContextController.DontSend, Shown(row.SendGiftButton));
        var timer = row.SendGiftButton.Transform.Children.Single(c => c.SceneObject.Name == FriendContextController.DontSend).Children.Single(c => c.SceneObject.Name == "Timer").SceneObject.GetComponent<Label>()!;
        rig.PumpUntil(() => timer.Text.Length == 8, "the gift lock's countdown", 10);
        var parts = timer.Text.Split(':').Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var left = new TimeSpan(parts[0], parts[1], parts[2]);
        // The lock was drawn from the command's time, which may run a moment ahead of the shared clock.
        Assert.InRange(left, TimeSpan.FromHours(23), TimeSpan.FromHours(24) + TimeSpan.FromSeconds(5));
    }

    private static string Shown(Button button) =>
        button.Transform.Children.Select(c => c.SceneObject).Single(c => c.ActiveSelf && c.Name is FriendContextController.SendFree or FriendContextController.SendPremium
            or FriendContextController.DontSend or FriendContextController.CanCollect or FriendContextController.NontCollect).Name;
}
