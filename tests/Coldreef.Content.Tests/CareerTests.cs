/*
 * Plays one long career as a single test, with a private method for each stage. The stages share
 * one CareerRig, whose engine keeps the player state and whose log keeps the commands, so their
 * order matters: later stages spend, equip or claim what earlier ones left behind. Most take the
 * current game time, move it forward and return it, and the caller passes the result on. A stage
 * sends commands through the rig and reads their effect back from the engine's modules. The
 * finished state is then serialized, reloaded and replayed, and the hashes compared.
 */
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Content.Tests;

/// <summary>
/// The first days of play on the default game, command by command: every step must do what the
/// player asked (a silent refusal fails the step), and the resulting player state must survive
/// a serialize round trip and a replay of the same log with the same hash.
/// </summary>
public class CareerTests
{
    /// <summary>
    /// Game time is counted from this fixed UTC moment and not from the clock, so the timestamps
    /// are the same on each run. The month matters too: CelebrateTheHoliday needs the holiday event
    /// to be active at the time the earlier stages have reached.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_new_player_plays_the_first_days_of_the_default_game()
    {
        var rig = new CareerRig();
        // Modules are fetched once and read again after later commands, so these variables show
        // the current state and not a snapshot. A value needed for a before-and-after check has to
        // be copied out first.
        var ships = rig.Module<ShipModule>();
        var currency = rig.Module<CurrencyModule>();
        var t = Start;

        Login(rig, t);
        Assert.Equal("ship_antares", ships.SelectedShip!.ShipModelID);
        Assert.NotEqual(0, rig.Module<LeagueModule>().CurrentLeagueId);
        Assert.Equal(3, rig.Module<ChallengeModule>().DailyChallenges!.Count);

        t = PlayTutorials(rig, t);
        Assert.Equal(2, rig.Module<CaptainModule>().Level);

        t = BuyAndSellShips(rig, t);
        t = UpgradeTheFirstShip(rig, t);
        t = FitDronesSkillsAndPaint(rig, t);
        t = OpenChests(rig, t);

        // Copied after the chests and before the battle, so that spending in the earlier stages
        // cannot hide what the battle pays.
        long softBefore = currency.Soft;
        t = FightRandomBattle(rig, t);
        Assert.True(currency.Soft > softBefore, "a won battle pays soft currency");

        t = CompleteDailyChallenges(rig, t);
        t = LevelTheBattlePass(rig, t);
        t = FightRatingBattle(rig, t);
        t = VisitTheShops(rig, t);
        t = CelebrateTheHoliday(rig, t);
        t = MeetFriends(rig, t);
        // The stages so far move the clock from 10:00 to 22:48 on the same UTC day, so adding one
        // day lands on the next calendar date. A longer stage could push the earlier steps past
        // midnight and change which day they count for.
        NextDay(rig, t.AddDays(1));

        var bytes = rig.Engine.SerializedState;
        var reloaded = rig.Reload(bytes);
        // Two separate checks follow. Reloading must give the same hash and the very same bytes
        // when serialized again. Replaying must reach the same hash from a new profile; Replay
        // only calls Process, without the scheduled events that Run delivers, so an event handler
        // that changed hashed state would make the two hashes differ.
        Assert.Equal(rig.Engine.GetStateControlHash(), reloaded.GetStateControlHash());
        Assert.Equal(bytes, reloaded.SerializedState);
        Assert.Equal(rig.Engine.GetStateControlHash(), rig.Replay().GetStateControlHash());
    }

    private static void Login(CareerRig rig, DateTime t)
    {
        rig.Run(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android }, t);
        rig.Run(new BattlePassModule_TryStartSeason(), t);
        rig.Run(new ChallengeModule_RemoveUndefinedChallenges(), t);
        rig.Run(new ChallengeModule_StartLongChallenges(), t);
        // Creates the daily challenges that the test counts right after login and that
        // CompleteDailyChallenges later fulfils.
        Assert.True((bool)rig.Run(new ChallengeModule_UpdateDailyChallenge(), t)!);
        rig.Run(new LeagueModule_RefreshLeague(), t);
        rig.Run(new ChatModule_TryApplyBanFromAdmin(), t);
        rig.Run(new CompensationModule_ClaimAllCompensation(), t);
        rig.Run(new PiggyBankModule_RefreshProgress(), t);
        rig.Run(new HolidayModule_UpgradeForCurrentEvent(), t);
        rig.Run(new RatingBattleModule_GetFreeTicket(), t);

        var bonus = rig.Module<DailyBonusModule>();
        // The bonus has to be started before a step can be completed. This is step 1; NextDay
        // completes the next one and expects 2.
        rig.Run(new DailyBonusModule_StartFirstDailyBonus(), t);
        rig.Run(new DailyBonusModule_CompleteStep(), t);
        Assert.Equal(1, bonus.CompletedSteps);
    }

    private static DateTime PlayTutorials(CareerRig rig, DateTime t)
    {
        var tutorial = rig.Module<TutorialModule>();
        // The ids are not sent to StartNextTutorial, which picks the tutorial itself. The list is
        // the expected order, so a changed sequence in the definitions fails here.
        foreach (var id in new[] { "tutorial_ship_controlls", "tutorial_ship_battle" })
        {
            t = t.AddMinutes(5);
            rig.Run(new TutorialModule_StartNextTutorial(), t);
            Assert.Equal(id, tutorial.CurrentTutorialId);
            // The tutorial id doubles as the battle reward id. A result with nothing else filled
            // in must still rate as a full 1.
            var quality = (decimal)rig.Run(new BattleRewardModule_CalculateBattleReward { battleResult = new BattleResultData { BattleRewardId = id } }, t)!;
            Assert.Equal(1m, quality);
            rig.Run(new BattleRewardModule_TransferBattleReward(), t);
            rig.Run(new TutorialModule_CompleteCurrentTutorial(), t);
        }

        // Left open on purpose: BuyAndSellShips completes this third tutorial after it has bought
        // a ship.
        rig.Run(new TutorialModule_StartNextTutorial(), t);
        Assert.Equal("tutorial_ship_purchase", tutorial.CurrentTutorialId);
        return t;
    }

    private static DateTime BuyAndSellShips(CareerRig rig, DateTime t)
    {
        var ships = rig.Module<ShipModule>();
        var currency = rig.Module<CurrencyModule>();
        t = t.AddMinutes(1);

        rig.Run(new ShipModule_BuyShip { shipId = "ship_rookie" }, t);
        Assert.Equal(2, ships.OwnedShipsCount);
        // Read straight after the purchase, because the next purchase changes which ship is last.
        // The model name would not do as a key, since a second ship of the same model follows.
        long rookie = ships.GetIdOfLastShip();
        rig.Run(new ShipModule_EquipSlot { slotId = 1, shipId = rookie }, t);
        Assert.Equal(rookie, ships.SelectedShipID);
        rig.Run(new ShipModule_Rename { shipId = rookie, newShipName = "Gull" }, t);
        rig.Run(new TutorialModule_CompleteCurrentTutorial(), t);

        // A second copy is bought only to be sold, so the count goes from 2 to 3 and back to 2
        // while the first rookie keeps its slot.
        rig.Run(new ShipModule_BuyShip { shipId = "ship_rookie" }, t);
        long spare = ships.GetIdOfLastShip();
        // Copied after the purchase, so the difference checked below is the sale price alone.
        int soft = currency.Soft;
        rig.Run(new ShipModule_SellShip { shipId = spare }, t);
        Assert.Equal(2, ships.OwnedShipsCount);
        Assert.Equal(soft + rig.Defs.ShipDefDict["ship_rookie"].SellPriceSoft, currency.Soft);

        // Equipping slot 1 made the rookie the selected ship; this switches back to the ship in
        // slot 0, which the following stages upgrade and fit out.
        rig.Run(new ShipModule_SelectShip { shipId = ships.ShipSlots[0].ShipId }, t);
        return t;
    }

    private static DateTime UpgradeTheFirstShip(CareerRig rig, DateTime t)
    {
        var ships = rig.Module<ShipModule>();
        long antares = ships.ShipSlots[0].ShipId;
        t = t.AddMinutes(1);

        rig.Run(new ShipModule_BuyPart { shipId = antares, partId = "ship_antares_chassis_2" }, t);
        rig.Run(new ShipModule_EquipPart { shipId = antares, partId = "ship_antares_chassis_2" }, t);
        Assert.Equal("ship_antares_chassis_2", ships.GetHangarShip(antares)!.ShipChassisID);

        rig.Run(new ShipModule_BuyPart { shipId = antares, partId = "ship_antares_deck_2" }, t);
        rig.Run(new ShipModule_EquipPart { shipId = antares, partId = "ship_antares_deck_2" }, t);
        // The blueprint is bought ahead of the third deck. Unlike the second deck, which could be
        // equipped at once, the third starts a timed upgrade.
        rig.Run(new ShipModule_BuyBlueprint { blueprintId = "bp_deck_t0", count = 1 }, t);
        rig.Run(new ShipModule_BuyPart { shipId = antares, partId = "ship_antares_deck_3" }, t);
        Assert.True(ships.IsActiveUpgrade, "the third deck is delivered later");

        // The counter only repeats the command; each call asks for the next grade. The grade reads
        // 2 right after the loop and 3 after completion, so the last step waits for delivery as
        // the deck does.
        for (var grade = 1; grade <= 3; grade++)
        {
            rig.Run(new ShipModule_UpgradeWeapon { shipId = antares, weaponId = "ship_antares_gun" }, t);
        }

        Assert.Equal(2, Grade(ships, antares, "ship_antares_gun"));
        t = t.AddMinutes(10);
        // Passing time is not enough: this command delivers what is due and returns it. The two
        // entries are the third deck and the gun's third grade, and the deck ends up fitted
        // without an EquipPart command.
        var done = (HashSet<UpgradeData>)rig.Run(new ShipModule_CompliteUpgrades { currentShipId = antares }, t)!;
        Assert.Equal(2, done.Count);
        Assert.Equal("ship_antares_deck_3", ships.GetHangarShip(antares)!.ShipDeckID);
        Assert.Equal(3, Grade(ships, antares, "ship_antares_gun"));

        rig.Run(new ShipModule_BuyWeapon { shipId = antares, weaponId = "ship_antares_laser" }, t);
        rig.Run(new ShipModule_EquipWeapon { shipId = antares, weaponId = "ship_antares_laser" }, t);
        var ship = ships.GetHangarShip(antares)!;
        // EquippedWeapons holds an index into the Weapons list for each weapon type, not a weapon
        // id, so the name is found in two steps.
        Assert.Equal("ship_antares_laser", ship.Weapons![ship.EquippedWeapons![EquipmentWeaponType.Primary]].WeaponModelID);
        return t;
    }

    /// <summary>
    /// Single throws if the ship carries the weapon zero times or twice, so a missing or doubled
    /// weapon fails the test as well.
    /// </summary>
    private static int Grade(ShipModule ships, long shipId, string weaponId) =>
        ships.GetHangarShip(shipId)!.Weapons!.Single(w => w.WeaponModelID == weaponId).WeaponUpgradeIndex;

    private static DateTime FitDronesSkillsAndPaint(CareerRig rig, DateTime t)
    {
        var ships = rig.Module<ShipModule>();
        var drones = rig.Module<DroneModule>();
        long antares = ships.ShipSlots[0].ShipId;
        t = t.AddMinutes(1);

        // Single also checks that the player owns exactly one drone at this point. Its id is what
        // the commands take; the slot number is separate.
        int drone = drones.OwnedDrones!.Single().Id;
        rig.Run(new ShipModule_EquipDrone { shipId = antares, slotId = 0, droneId = drone }, t);
        rig.Run(new DroneModule_UpgradeDrone { droneID = drone }, t);
        Assert.Equal(1, drones.GetDroneData(drone)!.Level);
        rig.Run(new ShipModule_BuyDroneSlot { shipId = antares }, t);
        Assert.Equal(2, ships.GetHangarShip(antares)!.UnlockedDroneSlots);

        rig.Run(new CaptainModule_TakeSkill { IdSkill = "skill_gunnery" }, t);
        Assert.Equal(1, rig.Module<CaptainModule>().ActiveSkils!["skill_gunnery"]);

        rig.Run(new CamouflageModule_DiscoverCamouflage { camouflageId = "camo_arctic" }, t);
        Assert.True(rig.Module<CamouflageModule>().IsCamoAquired("camo_arctic"));
        rig.Run(new ShipModule_EquipCamouflage { shipId = antares, camoId = "camo_arctic" }, t);
        Assert.Equal("camo_arctic", ships.GetHangarShip(antares)!.EquippedCamouflage);

        rig.Run(new BoosterModule_ActivateBooster { boosterId = "booster_soft" }, t);
        Assert.Single(rig.Module<BoosterModule>().ActiveBoosters!);
        return t;
    }

    private static DateTime OpenChests(CareerRig rig, DateTime t)
    {
        t = t.AddMinutes(1);
        Assert.True((bool)rig.Run(new ChestModule_PurchaseChests { chestId = "chest_1", count = 2 }, t)!);
        // No count is passed: the command opens the chests held of that kind. Two chests give 6
        // items here and the single free one gives 3 below, which is three items a chest.
        var items = (List<InventoryItemData>)rig.Run(new ChestModule_OpenChests { chestId = "chest_1" }, t)!;
        Assert.Equal(6, items.Count);

        Assert.True((bool)rig.Run(new AdvertisingModule_ShowAdChest(), t)!);
        Assert.True((bool)rig.Run(new ChestModule_PurchaseFreeChest { chestId = "chest_1", count = 1 }, t)!);
        Assert.Equal(3, ((List<InventoryItemData>)rig.Run(new ChestModule_OpenChests { chestId = "chest_1" }, t)!).Count);
        Assert.Equal(15, rig.Module<ChestModule>().ChestPoints);
        return t;
    }

    private static DateTime FightRandomBattle(CareerRig rig, DateTime t)
    {
        t = t.AddMinutes(8);
        var result = new BattleResultData
        {
            BattleRewardId = "RandomBattle_easy", HasWin = true, EnemyDamageClamp01 = 0.4m, TurretHits = 60, TorpedoHits = 4,
            Kills = 2, KillAssist = 1, CapturePoints = 1,
        };
        // Calculating already fills LastBattleLoot, which is why the loot is checked before the
        // transfer command runs. The range includes both ends.
        var quality = (decimal)rig.Run(new BattleRewardModule_CalculateBattleReward { battleResult = result }, t)!;
        Assert.InRange(quality, 0.5m, 1m);
        Assert.NotEmpty(rig.Module<BattleRewardModule>().LastBattleLoot!);
        rig.Run(new BattleRewardModule_TransferBattleReward(), t);
        rig.Run(new PiggyBankModule_AddProgress { progress = 50 }, t);
        return t;
    }

    private static DateTime CompleteDailyChallenges(CareerRig rig, DateTime t)
    {
        var challenges = rig.Module<ChallengeModule>();
        var battlePass = rig.Module<BattlePassModule>();
        t = t.AddMinutes(1);

        // What the statistics collector sends after battles that did everything asked.
        var stats = new ChallengeStatsData { ChallengeStats = new Dictionary<ChallengeType, ChallengeStat>() };
        // Builds one report that satisfies all the daily challenges, whatever the definitions
        // picked, instead of relying on fixed challenge ids.
        foreach (var entry in challenges.DailyChallenges!)
        {
            var def = challenges.GetDailyChallengeDef(entry.ChallengeId)!;
            // Challenges of the same type share one entry. When none exists yet, the assignment
            // both stores the new entry and yields it as the value of the expression.
            var stat = stats.ChallengeStats.TryGetValue(def.ChallengeType, out var known) ? known
                : stats.ChallengeStats[def.ChallengeType] = new ChallengeStat { ChallengeType = def.ChallengeType, Data = new Dictionary<string, int>() };
            var key = def.ConditionParameter ?? string.Empty;
            // Keeps the larger target when two challenges share type and condition: targets of 3
            // and 5 leave 5, which meets both. A challenge without a condition uses the empty key.
            stat.Data![key] = Math.Max(stat.Data.GetValueOrDefault(key), def.ChallengeCount);
        }

        rig.Run(new ChallengeModule_AddProgress { statsData = stats }, t);
        foreach (var entry in challenges.DailyChallenges!)
        {
            // Read anew for each claim, so every reward is checked on its own and not as part of a
            // sum.
            int score = battlePass.AccumulatedScore;
            rig.Run(new ChallengeModule_ClaimDailyChallengeReward { challandeId = entry.ChallengeId }, t);
            Assert.True(challenges.GetChallengeClaimed(entry.ChallengeId), entry.ChallengeId);
            Assert.Equal(score + challenges.GetDailyChallengeDef(entry.ChallengeId)!.Reward, battlePass.AccumulatedScore);
        }

        return t;
    }

    private static DateTime LevelTheBattlePass(CareerRig rig, DateTime t)
    {
        var battlePass = rig.Module<BattlePassModule>();
        t = t.AddMinutes(1);
        var levels = battlePass.BattlePassLevelsDic!;
        // The challenge rewards may already reach level 2, in which case nothing is bought. With
        // 100 required and 70 collected, the purchase would be 30.
        int missing = levels[2].RequiredXP - battlePass.AccumulatedScore;
        if (missing > 0)
        {
            Assert.True((bool)rig.Run(new BattlePassModule_BuyScore { score = missing }, t)!);
        }

        // Takes the free rewards of the running season up to level 2, the level just secured. They
        // are claimed together in one command and then checked one by one.
        var due = rig.Defs.BattlePassRewardDefs.Where(r => r.SeasonId == battlePass.SeasonId && r.Level <= 2 && !r.IsPremium).Select(r => r.Id!).ToList();
        Assert.True((bool)rig.Run(new BattlePassModule_TakeReward { rewardIds = due }, t)!);
        Assert.All(due, id => Assert.True(battlePass.RewardClaimed(id), id));
        return t;
    }

    private static DateTime FightRatingBattle(CareerRig rig, DateTime t)
    {
        var league = rig.Module<LeagueModule>();
        var rating = rig.Module<RatingBattleModule>();
        t = t.AddMinutes(2);
        int tickets = rig.Module<CurrencyModule>().RatingBattleTickets;

        rig.Run(new RatingBattleModule_PayRatingBattle(), t);
        Assert.True(rating.BattlePaid);
        Assert.Equal(tickets - rating.BattleCost, rig.Module<CurrencyModule>().RatingBattleTickets);
        rig.Run(new RatingBattleModule_ResetPaymentRecord(), t);
        // Starting the battle sets the penalty for leaving in advance, and handing in the result
        // clears it. It therefore has to be checked between the two, before the reward commands
        // run.
        rig.Run(new LeagueModule_StartBattle(), t);
        Assert.NotEqual(0, league.LeaveGamePenalty);

        t = t.AddMinutes(8);
        var result = new BattleResultData { BattleRewardId = "RatingBattle", RatingBattle = true, HasWin = true, EnemyDamageClamp01 = 0.7m, Kills = 3, TurretHits = 80 };
        rig.Run(new BattleRewardModule_CalculateBattleReward { battleResult = result }, t);
        rig.Run(new BattleRewardModule_TransferBattleReward(), t);
        Assert.Equal(0, league.LeaveGamePenalty);
        Assert.True(league.Score > 0, "a won rating battle raises the league score");
        return t;
    }

    private static DateTime VisitTheShops(CareerRig rig, DateTime t)
    {
        var shop = rig.Module<ShopModule>();
        var currency = rig.Module<CurrencyModule>();
        t = t.AddMinutes(1);

        rig.Run(new ShopModule_FreeRefreshFriendshipProducts(), t);
        var friendship = shop.CurrentFriendshipProducts!.First();
        // Copied after the free refresh, so only the price of the purchased product lies between
        // the two readings.
        int points = currency.FriendshipPoints;
        rig.Run(new ShopModule_PurchaseProduct { productId = friendship.ProductId }, t);
        Assert.Equal(points - rig.Defs.ShopProductDefDict[friendship.ProductId!].PriceFriendshipPoints, currency.FriendshipPoints);

        rig.Run(new DailyDealsModule_TryRefreshActiveDeals(), t);
        var deals = rig.Module<DailyDealsModule>();
        // Distinct makes a repeated deal lower the count, so this asks for six different deals and
        // not just six entries.
        Assert.Equal(6, deals.ActiveDeals!.Distinct().Count());
        var free = deals.ActiveDeals!.First(id => rig.Defs.DailyDealsOffersDefDict[id].PriceType == DailyDealsOfferPriceType.Free);
        rig.Run(new ShopModule_PurchaseProduct { productId = free }, t);
        Assert.Equal(1, deals.CoutDeals(free));

        int soft = currency.Soft;
        rig.Run(new ShopModule_PurchaseProduct { productId = "soft_pack_1" }, t);
        Assert.Equal(soft + 10000, currency.Soft);

        Assert.True((bool)rig.Run(new AdvertisingModule_ShowAdGold(), t)!);
        rig.Run(new ShopModule_PurchaseProduct { productId = "freehard_pack" }, t);
        return t;
    }

    private static DateTime CelebrateTheHoliday(CareerRig rig, DateTime t)
    {
        var holiday = rig.Module<HolidayModule>();
        Assert.True(holiday.EventIsActive(t), "the December holiday runs");
        for (var visit = 0; visit < 3; visit++)
        {
            // The three visits add 12 hours and 3 minutes. Each must yield points at its own
            // timestamp, so the gap has to be long enough for free points to be available again.
            t = t.AddHours(4).AddMinutes(1);
            Assert.True((int)rig.Run(new HolidayModule_GetFreePoints(), t)! > 0);
            rig.Run(new HolidayModule_AddProgress(), t);
        }

        var rewards = (List<InventoryItemData>)rig.Run(new HolidayModule_TransferHolidayReward { rewardCost = 50 }, t)!;
        Assert.NotEmpty(rewards);
        return t;
    }

    /// <summary>
    /// Shared by MeetFriends and NextDay, which must name the same player for the gift check to
    /// work.
    /// </summary>
    private static readonly Guid Friend = Guid.Parse("0a1b2c3d-4e5f-6071-8293-a4b5c6d7e8f9");

    private static DateTime MeetFriends(CareerRig rig, DateTime t)
    {
        rig.Run(new FriendsModule_AddFriends { playersGuids = new[] { Friend } }, t);
        // Here the refusal is the expected result. NextDay sends the same command a day later and
        // expects it to succeed, so the two checks together place the waiting time within that
        // day.
        Assert.False((bool)rig.Run(new FriendsModule_AddFreeGift { playerId = Friend }, t)!, "a new friend gets gifts only after a while");
        return t;
    }

    private static void NextDay(CareerRig rig, DateTime t)
    {
        var first = rig.Module<ChallengeModule>().DailyChallenges!.Select(c => c.ChallengeId).ToList();
        Assert.True((bool)rig.Run(new ChallengeModule_UpdateDailyChallenge(), t)!);
        // The previous stage claimed all of the old challenges, so at least one unclaimed entry
        // shows that the list was renewed.
        Assert.False(rig.Module<ChallengeModule>().DailyChallenges!.All(c => c.RewardClaim));
        rig.Run(new ChallengeModule_StartLongChallenges(), t);
        rig.Run(new DailyBonusModule_CompleteStep(), t);
        rig.Run(new BoosterModule_RemoveEndedBoosters(), t);
        Assert.True((bool)rig.Run(new FriendsModule_AddFreeGift { playerId = Friend }, t)!);
        Assert.Equal(2, rig.Module<DailyBonusModule>().CompletedSteps);
        Assert.NotEmpty(first);
    }
}
