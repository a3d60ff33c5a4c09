/*
 * Tests the friend list, the free and premium gifts sent to friends, and the pending gift claims.
 * Gift limits are kept per friend in windows of 22 hours from the first gift, so the tests send
 * until refused and then move the rig's clock. Befriended supplies a player whose friends Ann and
 * Bob have no lock, which lets most gift tests skip the waiting day that newly added friends get.
 * Gift commands return a bool that says whether the gift went out.
 */
using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class FriendsTests
{
    [Fact]
    public void A_new_friend_is_locked_for_a_day_but_friends_of_an_old_state_can_get_gifts_at_once()
    {
        var rig = new PlayerRig(Definitions());
        rig.Run(new FriendsModule_AddFriends { playersGuids = new[] { Ann } });
        var friends = rig.Module<FriendsModule>();

        Assert.False((bool)rig.Run(new FriendsModule_AddFreeGift { playerId = Ann })!);
        // The result is the remaining time in ticks, not a point in time. For Bob, who is not a
        // friend here, it is 0.
        Assert.Equal(TimeSpan.TicksPerDay, friends.GetFreeGiftSendTimeOfEnd(Ann, rig.Now));
        Assert.Equal(0, friends.GetPremiumGiftSendTimeOfEnd(Bob, rig.Now));

        // This profile has gift lists but no Friends list, which marks it as an old state. Friends
        // added to it get no lock, and Ann, passed twice, is stored once.
        var old = new PlayerRig(Definitions(), Profile(("FriendsModule", new FriendsModuleState { FreeGiftsSent = new(), PremiumGiftsSent = new() })));
        old.Run(new FriendsModule_AddFriends { playersGuids = new[] { Ann, Ann } });

        Assert.True((bool)old.Run(new FriendsModule_AddFreeGift { playerId = Ann })!);
        var state = old.State<FriendsModuleState>(old.Module<FriendsModule>());
        Assert.Single(state.Friends!);
        var sent = Assert.Single(state.FreeGiftsSent!);
        Assert.Equal(("1", old.Now.AddHours(22).Ticks), (sent.Gifts!.Single().GiftId!, sent.FirstGiftSendTimeOfEnd));
    }

    /// <summary>
    /// The allowance is one plus the strength, so strength 2 allows three gifts and the fourth is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Free_gifts_per_window_are_one_plus_the_privilege_strength_and_a_new_window_opens_after_22_hours(int privilege, int gifts)
    {
        var rig = Befriended(privilege);

        for (int i = 0; i < gifts; i++)
        {
            Assert.True((bool)rig.Run(new FriendsModule_AddFreeGift { playerId = Ann })!);
        }

        Assert.False((bool)rig.Run(new FriendsModule_AddFreeGift { playerId = Ann })!);
        // The extra tick puts the clock past the end of the window instead of exactly on it.
        rig.Now = rig.Now.AddHours(22).AddTicks(1);
        Assert.True((bool)rig.Run(new FriendsModule_AddFreeGift { playerId = Ann })!);

        var sent = rig.State<FriendsModuleState>(rig.Module<FriendsModule>()).FreeGiftsSent!.Single();
        // The new window replaces the old entry: the gift count restarts at 1 and the end is 22
        // hours from the new gift.
        Assert.Equal((1, rig.Now.AddHours(22).Ticks), (sent.Gifts!.Count, sent.FirstGiftSendTimeOfEnd));
    }

    [Fact]
    public void Four_premium_gifts_per_window_each_spend_their_price()
    {
        var rig = Befriended(0);
        int hard = rig.Currency.Hard;

        // ToList makes the lazy query send all five gifts here, before the balance is read. The
        // fifth is refused and costs nothing, so four gifts at 10 each spend 40.
        var sent = Enumerable.Range(0, 5).Select(_ => (bool)rig.Run(new FriendsModule_SendPremiumGift { playerId = Ann, idGift = "2" })!).ToList();

        Assert.Equal(new[] { true, true, true, true, false }, sent);
        Assert.Equal(hard - 40, rig.Currency.Hard);
        // One hour into the window the remaining time is 22 - 1 = 21 hours, in ticks.
        Assert.Equal(rig.Now.AddHours(22).Ticks - rig.Now.AddHours(1).Ticks, rig.Module<FriendsModule>().GetPremiumGiftSendTimeOfEnd(Ann, rig.Now.AddHours(1)));
        // Cid is refused for not being a friend, and gift id "9" is refused even for Bob. Bob's
        // gift "2" then succeeds, because Ann's used-up window does not count against him.
        Assert.False((bool)rig.Run(new FriendsModule_SendPremiumGift { playerId = Cid, idGift = "2" })!);
        Assert.False((bool)rig.Run(new FriendsModule_SendPremiumGift { playerId = Bob, idGift = "9" })!);
        Assert.True((bool)rig.Run(new FriendsModule_SendPremiumGift { playerId = Bob, idGift = "2" })!);
        Assert.False(rig.Module<FriendsModule>().IsEnoughMoneyToSendPremiumGift("9"));
    }

    [Fact]
    public void The_friend_list_follows_the_server_and_an_empty_call_changes_nothing()
    {
        var rig = Befriended(0);
        rig.Now = rig.Now.AddDays(1);

        // The array is the complete server list: Ann is missing from it and is removed, Bob keeps
        // his place although he is listed second, and Cid is appended.
        rig.Run(new FriendsModule_AddFriends { playersGuids = new[] { Cid, Bob } });
        // An empty array is ignored; it does not clear the list.
        rig.Run(new FriendsModule_AddFriends { playersGuids = Array.Empty<Guid>() });

        var friends = rig.State<FriendsModuleState>(rig.Module<FriendsModule>()).Friends!;
        Assert.Equal(new[] { Bob, Cid }, friends.Select(f => f.PlayerId));
        // Cid's lock counts from the moved clock, one day after the moment of adding.
        Assert.Equal(rig.Now.AddDays(1).Ticks, friends[1].LockSendGiftTimeStamp);
        rig.Run(new FriendsModule_RemoveFriend { playerGuid = Bob });
        Assert.Equal(new[] { Cid }, rig.State<FriendsModuleState>(rig.Module<FriendsModule>()).Friends!.Select(f => f.PlayerId));
    }

    [Fact]
    public void Pending_claims_keep_one_entry_per_id_first_occurrence_first()
    {
        var rig = new PlayerRig(Definitions());
        var friends = rig.Module<FriendsModule>();
        Assert.Null(friends.GetPendingGiftClaims());

        rig.Run(new FriendsModule_SetPendingGiftClaims { gifts = new[] { Gift(1, 10), Gift(2, 20) } });
        // For a repeated id the earlier data stays, whether stored before or in the same call: id
        // 2 keeps 20 rather than 99, and id 3 keeps 30 rather than 31.
        rig.Run(new FriendsModule_SetPendingGiftClaims { gifts = new[] { Gift(2, 99), Gift(3, 30), Gift(3, 31) } });
        // Id 1 is removed, while 7 matches no claim and is ignored.
        rig.Run(new FriendsModule_UnsetPendingGiftClaims { gifts = new long[] { 1, 7 } });

        Assert.Equal(new[] { (2L, 20), (3L, 30) }, friends.GetPendingGiftClaims()!.Select(g => (g.Id, g.GiftDefId)));
    }

    private static PendingGiftData Gift(long id, int def) => new() { Id = id, GiftDefId = def };

    // Ann and Bob are friends who can receive gifts now.
    private static PlayerRig Befriended(int privilegeStrength)
    {
        var state = new FriendsModuleState
        {
            FreeGiftsSent = new(),
            PremiumGiftsSent = new(),
            Friends = new() { new FriendStateData { PlayerId = Ann }, new FriendStateData { PlayerId = Bob } },
        };
        var privileges = new PrivilegeModuleState { ActivePrivileges = new() };
        // With strength 0 no privilege is active, so the plain limit of one gift is tested.
        // Otherwise the id and level must match the PrivilegeDef row below, whose Count carries
        // the strength.
        if (privilegeStrength > 0)
        {
            privileges.ActivePrivileges.Add(new PrivilegeData { Id = "gifts", Level = 1 });
        }

        return new PlayerRig(
            Definitions(d => d.PrivilegeDefs.Add(new PrivilegeDef { IdPrivilege = "gifts", Type = PrivilegeType.privilege_max_free_friend_gifts, Level = 1, Count = privilegeStrength })),
            Profile(("FriendsModule", state), ("PrivilegeModule", privileges)));
    }
}
