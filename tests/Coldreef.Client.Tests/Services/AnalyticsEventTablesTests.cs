/*
 * Fixes the names, keys and key order of the analytics events, together with the values that
 * chosen inputs produce. The constructor starts the controller before each test, so design events
 * are written at once, session numbers are 1, and the record already holds the start's output
 * before the test acts. Tests read the record in two forms: NamedKeyLists gives an event name with
 * its keys for each named event, and Lines gives the full text with values. SameBytes compares the
 * key lists as UTF-8, and two tests also search the raw file.
 */
using System.Text;
using Coldreef.Client.Battle.Session;
using CommonProtocol;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Support;
using IAP;
using Integrations;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Services;

/// <summary>The named events' parameter lists as the services receive them: names and keys in their order, byte for byte.</summary>
public sealed class AnalyticsEventTablesTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly AnalyticsRecord _record;

    public AnalyticsEventTablesTests()
    {
        _record = new AnalyticsRecord(_rig.Env.DataFolder);
        AnalyticsController.Current.Initialize();
    }

    public void Dispose() => _rig.Dispose();

    private List<string> NamedKeyLists() => _record.NamedKeyLists();

    private List<string> Lines() => _record.Lines();

    /// <summary>
    /// Comparing bytes makes a failure visible where two letters look the same on screen, as
    /// Cyrillic Es (two bytes) and Latin C (one byte) do.
    /// </summary>
    private static void SameBytes(string expected, string actual) => Assert.Equal(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(actual));

    [Fact]
    public void A_finished_match_reports_the_end_the_reward_and_the_league_status_with_their_keys_in_order_and_empty_slots_as_minus_one()
    {
        AnalyticsController.Current.OnFinishGame(new BattleResult
        {
            Damage = 0,
            // As the reward's division leaves it: 28 digits, the last 24 of them zeros, which no report carries.
            RewardQuality = 0.6789000000000000000000000000m,
            OldLeagueId = 2,
            EndGameReason = EndGameReason.ScoreReached,
            BattleResultData = new BattleResultData { HasWin = true, Kills = 3, Tier = 2, BattleRewardId = "reward_tier_2" },
        });

        var named = NamedKeyLists();
        // The keys are compared exactly as spelled, so a corrected spelling or a changed order
        // fails here. The indexes also fix the order of the three events.
        SameBytes("MatchEnd SlotsFilled,ShipsUsed,MapId,Win,EndReson,MatchTime,TotalDamage,TotalKills,IsPremium", named[0]);
        SameBytes("RewardReceived MatchNumberADay,PlayerLevel,SoftGained,HardGained,ExpGained,RewardQuality,RewardTier", named[1]);
        SameBytes("BattleEndLeagueStatus LeagueId,FleetHealth,Slot1_Tier,Slot2_Tier,Slot3_Tier,Slot4_Tier,Slot5_Tier,Damage,RewardQuality", named[2]);
        var lines = Lines();
        // The score is the reward quality times 1000 with the fraction dropped: 0.6789 gives 678,
        // where rounding would give 679.
        Assert.Contains("design progression MatchProgress status=Complete score=678", lines);
        // No damage: no share of the reward quality per ship.
        Assert.DoesNotContain(lines, l => l.Contains("Match:RewardQuality:Ship:", StringComparison.Ordinal));
        // Only the start, a middle part and the end of the line are checked, which leaves values
        // such as the map and the match time open.
        Assert.Contains(lines, l => l.StartsWith("named event MatchEnd ", StringComparison.Ordinal) && l.Contains(" Win=True EndReson=ScoreReached ", StringComparison.Ordinal) && l.EndsWith(" TotalDamage=0 TotalKills=3 IsPremium=False", StringComparison.Ordinal));
        // A decimal keeps its trailing zeros when printed, so this passes only if they are removed
        // before the report. The expected number is formatted with the current culture because the
        // report's decimal mark follows it too.
        Assert.Contains(lines, l => l.StartsWith("named event RewardReceived ", StringComparison.Ordinal) && l.EndsWith(" RewardQuality=" + 0.6789m.ToString(System.Globalization.CultureInfo.CurrentCulture) + " RewardTier=reward_tier_2", StringComparison.Ordinal));
        Assert.Contains("named event BattleEndLeagueStatus LeagueId=2 FleetHealth=0 Slot1_Tier=-1 Slot2_Tier=-1 Slot3_Tier=-1 Slot4_Tier=-1 Slot5_Tier=-1 Damage=0 RewardQuality=" + 0.6789m.ToString(System.Globalization.CultureInfo.CurrentCulture), lines);
    }

    [Fact]
    public void Slot_tiers_put_the_fleets_tiers_first_highest_first_then_minus_one_for_unknown_models_and_empty_slots()
    {
        _rig.Update(d => d.ShipDefs.AddRange([new ShipDef { Id = "ship_a", Tier = 1 }, new ShipDef { Id = "ship_c", Tier = 3 }]));

        // The input tiers are 1, 3 and unknown. Known tiers are sorted from the highest, and -1
        // then fills the list up to five, for the unknown model as for the two slots with no ship.
        var tiers = AnalyticsController.Current.SlotTiers([new CommonProtocol.ShipData { ShipModelID = "ship_a" }, new CommonProtocol.ShipData { ShipModelID = "ship_c" }, new CommonProtocol.ShipData { ShipModelID = "no_such_ship" }]);

        Assert.Equal([3, 1, -1, -1, -1], tiers);
    }

    [Fact]
    public void A_store_purchase_reports_the_cents_the_purchase_with_its_keys_in_order_the_payment_and_its_index()
    {
        // The last argument tells whether this is the first purchase. With false, the Single()
        // below proves that no FirstInAppPurchase event is sent.
        AnalyticsController.Current.IAPEvent("hard_pack_1", "T-1", PurchaseType.HardCurrency, 4.99m, string.Empty, "USD", "shop", false);

        var lines = Lines();
        // The four lines are counted from the end because the start's output comes before them.
        // The price 4.99 is reported here as 499 cents, while the payment line keeps 4.99.
        Assert.Equal("design business USD 499 itemType=HardCurrency itemId=hard_pack_1 cartType=shop", lines[^4]);
        SameBytes("InAppPurchase ProductId,ProductType,CartType,PurchaseIndex,SessionNumber,PurchaseCostSumm,UserTestGroup,ItemsInStock", NamedKeyLists().Single());
        Assert.Equal("named event InAppPurchase ProductId=hard_pack_1 ProductType=HardCurrency CartType=shop PurchaseIndex=0 SessionNumber=1 PurchaseCostSumm=0 UserTestGroup=GroupA ItemsInStock=-1", lines[^3]);
        Assert.Equal("named payment hard_pack_1 4.99 productId=hard_pack_1 quantity=1 currency=USD", lines[^2]);
        Assert.Equal("design design Economics:IAP:PurchaseIndex:0", lines[^1]);
        // The transaction id stays out of the record.
        Assert.DoesNotContain("T-1", File.ReadAllText(_record.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_store_purchase_also_reports_the_first_purchase_before_the_purchase()
    {
        AnalyticsController.Current.IAPEvent("offer_1", "T-2", PurchaseType.OfferPack, 1m, string.Empty, "EUR", "hangar", true);

        // Comparing the whole list proves both the order and that no other named event is sent.
        Assert.Equal(["FirstInAppPurchase ProductId,ProductType,CartType,SessionNumber,SoftBallance,HardBallance,RecentPerformance,UserTestGroup", "InAppPurchase ProductId,ProductType,CartType,PurchaseIndex,SessionNumber,PurchaseCostSumm,UserTestGroup,ItemsInStock"], NamedKeyLists());
        Assert.Contains("design design Economics:FirstPurchase:offer_1:CartType:hangar", Lines());
    }

    [Fact]
    public void Opening_a_chest_with_three_rewards_sends_one_design_event_and_three_chest_events_with_the_items_mapped_types()
    {
        _rig.Update(d => d.ItemDefs.AddRange([new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft }, new ItemDef { Id = "booster_x", ItemType = ItemType.Booster }]));
        // With no shared logic to ask, the key balance and the chest progress are reported as 0.
        global::Backend.SharedLogic = null;

        AnalyticsController.Current.OnOpenChests("chest_wood", [new InventoryItemData { ItemId = "currency_soft", Count = 50 }, new InventoryItemData { ItemId = "booster_x", Count = 1 }, new InventoryItemData { ItemId = "unknown", Count = 1 }]);
        // An opening without rewards sends neither the design event nor a chest event, which the
        // Single and the exact list below confirm.
        AnalyticsController.Current.OnOpenChests("chest_wood", []);

        var lines = Lines();
        Assert.Single(lines, l => l.StartsWith("design design Economics:OpenChest:", StringComparison.Ordinal));
        Assert.All(NamedKeyLists(), k => SameBytes("ChestOpen Chest_id,ItemId,ItemType,KeysBalance,UberChest_progress,SessionNumber,ChestsOpened_Session", k));
        // CurrencySoft maps to Soft, while a booster and an id without a definition both give
        // Undefined. The session's chest count is 1 on all three lines, as it counts openings and
        // not rewards.
        Assert.Equal(
            ["named event ChestOpen Chest_id=chest_wood ItemId=currency_soft ItemType=Soft KeysBalance=0 UberChest_progress=0 SessionNumber=1 ChestsOpened_Session=1",
             "named event ChestOpen Chest_id=chest_wood ItemId=booster_x ItemType=Undefined KeysBalance=0 UberChest_progress=0 SessionNumber=1 ChestsOpened_Session=1",
             "named event ChestOpen Chest_id=chest_wood ItemId=unknown ItemType=Undefined KeysBalance=0 UberChest_progress=0 SessionNumber=1 ChestsOpened_Session=1"],
            lines.Where(l => l.StartsWith("named event ChestOpen", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_cyrillic_letters_of_the_spent_event_and_the_lag_time_key_reach_the_record_as_their_utf8_bytes()
    {
        AnalyticsController.Current.OnCurrencyChanged(-5, "Soft");
        AnalyticsController.Current.OnBattleRookieEndTech();

        var keys = NamedKeyLists();
        SameBytes("\u0421urrencySpent CurrencyType,Source,ItemId,Amount,SessionNumber,PlayerLevel,ItemsInStock", keys[0]);
        SameBytes("Battle_rookie_end_tech BattleId,AverageFPS,CriticalFPSCount,Server_Ping,Graphics,CriticalFPS\u0415Time", keys[1]);
        // The raw file is searched as well, since the letters must be stored as UTF-8 and not as
        // escape sequences: U+0421 is the bytes D0 A1, and U+0415 is D0 95.
        var bytes = File.ReadAllBytes(_record.Path);
        Assert.True(bytes.AsSpan().IndexOf(new byte[] { 0xD0, 0xA1, (byte)'u', (byte)'r' }) >= 0, "the Cyrillic Es of the spent event");
        Assert.True(bytes.AsSpan().IndexOf("CriticalFPS"u8.ToArray().Concat(new byte[] { 0xD0, 0x95 }).Concat("Time"u8.ToArray()).ToArray()) >= 0, "the Cyrillic Ie of the lag time key");
    }

    [Fact]
    public void Every_ended_advert_counts_whatever_its_result_and_the_tenth_sends_its_milestone_once()
    {
        // Starting from 8, the three results bring the count to 9, 10 and 11, so the milestone
        // falls on the second one, Skipped. The request does not count, or the total would end
        // above 11.
        AnalyticsController.Current.WatchAdsCompliteCount = 8;

        AnalyticsController.Current.OnAdvertisementRequest("FreeGold", true, false);
        foreach (var result in new[] { "Failed", "Skipped", "Finished" })
        {
            AnalyticsController.Current.OnAdvertisementComplete("FreeGold", result);
        }

        var lines = Lines();
        Assert.Equal(11, AnalyticsController.Current.WatchAdsCompliteCount);
        // The event id is the third word of a line, after the two words "design design".
        Assert.Equal(["Economics:Advertisement:Request:Initialized:True", "Economics:Advertisement:Request:Ready:False"], lines.Where(l => l.Contains("Request:", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]));
        Assert.Single(lines, l => l == "attribution event af_10_ads_watched");
        // The tenth end is the skipped one: its report, then the milestone.
        var tenth = lines.IndexOf("design design Economics:Advertisement:Complete:Skipped");
        Assert.Equal(["named event VideoWatch Source=FreeGold VideoStep=Complete", "attribution event af_10_ads_watched"], lines.Skip(tenth + 1).Take(2));
        // Distinct leaves one entry because the request and completion reports share the same two
        // keys in the same order.
        Assert.Equal(["VideoWatch Source,VideoStep"], NamedKeyLists().Distinct());
    }
}
