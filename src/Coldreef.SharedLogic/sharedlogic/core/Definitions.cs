/*
 * Holds the game's tables in public fields, each tied by attribute to a named page. Tables come as
 * a list alone or as a list plus a map, and both fields of a pair name the same page. The lists
 * are the source: once they are filled, OnAfterDeserialize must run, and it passes each pair to
 * Rebuild, which empties the map and indexes the rows by Id. Until then the maps are empty or hold
 * the previous contents.
 */
using GoogleSpreadsheet;
using VarnokLib.Serialization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.SharedLogic;

/// <summary>
/// The game's configuration tables as one record: one list per definitions page and, for tables
/// looked up by id, a map from the row's id. The engine registers every field in its private
/// container in this declaration order, so the order is part of the engine's behaviour.
/// </summary>
public class Definitions : IGameDefinitions
{
    /// <summary>
    /// The page name is separate from the field name, as here, so renaming the field leaves the
    /// page reference as it was.
    /// </summary>
    [GooglePageRef("NicknameSources")]
    public List<NickGenerationDef> NickGenerationDefs = new();

    [GooglePageRef("BotNames")]
    public List<BotNameDef> BotNameDefs = new();

    [GooglePageRef("AdRestrictions")]
    public List<AdRestrictionDef> AdRestrictionDefs = new();

    /// <summary>
    /// Levels have no map, unlike the seasons and rewards that follow; a level is found by
    /// searching the list.
    /// </summary>
    [GooglePageRef("BattlePassLevels")]
    public List<BattlePassLevelDef> BattlePassLevelDefs = new();

    [GooglePageRef("BattlePassSeasons")]
    public List<BattlePassSeasonDef> BattlePassSeasonDefs = new();

    /// <summary>
    /// Built with the default string comparer, so ids are case-sensitive: "s1" and "S1" are two
    /// different rows, and a lookup must use the exact spelling.
    /// </summary>
    [GooglePageRef("BattlePassSeasons")]
    public Dictionary<string, BattlePassSeasonDef> BattlePassSeasonDefDict = new();

    [GooglePageRef("BattlePassRewards")]
    public List<BattlePassRewardDef> BattlePassRewardDefs = new();

    [GooglePageRef("BattlePassRewards")]
    public Dictionary<string, BattlePassRewardDef> BattlePassRewardDefDict = new();

    [GooglePageRef("RewardSettings")]
    public List<RewardSettingsDef> RewardSettingsDefs = new();

    [GooglePageRef("RewardSettings")]
    public Dictionary<string, RewardSettingsDef> RewardSettingsDefDict = new();

    [GooglePageRef("BattleRewards")]
    public List<BattleRewardDef> BattleRewardDefs = new();

    [GooglePageRef("BattleRewards")]
    public Dictionary<string, BattleRewardDef> BattleRewardDefDict = new();

    [GooglePageRef("Boosters")]
    public List<BoosterDef> BoosterDefs = new();

    [GooglePageRef("Boosters")]
    public Dictionary<string, BoosterDef> BoosterDefDict = new();

    [GooglePageRef("Camouflages")]
    public List<CamouflageDef> CamouflageDefs = new();

    [GooglePageRef("Camouflages")]
    public Dictionary<string, CamouflageDef> CamouflageDefDict = new();

    /// <summary>
    /// A list without a map never reaches Rebuild, so nothing in this class notices repeated or
    /// missing rows in it.
    /// </summary>
    [GooglePageRef("LevelUpRewards")]
    public List<LevelUpRewardDef> LevelUpRewardDefs = new();

    [GooglePageRef("CaptainSkills")]
    public List<CaptainSkillDef> CaptainSkillDefs = new();

    [GooglePageRef("CaptainSkills")]
    public Dictionary<string, CaptainSkillDef> CaptainSkillDefDict = new();

    [GooglePageRef("GraphLinks")]
    public List<GraphLinkDef> GraphLinkDefs = new();

    [GooglePageRef("Buffs")]
    public List<BuffDef> BuffDefs = new();

    [GooglePageRef("Buffs")]
    public Dictionary<string, BuffDef> BuffDefDict = new();

    [GooglePageRef("DailyChallenges")]
    public List<DailyChallengeDef> DailyChallengeDefs = new();

    [GooglePageRef("DailyChallenges")]
    public Dictionary<string, DailyChallengeDef> DailyChallengeDefDict = new();

    [GooglePageRef("LongChallenges")]
    public List<LongChallengeDef> LongChallengeDefs = new();

    [GooglePageRef("LongChallenges")]
    public Dictionary<string, LongChallengeDef> LongChallengeDefDict = new();

    [GooglePageRef("BanChat")]
    public List<BanChatDef> BanChatDefs = new();

    [GooglePageRef("Chests")]
    public List<ChestDef> ChestDefs = new();

    [GooglePageRef("Chests")]
    public Dictionary<string, ChestDef> ChestDefDict = new();

    /// <summary>
    /// The two daily bonus tables are both lists only, so OnAfterDeserialize goes straight from
    /// Chests to DailyDealsOffers.
    /// </summary>
    [GooglePageRef("DailyBonusRewards")]
    public List<DailyBonusRewardDef> DailyBonusRewardDefs = new();

    [GooglePageRef("DailyBonusPools")]
    public List<DailyBonusPoolDef> DailyBonusPoolDefs = new();

    [GooglePageRef("DailyDealsOffers")]
    public List<DailyDealsOffersDef> DailyDealsOffersDefs = new();

    [GooglePageRef("DailyDealsOffers")]
    public Dictionary<string, DailyDealsOffersDef> DailyDealsOffersDefDict = new();

    [GooglePageRef("DailyDealsGroups")]
    public List<DailyDealsGroupDef> DailyDealsGroupDefs = new();

    [GooglePageRef("DailyDealsGroups")]
    public Dictionary<string, DailyDealsGroupDef> DailyDealsGroupDefDict = new();

    [GooglePageRef("Drones")]
    public List<DroneDef> DroneDefs = new();

    [GooglePageRef("Drones")]
    public Dictionary<string, DroneDef> DroneDefDict = new();

    [GooglePageRef("DronePrices")]
    public List<DronePriceDef> DronePriceDefs = new();

    /// <summary>
    /// Keyed by the price row's own Id. This map and DroneDefDict are filled independently, and
    /// nothing here checks that a drone has a price row or the reverse.
    /// </summary>
    [GooglePageRef("DronePrices")]
    public Dictionary<string, DronePriceDef> DronePriceDefDict = new();

    [GooglePageRef("FirstExperience")]
    public List<FirstExperienceDef> FirstExperienceDefs = new();

    [GooglePageRef("FirstExperienceConditions")]
    public List<FirstExperienceConditionDef> FirstExperienceConditionDefs = new();

    [GooglePageRef("FriendsGifts")]
    public List<FriendGiftDef> FriendGiftDefs = new();

    [GooglePageRef("FriendsGifts")]
    public Dictionary<string, FriendGiftDef> FriendGiftDefDict = new();

    [GooglePageRef("HolidayRewards")]
    public List<HolidayRewardDef> HolidayRewardDefs = new();

    /// <summary>
    /// The page name is singular, yet the table is read as a list and may hold several events; the
    /// map needs each of them to have its own Id.
    /// </summary>
    [GooglePageRef("HolidayEvent")]
    public List<HolidayEventDef> HolidayEventDefs = new();

    [GooglePageRef("HolidayEvent")]
    public Dictionary<string, HolidayEventDef> HolidayEventDefDict = new();

    [GooglePageRef("Items")]
    public List<ItemDef> ItemDefs = new();

    [GooglePageRef("Items")]
    public Dictionary<string, ItemDef> ItemDefDict = new();

    [GooglePageRef("StartItems")]
    public List<StartItemDef> StartItemDefs = new();

    [GooglePageRef("StartItems")]
    public Dictionary<string, StartItemDef> StartItemDefDict = new();

    /// <summary>
    /// From here to LootPoolItems there are six tables without maps. Code that needs one row has to
    /// scan, and the row order is whatever order the list was filled in.
    /// </summary>
    [GooglePageRef("Leagues")]
    public List<LeagueDef> LeagueDefs = new();

    [GooglePageRef("LeagueBattleScore")]
    public List<LeagueBattleScoreDef> LeagueBattleScoreDefs = new();

    [GooglePageRef("LeagueBotHangar")]
    public List<LeagueBotHangarDef> LeagueBotHangarDefs = new();

    [GooglePageRef("LeagueBotBoosters")]
    public List<LeagueBotBoosterDef> LeagueBotBoosterDefs = new();

    [GooglePageRef("PlayerStartLeague")]
    public List<PlayerStartLeagueDef> PlayerStartLeagueDefs = new();

    [GooglePageRef("LootPoolItems")]
    public List<LootPoolItemDef> LootPoolItemDefs = new();

    /// <summary>
    /// These two fields and their row type lack the Def ending used by the other tables, so a
    /// search by that ending misses them.
    /// </summary>
    [GooglePageRef("LeaderboardLeagues")]
    public List<LeaderboardLeague> LeaderboardLeagues = new();

    [GooglePageRef("LeaderboardLeagues")]
    public Dictionary<string, LeaderboardLeague> LeaderboardLeagueDict = new();

    [GooglePageRef("PiggyBankLevels")]
    public List<PiggyBankLevelDef> PiggyBankLevelDefs = new();

    [GooglePageRef("PremiumShopItems")]
    public List<PremiumShopItemDef> PremiumShopItemDefs = new();

    [GooglePageRef("PremiumShopItems")]
    public Dictionary<string, PremiumShopItemDef> PremiumShopItemDefDict = new();

    [GooglePageRef("PremiumShopClaims")]
    public List<PremiumShopClaimDef> PremiumShopClaimDefs = new();

    /// <summary>
    /// The page carries the BattlePass prefix but the field and row type do not; look for the page
    /// name when tracing this table.
    /// </summary>
    [GooglePageRef("BattlePassPrivilege")]
    public List<PrivilegeDef> PrivilegeDefs = new();

    [GooglePageRef("RatingConfig")]
    public List<RatingConfigDef> RatingConfigDefs = new();

    [GooglePageRef("ShipFragments")]
    public List<ShipFragmentDef> ShipFragmentDefs = new();

    [GooglePageRef("ShipFragments")]
    public Dictionary<string, ShipFragmentDef> ShipFragmentDefDict = new();

    [GooglePageRef("ShipSlots")]
    public List<ShipSlotDef> ShipSlotDefs = new();

    [GooglePageRef("Ships")]
    public List<ShipDef> ShipDefs = new();

    [GooglePageRef("Ships")]
    public Dictionary<string, ShipDef> ShipDefDict = new();

    [GooglePageRef("ShipParts")]
    public List<ShipPartDef> ShipPartDefs = new();

    [GooglePageRef("ShipParts")]
    public Dictionary<string, ShipPartDef> ShipPartDefDict = new();

    [GooglePageRef("ShipWeapons")]
    public List<ShipWeaponDef> ShipWeaponDefs = new();

    [GooglePageRef("ShipWeapons")]
    public Dictionary<string, ShipWeaponDef> ShipWeaponDefDict = new();

    [GooglePageRef("ShipWeaponUpgrades")]
    public List<ShipWeaponUpgradeDef> ShipWeaponUpgradeDefs = new();

    [GooglePageRef("ShipWeaponUpgrades")]
    public Dictionary<string, ShipWeaponUpgradeDef> ShipWeaponUpgradeDefDict = new();

    /// <summary>
    /// Delivery times have no map, although the weapon tables around them do.
    /// </summary>
    [GooglePageRef("WeaponDeliveryTimes")]
    public List<WeaponDeliveryTimeDef> WeaponDeliveryTimeDefs = new();

    [GooglePageRef("Blueprints")]
    public List<BlueprintDef> BlueprintDefs = new();

    [GooglePageRef("Blueprints")]
    public Dictionary<string, BlueprintDef> BlueprintDefDict = new();

    [GooglePageRef("ShipWeaponForce")]
    public List<WeaponForceDef> WeaponForceDefs = new();

    [GooglePageRef("ShipWeaponForce")]
    public Dictionary<string, WeaponForceDef> WeaponForceDefDict = new();

    /// <summary>
    /// The page is named for prices, while the rows are DroneSlotDef. It is a separate table from
    /// DronePrices, with its own ids.
    /// </summary>
    [GooglePageRef("DroneSlotPrices")]
    public List<DroneSlotDef> DroneSlotDefs = new();

    [GooglePageRef("DroneSlotPrices")]
    public Dictionary<string, DroneSlotDef> DroneSlotDefDict = new();

    [GooglePageRef("TestDriveEnemyShips")]
    public List<TestDriveEnemyShipDef> TestDriveEnemyShipDefs = new();

    [GooglePageRef("TestDriveEnemyShips")]
    public Dictionary<string, TestDriveEnemyShipDef> TestDriveEnemyShipDefDict = new();

    [GooglePageRef("CurrencyCodes")]
    public List<CurrencyCodeDef> CurrencyCodeDefs = new();

    [GooglePageRef("CurrencyCodes")]
    public Dictionary<string, CurrencyCodeDef> CurrencyCodeDefDict = new();

    [GooglePageRef("ShopProducts")]
    public List<ShopProductDef> ShopProductDefs = new();

    [GooglePageRef("ShopProducts")]
    public Dictionary<string, ShopProductDef> ShopProductDefDict = new();

    [GooglePageRef("ShopOffers")]
    public List<ShopOfferDef> ShopOfferDefs = new();

    [GooglePageRef("ShopOffers")]
    public Dictionary<string, ShopOfferDef> ShopOfferDefDict = new();

    /// <summary>
    /// This table and ShopProductItems are lists only, so the rebuild goes from ShopOffers directly
    /// to FriendshipProducts.
    /// </summary>
    [GooglePageRef("OfferProducts")]
    public List<OfferProductsDef> OfferProductsDefs = new();

    [GooglePageRef("ShopProductItems")]
    public List<ShopProductItemDef> ShopProductItemDefs = new();

    [GooglePageRef("FriendshipProducts")]
    public List<FriendshipProductsDef> FriendshipProductsDefs = new();

    [GooglePageRef("FriendshipProducts")]
    public Dictionary<string, FriendshipProductsDef> FriendshipProductsDefDict = new();

    [GooglePageRef("Tutorials")]
    public List<TutorialDef> TutorialDefs = new();

    /// <summary>
    /// A new table with a map needs three things: the list, the map, and a Rebuild call below.
    /// Without the call the map is never filled from its list, and lookups miss with no earlier
    /// error. Placing the fields between existing ones shifts the registration order of all that
    /// follow.
    /// </summary>
    [GooglePageRef("Tutorials")]
    public Dictionary<string, TutorialDef> TutorialDefDict = new();

    /// <summary>Rebuilds every id map from its list, in table order. A duplicate or missing id fails
    /// at that row: maps before it are complete, later ones keep their earlier contents.</summary>
    public void OnAfterDeserialize()
    {
        // The exclamation mark only silences the compiler. A null Id still reaches Dictionary.Add,
        // which throws ArgumentNullException, while a null row fails earlier, when its Id is read.
        Rebuild(BattlePassSeasonDefs, BattlePassSeasonDefDict, row => row.Id!);
        Rebuild(BattlePassRewardDefs, BattlePassRewardDefDict, row => row.Id!);
        Rebuild(RewardSettingsDefs, RewardSettingsDefDict, row => row.Id!);
        Rebuild(BattleRewardDefs, BattleRewardDefDict, row => row.Id!);
        Rebuild(BoosterDefs, BoosterDefDict, row => row.Id!);
        Rebuild(CamouflageDefs, CamouflageDefDict, row => row.Id!);
        Rebuild(CaptainSkillDefs, CaptainSkillDefDict, row => row.Id!);
        Rebuild(BuffDefs, BuffDefDict, row => row.Id!);
        Rebuild(DailyChallengeDefs, DailyChallengeDefDict, row => row.Id!);
        Rebuild(LongChallengeDefs, LongChallengeDefDict, row => row.Id!);
        Rebuild(ChestDefs, ChestDefDict, row => row.Id!);
        Rebuild(DailyDealsOffersDefs, DailyDealsOffersDefDict, row => row.Id!);
        Rebuild(DailyDealsGroupDefs, DailyDealsGroupDefDict, row => row.Id!);
        Rebuild(DroneDefs, DroneDefDict, row => row.Id!);
        Rebuild(DronePriceDefs, DronePriceDefDict, row => row.Id!);
        Rebuild(FriendGiftDefs, FriendGiftDefDict, row => row.Id!);
        Rebuild(HolidayEventDefs, HolidayEventDefDict, row => row.Id!);
        // Example of a failure midway: if Items repeats an id, this call throws. The 17 maps
        // before it are new, ItemDefDict holds only the rows ahead of the repeat, and the 17 after
        // it are untouched, so the record then mixes two sets of data and should not be used until
        // a later run succeeds.
        Rebuild(ItemDefs, ItemDefDict, row => row.Id!);
        Rebuild(StartItemDefs, StartItemDefDict, row => row.Id!);
        Rebuild(LeaderboardLeagues, LeaderboardLeagueDict, row => row.Id!);
        Rebuild(PremiumShopItemDefs, PremiumShopItemDefDict, row => row.Id!);
        Rebuild(ShipFragmentDefs, ShipFragmentDefDict, row => row.Id!);
        // Ships, parts, weapons and upgrades are each indexed alone. An id in one table that
        // points to a missing row in another is not detected here and shows up only at lookup.
        Rebuild(ShipDefs, ShipDefDict, row => row.Id!);
        Rebuild(ShipPartDefs, ShipPartDefDict, row => row.Id!);
        Rebuild(ShipWeaponDefs, ShipWeaponDefDict, row => row.Id!);
        Rebuild(ShipWeaponUpgradeDefs, ShipWeaponUpgradeDefDict, row => row.Id!);
        Rebuild(BlueprintDefs, BlueprintDefDict, row => row.Id!);
        Rebuild(WeaponForceDefs, WeaponForceDefDict, row => row.Id!);
        Rebuild(DroneSlotDefs, DroneSlotDefDict, row => row.Id!);
        Rebuild(TestDriveEnemyShipDefs, TestDriveEnemyShipDefDict, row => row.Id!);
        Rebuild(CurrencyCodeDefs, CurrencyCodeDefDict, row => row.Id!);
        Rebuild(ShopProductDefs, ShopProductDefDict, row => row.Id!);
        Rebuild(ShopOfferDefs, ShopOfferDefDict, row => row.Id!);
        Rebuild(FriendshipProductsDefs, FriendshipProductsDefDict, row => row.Id!);
        // Once this returns, each map agrees with its list. The maps do not follow later edits to
        // a list; run the whole method again after such a change.
        Rebuild(TutorialDefs, TutorialDefDict, row => row.Id!);
    }

    /// <summary>
    /// Ids must be unique within one table only, so a ship and an item may share one. An empty list
    /// is valid and leaves an empty map. A null list throws at the loop, after the map has already
    /// been cleared.
    /// </summary>
    private static void Rebuild<TDef>(List<TDef> list, Dictionary<string, TDef> map, Func<TDef, string> id)
    {
        // Clearing makes a repeated run possible: without it, the second run would throw on the
        // first row, whose id is already present. It also keeps the same dictionary object, so
        // code that already holds a reference to the map sees the new rows.
        map.Clear();
        // Use the list where order matters, since Dictionary does not promise any enumeration
        // order.
        foreach (var row in list)
        {
            // Add is stricter than the indexer, which would let the last duplicate win. With ids
            // a, b, a the map holds a and b when the third row throws ArgumentException, so a bad
            // table stops the load instead of silently losing a row.
            map.Add(id(row), row);
        }
    }
}
