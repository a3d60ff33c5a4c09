/*
 * Checks MessagePack bytes of module states in both directions, using hex text as the common form.
 * Three tables feed three theories: Written pairs records with exact bytes, Read pairs unusual
 * stored bytes with what they decode to and how they are rewritten, and Broken lists bytes that
 * must be rejected. Each row starts with a name that appears in failure messages; for Read it is
 * also the key into Expected. The remaining tests cover the size of a versioned state, nil
 * handling and map order.
 */
using System.Text;
using CommonProtocol;
using Coldreef.SharedLogic.Tests.Support;
using MessagePack;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Formatters;

/// <summary>The stored layouts of the module states, byte for byte: the state hash the backend
/// compares is taken over these bytes.</summary>
public class StateLayoutTests
{
    /// <summary>
    /// The dashed text has 36 characters, so rows holding it put d924 in front: a string marker and
    /// length 0x24. The same GUID without dashes has 32 digits and the marker d920; it is accepted
    /// on read but written back in the dashed form.
    /// </summary>
    private const string PlayerGuid = "00112233-4455-6677-8899-aabbccddeeff";

    /// <summary>
    /// Contains only the character bytes, without marker or length, so a row must add d924 itself.
    /// </summary>
    private static readonly string GuidText = Hex.Of(Encoding.ASCII.GetBytes(PlayerGuid));

    /// <summary>Records written exactly so, and read back and written again to the same bytes.</summary>
    public static TheoryData<string, Type, object?, string> Written => new()
    {
        { "bare module state", typeof(ModuleState), new ModuleState(), "dc03e9" + Nils(1000) + "00" },
        { "random state 49297", typeof(CRRandomModuleState), new CRRandomModuleState { RandomSeed = 49297 }, "91cdc091" },
        { "empty slot 0", typeof(ShipSlotData), new ShipSlotData { SlotId = 0, ShipId = -1 }, "93c000ff" },
        { "null record", typeof(ShipModuleState), null, "c0" },
        { "loot state", typeof(LootModuleState), new LootModuleState(), "90" },
        { "promo state", typeof(PromoModuleState), new PromoModuleState(), "90" },
        { "first experience state", typeof(FirstExperienceModuleState), new FirstExperienceModuleState(), "90" },
        { "premium shop record", typeof(PremiumShopState), new PremiumShopState(), "90" },
        { "new advertising state", typeof(AdvertisingModuleState), new AdvertisingModuleState(), "94c0000000" },
        { "five premium purchases", typeof(PremiumShopModuleState), new PremiumShopModuleState { PurchasesCount = 5 }, "93c005c0" },
        { "item of four letters", typeof(InventoryItemData), new InventoryItemData { ItemId = "abcd", Count = 3 }, "92a46162636403" },
        { "shop state keeps keys 3 and 4 nil", typeof(ShopModuleState), new ShopModuleState { ExpiredProducts = new HashSet<string> { "p" }, RefreshFriendshipProductsTimestamp = 200 }, "9591a170ccc8c0c0c0" },
        { "friendship product", typeof(FriendshipProductData), new FriendshipProductData { ProductId = "p", PurchaseCount = 2 }, "93c0a17002" },
        {
            "currency defaults, nil at key 1", typeof(CurrencyModuleState),
            new CurrencyModuleState { Hard = 500, Soft = 20000, DroneDust = 70, ChestKeys = 50, FriendshipPoints = 30, RatingBattleTickets = 3 },
            "9ccd01f4c0cd4e2046320000001e000300"
        },
        {
            "new account state: -1 as one byte", typeof(AccountInfoModuleState), new AccountInfoModuleState(),
            "dc03f0" + "c0c2000000" + Nils(995) + "01" + "c2c0ff000000c0"
        },
        {
            "ship state of 1006", typeof(ShipModuleState),
            new ShipModuleState
            {
                ModuleVersion = 10, OwnedShips = new(), ActiveUpgrades = new(), LastShipId = 1, SelectedShipID = 1, MaxOwnedTier = 1,
                ShipSlots = new() { new() { SlotId = 0, ShipId = -1 } }, UnlockShipModels = new() { "a" },
            },
            "dc03ee" + "0ac0900090" + Nils(995) + "02" + "01" + "9193c000ff" + "0101" + "91a161"
        },
        { "delivery", typeof(UpgradeData), new UpgradeData { UpgradeId = "u", Timer = 638000000000000000, ShipId = 1 }, "94c0a175cf08daa19ea6b3000001" },
        {
            "drone state", typeof(DroneModuleState),
            new DroneModuleState { LastDroneId = 1, OwnedDrones = new() { new() { Id = 1, ModelId = "w", Tier = 4, EquippedShipId = 2 } } },
            "dc03e9" + "c00191" + "98c001a1770400c00002" + Nils(997) + "01"
        },
        {
            "ship build of 14", typeof(ShipData),
            new ShipData
            {
                ShipModelID = "m", ShipChassisID = "c", ShipDeckID = "d", ShipStructureID = "s", Parts = new() { "c" },
                Weapons = new() { new() { WeaponModelID = "w" } }, EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0 },
                ShipId = 1, ShipName = string.Empty, UnlockedDroneSlots = 1,
            },
            "9ec0a16da163a164a17391a1639192a17700c0810100c0c001a001"
        },
        { "captain", typeof(CaptainModuleState), new CaptainModuleState { CurrentLevel = 1, CurrentExperience = 2, SkillPoints = 3, ActiveSkils = new() { ["s"] = 1 } }, "9501020300" + "81a17301" },
        {
            "sorted cards in ordinal order", typeof(CamouflageModuleState),
            new CamouflageModuleState { AccumulatedCards = new() { ["b"] = 1, ["B"] = 2, ["_"] = 3, ["a"] = 4 } },
            "dc03e9" + "c0c0c0" + "84a14202a15f03a16104a16201" + Nils(996) + "01"
        },
        { "fragments", typeof(ShipFragmentState), new ShipFragmentState { CollectedFragments = new() { ["f"] = 2 } }, "dc03e9" + "81a16602" + Nils(999) + "00" },
        { "chests", typeof(ChestModuleState), new ChestModuleState { OwnedChests = new() { ["c"] = 1 }, ChestPoints = 2, ChestPointsExpirationTimestamp = 3 }, "9381a163010203" },
        { "piggy bank", typeof(PiggyBankModuleState), new PiggyBankModuleState { Level = 1, RefreshPiggyBankTimestamp = 2, Progress = 3, Hidden = true, HidePiggyBankTimestamp = 4 }, "96c0010203c304" },
        {
            "compensation", typeof(CompensationModuleState),
            new CompensationModuleState { Compensations = new() { new() { Id = "c", Items = new() { new() { ItemId = "i", Count = 1 } }, Claimed = true } } },
            "92c09194c0a1639192a16901c3"
        },
        { "inventory", typeof(InventoryModuleState), new InventoryModuleState { OwnedItems = new() { ["i"] = new() { ItemId = "i", Count = 2 } } }, "9181a16992a16902" },
        { "battle reward", typeof(BattleRewardModuleState), new BattleRewardModuleState(), "94c0c0c0c0" },
        {
            "battle pass season keeps keys 5 and 6 nil", typeof(BattlePassState),
            new BattlePassState { SeasonId = "s", HasPremium = true, AccumulatedScore = 200, CollectedRewards = new() { "r" }, SeasonEndTimestamp = 1, DailyChallengesEndTimestamp = 2 },
            "99a173c3ccc891a17201c0c002c2"
        },
        { "challenges", typeof(ChallengeModuleState), new ChallengeModuleState { DailyChallenges = new() }, "949000c0c0" },
        { "challenge progress", typeof(ChallengeProgressData), new ChallengeProgressData { ChallengeId = "c", Progress = 1, RewardClaim = true }, "93a16301c3" },
        {
            "statistics keyed by type number", typeof(ChallengeStatsData),
            new ChallengeStatsData { ChallengeStats = new() { [ChallengeType.kill_ship] = new() { ChallengeType = ChallengeType.kill_ship, Data = new() { [string.Empty] = 1 } } } },
            "9181089208" + "81a001"
        },
        {
            "boosters", typeof(BoosterState),
            new BoosterState { ActiveBoosters = new() { new() { BoosterId = "b", ExpirationTime = 5 } }, AvailableBoosters = new() { new() { BoosterId = "b", Count = 2 } } },
            "93c09193c0a162059192a16202"
        },
        { "privilege keeps key 2 nil", typeof(PrivilegeData), new PrivilegeData { Id = "p", Level = 2, EndTimestamp = 3 }, "94a17002c003" },
        { "daily bonus", typeof(DailyBonusModuleState), new DailyBonusModuleState { StepTimeOfEnd = 1, CurrentDailyBonus = "d", CurrentStep = 2, CompletedSteps = 3 }, "9401a1640203" },
        { "daily deals", typeof(DailyDealsModuleState), new DailyDealsModuleState { ActiveDeals = new() { "d" }, CountDeals = new() { 2 } }, "930091a1649102" },
        { "league score above 32 bits", typeof(LeagueModuleState), new LeagueModuleState { Score = 5000000000, CurrentLeagueId = 2, LeaveGamePenalty = -1 }, "93cf000000012a05f20002ff" },
        { "leaderboard league", typeof(LeaderboardLeagueState), new LeaderboardLeagueState { HonorPoints = 1, LeagueIndex = 2 }, "920102" },
        { "rating battle", typeof(RatingBattleState), new RatingBattleState { LastAddTiketTimeStemp = 1, PaymentRecord = true }, "9201c3" },
        { "holiday", typeof(HolidayModuleState), new HolidayModuleState { СompletedCostSteps = new(), CurrentHolidayEventId = string.Empty }, "96c000000090a0" },
        { "holiday event row", typeof(HolidayEventDef), new HolidayEventDef { Id = "x", Type = HolidayType.Christmas, FreePoints = 5, FreePointsSecondsOfRepeat = 60, StartTime = 1, EndTime = 2 }, "96a17801053c0102" },
        { "new friends state", typeof(FriendsModuleState), new FriendsModuleState(), "95c0c0c0c0c0" },
        { "gifts to a friend, GUID as text", typeof(SentGiftsData), new SentGiftsData { PlayerId = Guid.Parse(PlayerGuid), Gifts = new() }, "94c0d924" + GuidText + "9000" },
        { "friend", typeof(FriendStateData), new FriendStateData { PlayerId = Guid.Parse(PlayerGuid), LockSendGiftTimeStamp = 1 }, "93c0d924" + GuidText + "01" },
        { "gift sent", typeof(FriendGiftData), new FriendGiftData { GiftId = "g", TimeOfEnd = 1 }, "93c0a16701" },
        { "pending gift", typeof(PendingGiftData), new PendingGiftData { Id = 5, GiftDefId = 6 }, "93c00506" },
        { "chat", typeof(ChatModuleState), new ChatModuleState { BanChatExpirationTimestamp = 1, CurrentBanId = 2, Complaints = new(), Moderator = true, BanDaysFromAdmin = 5 }, "96c0010290c305" },
        { "complaint", typeof(ChatComplaintData), new ChatComplaintData { PlayerId = Guid.Parse(PlayerGuid), ExpirationTimeStamp = 1, Count = 2 }, "94c0d924" + GuidText + "0102" },
        { "developer", typeof(DeveloperModuleState), new DeveloperModuleState { LockAnalytics = true }, "93c0c3c2" },
        { "tutorials", typeof(TutorialModuleState), new TutorialModuleState { CurrentTutorialId = "t", CompleteTutorials = new() { "a" } }, "92a17491a161" },
        { "composite", typeof(CompositeModuleState), new CompositeModuleState { ModulesDict = new() { ["m"] = new byte[] { 0x90 } } }, "9181a16dc40190" },
    };

    /// <summary>Stored bytes of other lengths and with values where the layout keeps nil: what is
    /// read, and how it is written again.</summary>
    public static TheoryData<string, Type, string, Func<object?, string>, string> Read => new()
    {
        { "nil is null after one byte", typeof(ShipModuleState), "c0", r => r is null ? "null" : "record", "c0" },
        {
            "ship state of 1001", typeof(ShipModuleState), "dc03e9" + "00c0900090" + Nils(995) + "02",
            r => Show((ShipModuleState)r!, s => $"{s.Version} {s.LastShipId} {s.SelectedShipID} {s.MaxOwnedTier} {s.UnlockShipModels is null} {s.ShipSlots!.Count}"),
            "dc03ee" + "00c0900090" + Nils(995) + "02" + "0090" + "0000c0"
        },
        {
            "ship state of 5 is version 0 with lists", typeof(ShipModuleState), "9500c0c000c0",
            r => Show((ShipModuleState)r!, s => $"{s.Version} {s.OwnedShips!.Count} {s.ActiveUpgrades!.Count} {s.ShipSlots!.Count}"),
            "dc03ee" + "00c0900090" + Nils(995) + "00" + "0090" + "0000c0"
        },
        { "drone list nil stays null", typeof(DroneModuleState), "93c000c0", r => Show((DroneModuleState)r!, s => $"{s.Version} {s.OwnedDrones is null}"), "dc03e9" + "c000c0" + Nils(997) + "00" },
        { "slot with a value at key 0", typeof(ShipSlotData), "93a17800ff", r => Show((ShipSlotData)r!, s => $"{s.SlotId} {s.ShipId}"), "93c000ff" },
        { "empty captain array", typeof(CaptainModuleState), "90", r => Show((CaptainModuleState)r!, s => $"{s.CurrentLevel} {s.SkillPoints} {s.ActiveSkils is null}"), "9500000000c0" },
        {
            "currency of 10 with a value at key 1", typeof(CurrencyModuleState), "9a01a178020304050607080" + "9",
            r => Show((CurrencyModuleState)r!, s => $"{s.Hard} {s.Soft} {s.TotalGainFriendshipPoints} {s.RatingBattleTickets} {s.TotalGainRatingBattleTickets}"),
            "9c01c002030405060708090000"
        },
        { "advertising with a map at key 0", typeof(AdvertisingModuleState), "9481a16101010203", r => Show((AdvertisingModuleState)r!, s => $"{s.AdFreeGoldTimeRestriction}"), "94c0010203" },
        { "shop with values at keys 3 and 4", typeof(ShopModuleState), "95c000c081a16101a178", r => Show((ShopModuleState)r!, s => $"{s.ExpiredProducts is null}"), "95c000c0c0c0" },
        { "loot state skips everything", typeof(LootModuleState), "930181a16101" + "91c0", r => r is null ? "null" : "record", "90" },
        { "item with extra elements", typeof(InventoryItemData), "94a1610192010281a162c3", r => Show((InventoryItemData)r!, s => $"{s.ItemId} {s.Count}"), "92a16101" },
        { "inventory without stacks", typeof(InventoryModuleState), "91c0", r => Show((InventoryModuleState)r!, s => $"{s.OwnedItems is null}"), "91c0" },
        { "tutorials without a set", typeof(TutorialModuleState), "92c0c0", r => Show((TutorialModuleState)r!, s => $"{s.CompleteTutorials is null}"), "92c0c0" },
        {
            "account state of 1001", typeof(AccountInfoModuleState), "dc03e9" + "a175c3010203" + Nils(995) + "01",
            r => Show((AccountInfoModuleState)r!, s => $"{s.Username} {s.IAPRevenuePerUser} {s.Version} {s.IsFacebookRewardClaimed} {s.FacebookId is null} {s.DateRegistrationTimestamp} {s.LoginCount} {s.DevicePlatform}"),
            "dc03f0" + "a175c3010203" + Nils(995) + "01" + "c2c0000000" + "00c0"
        },
        { "GUID of 32 digits", typeof(FriendStateData), "93c0d920" + Hex.Of(Encoding.ASCII.GetBytes(PlayerGuid.Replace("-", string.Empty, StringComparison.Ordinal))) + "01", r => Show((FriendStateData)r!, s => s.PlayerId.ToString()), "93c0d924" + GuidText + "01" },
        { "challenge type beyond the list", typeof(ChallengeStat), "92ccc8c0", r => Show((ChallengeStat)r!, s => ((int)s.ChallengeType).ToString()), "92ccc8c0" },
        { "privilege with a value at key 2", typeof(PrivilegeData), "94a17002a17803", r => Show((PrivilegeData)r!, s => $"{s.Level} {s.EndTimestamp}"), "94a17002c003" },
        {
            "season of 7 with values at 5 and 6", typeof(BattlePassState), "97a173c3019002a17881a16101",
            r => Show((BattlePassState)r!, s => $"{s.DailyChallengesEndTimestamp} {s.SeasonSwitchInProgress}"),
            "99a173c3019002c0c000c2"
        },
        { "pass without a season", typeof(BattlePassModuleState), "92c0c0", r => Show((BattlePassModuleState)r!, s => $"{s.CurrentPassState is null}"), "92c0c0" },
        { "holiday with a value at key 0", typeof(HolidayModuleState), "96a17801020390a0", r => Show((HolidayModuleState)r!, s => $"{s.LegacyCurrentHolidayId}"), "96c001020390a0" },
    };

    /// <summary>
    /// Each row breaks one rule. 91a178 puts the text "x" where the first integer belongs. 91c0
    /// puts nil there, which fails, although an integer missing from the end of a short array reads
    /// as 0. In 92c0c0 the first nil is accepted and the second stands at a boolean. 9180 offers an
    /// empty map instead of a list. 92a46162 announces a text of four bytes and ends after two.
    /// </summary>
    public static TheoryData<string, Type, string> Broken => new()
    {
        { "text where an integer is expected", typeof(CurrencyModuleState), "91a178" },
        { "nil at an integer", typeof(CurrencyModuleState), "91c0" },
        { "nil at a boolean", typeof(DeveloperModuleState), "92c0c0" },
        { "map where a list is expected", typeof(BattleRewardModuleState), "9180" },
        { "bytes end inside a value", typeof(InventoryItemData), "92a46162" },
    };

    /// <summary>
    /// Discovery enumeration is off because rows carry live objects that a test runner cannot be
    /// relied on to serialize; the rows are then read when the theory runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written), DisableDiscoveryEnumeration = true)]
    public void Records_are_written_exactly_and_read_back_to_the_same_bytes(string vector, Type type, object? record, string expected)
    {
        // Serialization goes by the runtime type given in the row, so a null record works too and
        // becomes the single byte c0. As an example, 49297 is 0xc091, so the random state becomes
        // 91cdc091: an array of one, a 16-bit marker, two bytes. The empty slot becomes 93c000ff:
        // three elements, nil at key 0, slot 0, and -1 in one byte.
        var bytes = MessagePackSerializer.Serialize(type, record);
        // Assert.True with a built message is used so that a failure names the row and shows the
        // bytes it got.
        Assert.True(expected == Hex.Of(bytes), vector + ": got " + Hex.Of(bytes));

        // The first assert has already proved the writer, so a difference here comes from reading:
        // a field that is dropped, defaulted or put under another key. Records are compared only
        // through their bytes.
        var again = MessagePackSerializer.Serialize(type, MessagePackSerializer.Deserialize(type, bytes));
        Assert.True(expected == Hex.Of(again), vector + " rewritten: got " + Hex.Of(again));
    }

    /// <summary>
    /// Covers arrays that are shorter or longer than the current layout, and values at keys the
    /// layout keeps nil. Missing numbers read as 0 and not as the defaults of a new record: a new
    /// account state writes -1 at key 1003, but one read from 1001 elements writes 0 there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Read), DisableDiscoveryEnumeration = true)]
    public void Other_lengths_read_as_zero_values_and_skipped_elements(string vector, Type type, string stored, Func<object?, string> show, string rewritten)
    {
        // Extra elements must be skipped whole, including nested ones. In 94a1610192010281a162c3
        // the item takes "a" and 1, then passes over the array [1, 2] and a map with one entry,
        // and is written again as 92a16101.
        var record = MessagePackSerializer.Deserialize(type, Hex.Bytes(stored));

        // A row whose name is missing from Expected fails here with KeyNotFoundException, before
        // any comparison.
        Assert.True(Expected[vector] == show(record), vector + ": read " + show(record));
        // Rewriting uses the current length and clears reserved keys. The currency state of 10
        // elements with "x" at key 1 comes back with 12: nil replaces the text and two zeros are
        // appended.
        Assert.True(rewritten == Hex.Of(MessagePackSerializer.Serialize(type, record)), vector + ": wrote " + Hex.Of(MessagePackSerializer.Serialize(type, record)));
    }

    [Theory]
    [MemberData(nameof(Broken), DisableDiscoveryEnumeration = true)]
    public void A_value_of_the_wrong_kind_or_cut_short_fails_the_read(string vector, Type type, string stored)
    {
        // The exception is captured instead of expected by type, so the assert below can name both
        // the row and the type that came out, or say that none did.
        var error = Record.Exception(() => MessagePackSerializer.Deserialize(type, Hex.Bytes(stored)));

        // The serializer wraps failures inside formatters in this exception type, so the check
        // shows that the read was refused but not for which reason.
        Assert.True(error is MessagePackSerializationException, vector + ": " + (error?.GetType().Name ?? "no error"));
    }

    [Fact]
    public void A_bare_versioned_state_costs_1004_bytes_and_a_nil_reads_after_one()
    {
        // Three bytes hold the array header dc03e9 (1001 elements), 1000 hold the nils of keys 0
        // to 999, and one holds the version 0 at key 1000: 3 + 1000 + 1 = 1004.
        Assert.Equal(1004, MessagePackSerializer.Serialize(new ModuleState()).Length);
        // The second byte is bait. It is a valid empty array, so a formatter that read on past the
        // nil would consume 2 bytes instead of 1.
        var reader = new MessagePackReader(new byte[] { 0xC0, 0x90 });
        var options = MessagePackSerializer.DefaultOptions;

        // The formatter is called directly because the reader's position is needed afterwards,
        // which the serializer's overload for byte arrays does not give.
        Assert.Null(options.Resolver.GetFormatter<ShipModuleState>()!.Deserialize(ref reader, options));
        Assert.Equal(1, reader.Consumed);
    }

    /// <summary>Plain maps keep insertion order; a key added after a removal takes the removed key's
    /// place (the map reuses the freed entry), and a map read from bytes keeps the order read.</summary>
    [Fact]
    public void A_plain_map_written_after_a_removal_puts_the_new_key_in_the_freed_place()
    {
        var state = new ChestModuleState { OwnedChests = new() { ["a"] = 1, ["b"] = 2, ["c"] = 3 } };
        // The removal has to come before the new key. Without the gap left by "b", "d" would be
        // appended last.
        state.OwnedChests.Remove("b");
        state.OwnedChests["d"] = 4;

        var bytes = MessagePackSerializer.Serialize(state);

        // After the header 93 the map 83 lists a = 1, d = 4, c = 3, and the two zeros are the
        // points and the expiration timestamp. The order rests on how Dictionary reuses entries,
        // which .NET does not promise, so replacing the collection type can change stored bytes.
        Assert.Equal("9383a16101a16404a16303" + "0000", Hex.Of(bytes));
        // Compares the keys as a sequence, so order matters as well as content: reading inserts
        // them as stored, with no gap left to fill.
        Assert.Equal(new[] { "a", "d", "c" }, MessagePackSerializer.Deserialize<ChestModuleState>(bytes).OwnedChests!.Keys);
    }

    [Fact]
    public void A_sorted_map_read_from_bytes_in_another_order_is_written_in_key_order()
    {
        // The stored order is b, B, _, a. Sorting by character code gives B (42), _ (5f), a (61),
        // b (62) in hex, and each count must move with its key: b keeps 1 and goes last.
        var stored = "dc03e9" + "84a16201a14202a15f03a16104" + Nils(999) + "00";

        var state = MessagePackSerializer.Deserialize<ShipFragmentState>(Hex.Bytes(stored));

        // Only the map changes. The 999 nils and the version 0 stay in place, since the map fills
        // key 0 alone.
        Assert.Equal("dc03e9" + "84a14202a15f03a16104a16201" + Nils(999) + "00", Hex.Of(MessagePackSerializer.Serialize(state)));
    }

    /// <summary>
    /// Holds the text that each Read row's function must produce, under the row's name; a new row
    /// there needs an entry here. Values are joined by spaces, and booleans print as True or False.
    /// For "ship state of 1001", 2 is the stored version, the three zeros are numbers, True says
    /// that the unlocked models are null, and the last 0 counts the slots. In the state of 5
    /// elements the version is 0, because nothing was stored at key 1000.
    /// </summary>
    private static readonly Dictionary<string, string> Expected = new()
    {
        ["nil is null after one byte"] = "null",
        ["ship state of 1001"] = "2 0 0 0 True 0",
        ["ship state of 5 is version 0 with lists"] = "0 0 0 0",
        ["drone list nil stays null"] = "0 True",
        ["slot with a value at key 0"] = "0 -1",
        ["empty captain array"] = "0 0 True",
        ["currency of 10 with a value at key 1"] = "1 2 9 0 0",
        ["advertising with a map at key 0"] = "1",
        ["shop with values at keys 3 and 4"] = "True",
        ["loot state skips everything"] = "record",
        ["item with extra elements"] = "a 1",
        ["inventory without stacks"] = "True",
        ["tutorials without a set"] = "True",
        ["account state of 1001"] = "u 3 1 False True 0 0 None",
        ["GUID of 32 digits"] = PlayerGuid,
        ["challenge type beyond the list"] = "200",
        ["privilege with a value at key 2"] = "2 3",
        ["season of 7 with values at 5 and 6"] = "0 False",
        ["pass without a season"] = "True",
        ["holiday with a value at key 0"] = "1",
    };

    /// <summary>
    /// Returns hex text, two characters per nil byte. In versioned states the count is 1000 minus
    /// the state's own leading keys, which holds the version at key 1000: ship and account states
    /// have 5 keys and use 995, camouflage has 4 and uses 996, drones 3 and 997, fragments 1 and
    /// 999. A key added before the gap must shorten it by one.
    /// </summary>
    private static string Nils(int count) => string.Concat(Enumerable.Repeat("c0", count));

    /// <summary>
    /// Lets a row cast the object once and work with a typed record. It has no null check, so rows
    /// that may yield null test the object directly instead of calling it.
    /// </summary>
    private static string Show<T>(T record, Func<T, string> show) => show(record);
}
