/*
 * Goes through the loaded definitions page by page and throws at the first row that breaks a rule,
 * so finishing without an exception is the only sign of success. Check wraps each page's list in a
 * Rows object, whose chained methods loop over the rows and return the same object for the next
 * check. Ids and Keys also collect the values that other pages may refer to, and Names looks a
 * reference up in that collection. A page must therefore have been through Ids or Keys before
 * another page's Names is given it, which is why the pages referred to are kept in locals.
 */
using System.Runtime.CompilerServices;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Services.Backend;

/// <summary>
/// The definitions' rows, each against what the modules reading it take for granted: ids there and
/// once, no count, price, level, duration or draw weight below 0, a chance in thousandths from 0 to
/// 1000, and every id a row names held by the page it names. The modules would otherwise take a
/// negative price as a gift or a missing item as a crash, long after the start. Only what the rows
/// mean for certain is checked: a score (a leave costs one), a parent level (below 0: none needed) or
/// a name a module also matches against other tables is left as it is.
/// </summary>
internal static class DefinitionsChecks
{
    /// <summary>Challenges of these seasons are drawn in every season, or when the season has none.</summary>
    private static readonly System.Collections.Frozen.FrozenSet<string> AnySeason = System.Collections.Frozen.FrozenSet.ToFrozenSet(["shared", "default"]);

    /// <summary>Refuses the first row at fault, naming the page's file under <paramref name="folder"/>, the row, the field and the value.</summary>
    public static void Check(string folder, Definitions d)
    {
        // The features have a check of their own because their rule compares two fields of one
        // row, which the chained checks below do not do.
        CheckFeatureLevels(folder, d);
        // Kept because the loot pools, rewards, product items and start items below name items.
        // Were Ids left out here, the set of known items would be empty and the first required
        // item reference would be refused.
        var items = Page(folder, "Items", d.ItemDefs).Ids(r => r.Id);
        var ships = Page(folder, "Ships", d.ShipDefs).Ids(r => r.Id)
            .AtLeast0(r => r.PriceSoft).AtLeast0(r => r.PriceHard).AtLeast0(r => r.SellPriceSoft)
            .AtLeast0(r => r.Tier).AtLeast0(r => r.CaptainLevel).AtLeast0(r => r.DroneStartSlots).AtLeast0(r => r.DroneMaxSlots);
        var seasons = Page(folder, "BattlePassSeasons", d.BattlePassSeasonDefs).Ids(r => r.Id).AtLeast0(r => r.ScoreHardPrice);
        // Daily deals, friends' gifts, friendship products, offers, piggy banks and product items
        // are all held against these ids, so this has to stay above them.
        var products = Page(folder, "ShopProducts", d.ShopProductDefs).Ids(r => r.Id)
            .AtLeast0(r => r.PriceHard).AtLeast0(r => r.PriceSoft).AtLeast0(r => r.PriceFriendshipPoints).AtLeast0(r => r.PriceReal);
        var blueprints = Page(folder, "Blueprints", d.BlueprintDefs).Ids(r => r.Id)
            .AtLeast0(r => r.BlueprintLevel).AtLeast0(r => r.HardCost).AtLeast0(r => r.RewardChance).AtLeast0(r => r.RewardCount);
        // A pool has no row of its own: it exists through the items that carry its PoolId. Keys is
        // thus called without unique, so three rows of one pool give one known value. As Ids is
        // not called, a refusal here gives the row's index alone.
        var pools = Page(folder, "LootPoolItems", d.LootPoolItemDefs)
            .Names(r => r.ItemId, items).Names(r => r.CompensationItemId, items, optional: true)
            .AtLeast0(r => r.LootChance).AtLeast0(r => r.Count).AtLeast0(r => r.CompensationItemCount)
            .Keys(r => r.PoolId);
        var boosters = Page(folder, "Boosters", d.BoosterDefs).Ids(r => r.Id).AtLeast0(r => r.SecondsTimeLeft).AtLeast0(r => r.HardCost);
        var groups = Page(folder, "DailyDealsGroups", d.DailyDealsGroupDefs).Ids(r => r.Id).AtLeast0(r => r.OffersCountLimit);
        var offers = Page(folder, "ShopOffers", d.ShopOfferDefs).Ids(r => r.Id)
            .AtLeast0(r => r.MinLvl).AtLeast0(r => r.MaxLvl).AtLeast0(r => r.Duration).AtLeast0(r => r.Cooldown).AtLeast0(r => r.GroupCooldown);
        Page(folder, "AdRestrictions", d.AdRestrictionDefs).AtLeast0(r => r.AttemptCount).AtLeast0(r => r.TimeRestrictioSec);

        // A ban level is the first row of its id, and the level after a probation must be one.
        var banLevels = Page(folder, "BanChat", d.BanChatDefs).Keys(r => r.Id);
        // The page is checked against itself. Keys has already gone through all its rows by now,
        // so a level may name one that stands further down. The reference is not optional, so a
        // row has to name some level of this page.
        banLevels.Names(r => r.IdAfterProbation, banLevels)
            .AtLeast0(r => r.ComplaintCount).AtLeast0(r => r.DurationOnSeconds).AtLeast0(r => r.ComplaintLifeTimeOnSeconds).AtLeast0(r => r.ProbationOnSeconds);
        // Only ids from BattlePassSeasons count here. The extra names in AnySeason are accepted
        // for challenges, not for levels or rewards.
        Page(folder, "BattlePassLevels", d.BattlePassLevelDefs).Names(r => r.SeasonId, seasons).AtLeast0(r => r.Level).AtLeast0(r => r.RequiredXP);
        Page(folder, "BattlePassRewards", d.BattlePassRewardDefs).Ids(r => r.Id)
            .Names(r => r.SeasonId, seasons).Names(r => r.ItemId, items).AtLeast0(r => r.Level).AtLeast0(r => r.Count);
        Page(folder, "BattlePassPrivilege", d.PrivilegeDefs).AtLeast0(r => r.Level).AtLeast0(r => r.Count);
        // A battle reward may leave its pool empty, but one that is filled in must exist. A chest,
        // further down, has to name a pool.
        Page(folder, "BattleRewards", d.BattleRewardDefs).Ids(r => r.Id).Names(r => r.LoolPoolId, pools, optional: true)
            .AtLeast0(r => r.SoftMax).AtLeast0(r => r.HardMax).AtLeast0(r => r.KeysMax).AtLeast0(r => r.ExperienceMax)
            .AtLeast0(r => r.LootCountMax).AtLeast0(r => r.TutorialScoreReward);
        Page(folder, "Camouflages", d.CamouflageDefs).Ids(r => r.Id)
            .AtLeast0(r => r.PointsPrice).AtLeast0(r => r.LootChance).AtLeast0(r => r.DiscoverCapacity).AtLeast0(r => r.CardHardPrice);
        Page(folder, "CaptainSkills", d.CaptainSkillDefs).Ids(r => r.Id).AtLeast0(r => r.DepthMax).AtLeast0(r => r.Cost);
        Page(folder, "Chests", d.ChestDefs).Ids(r => r.Id).Names(r => r.LootPoolId, pools)
            .AtLeast0(r => r.LootItemCount).AtLeast0(r => r.PriceChestKeys).AtLeast0(r => r.ReturnChestPoints);
        // Rows may share a Name here, since Keys is called without unique; a reward's DailyBonusId
        // matches if at least one row has it.
        var bonusPools = Page(folder, "DailyBonusPools", d.DailyBonusPoolDefs).Keys(r => r.Name);
        Page(folder, "DailyBonusRewards", d.DailyBonusRewardDefs).Names(r => r.DailyBonusId, bonusPools)
            .Names(r => r.ItemId, items).Names(r => r.CompensationItemId, items, optional: true)
            .AtLeast0(r => r.Step).AtLeast0(r => r.ItemCount).AtLeast0(r => r.CompensationItemCount);
        // Challenges runs the checks both kinds have in common and returns the page with its own
        // row type, so fields of one kind alone can be checked after it.
        Challenges(Page(folder, "DailyChallenges", d.DailyChallengeDefs), seasons).AtLeast0(r => r.PlayerLevel).AtLeast0(r => r.Chance);
        Challenges(Page(folder, "LongChallenges", d.LongChallengeDefs), seasons).AtLeast0(r => r.StartDay);
        // The Id does two jobs: it is unique within this page and is itself the id of a shop
        // product, so an offer cannot be added without its product.
        Page(folder, "DailyDealsOffers", d.DailyDealsOffersDefs).Ids(r => r.Id).Names(r => r.Id, products).Names(r => r.GroupId, groups)
            .AtLeast0(r => r.MinLevel).AtLeast0(r => r.MaxLevel).AtLeast0(r => r.Chance);
        Page(folder, "DronePrices", d.DronePriceDefs).Ids(r => r.Id).AtLeast0(r => r.DisassemblePrice).AtLeast0(r => r.UpgradePrice);
        // Rows are keyed by ship: the Id has to be one from Ships, and a ship can have one row at
        // most.
        Page(folder, "DroneSlotPrices", d.DroneSlotDefs).Ids(r => r.Id).Names(r => r.Id, ships).AtLeast0(r => r.PriceSoft).AtLeast0(r => r.PriceHard);
        Page(folder, "Drones", d.DroneDefs).Ids(r => r.Id);
        Page(folder, "FriendsGifts", d.FriendGiftDefs).Ids(r => r.Id).Names(r => r.ProductId, products).AtLeast0(r => r.HardPrice);
        Page(folder, "FriendshipProducts", d.FriendshipProductsDefs).Ids(r => r.Id).Names(r => r.Id, products)
            .AtLeast0(r => r.Chance).AtLeast0(r => r.BuyLimit);
        Page(folder, "HolidayEvent", d.HolidayEventDefs).Ids(r => r.Id).AtLeast0(r => r.FreePointsSecondsOfRepeat);
        Page(folder, "HolidayRewards", d.HolidayRewardDefs).Names(r => r.ItemId, items).AtLeast0(r => r.Cost).AtLeast0(r => r.Count);
        Page(folder, "LeaderboardLeagues", d.LeaderboardLeagues).Ids(r => r.Id);
        // Leagues are wrapped twice on purpose. Known only ever grows, so taking ids and names on
        // one object would put both in one set, and a LeagueName holding a league's Id would then
        // pass. This first object only proves the ids unique and is dropped.
        Page(folder, "Leagues", d.LeagueDefs).Keys(r => r.Id, unique: true);
        // The second object knows the leagues by Name, which is what LeagueBattleScore refers to,
        // and a refusal there will say "is no Name of Leagues.json".
        var leagues = Page(folder, "Leagues", d.LeagueDefs).Keys(r => r.Name);
        Page(folder, "LeagueBattleScore", d.LeagueBattleScoreDefs).Names(r => r.LeagueName, leagues);
        Page(folder, "PlayerStartLeague", d.PlayerStartLeagueDefs).AtLeast0(r => r.MaxShipTier);
        Page(folder, "LeagueBotBoosters", d.LeagueBotBoosterDefs).Names(r => r.BosterId, boosters).AtLeast0(r => r.Chance);
        // The one chance here is held between 0 and 1000 because it is in thousandths: 250 means
        // one in four.
        Page(folder, "LeagueBotHangar", d.LeagueBotHangarDefs)
            .AtLeast0(r => r.MaxTierScores).AtLeast0(r => r.FirstShipsCount).AtLeast0(r => r.ShipMinCount).AtLeast0(r => r.ShipMaxCount)
            .AtLeast0(r => r.FirstShipsMinTier).AtLeast0(r => r.FirstShipsMaxTier).AtLeast0(r => r.SecondaryShipsMinTier).AtLeast0(r => r.SecondaryShipsMaxTier)
            .AtLeast0(r => r.CarrierMinTeamCount).AtLeast0(r => r.CarrierMaxTeamCount).Within(r => r.SocialShipСhanceRaw, 0, 1000);
        Page(folder, "LevelUpRewards", d.LevelUpRewardDefs).AtLeast0(r => r.Level).AtLeast0(r => r.Hard);
        Page(folder, "OfferProducts", d.OfferProductsDefs).Names(r => r.OfferId, offers).Names(r => r.ShopProductId, products);
        // Pool and product may each be left empty, independently of the other; whichever is filled
        // in must exist.
        Page(folder, "PiggyBankLevels", d.PiggyBankLevelDefs).Names(r => r.LootPoolId, pools, optional: true).Names(r => r.ProductId, products, optional: true)
            .AtLeast0(r => r.Level).AtLeast0(r => r.MinLevel).AtLeast0(r => r.MaxLevel).AtLeast0(r => r.MaxPoints)
            .AtLeast0(r => r.ShowTimeSeconds).AtLeast0(r => r.Soft).AtLeast0(r => r.Hard);
        Page(folder, "PremiumShopItems", d.PremiumShopItemDefs).Ids(r => r.Id);
        Page(folder, "RatingConfig", d.RatingConfigDefs).AtLeast0(r => r.StartTicketCount).AtLeast0(r => r.MaxTicketCount)
            .AtLeast0(r => r.TicketRefreshTimeSeconds).AtLeast0(r => r.BattleCost).AtLeast0(r => r.TicketHardCost);
        Page(folder, "RewardSettings", d.RewardSettingsDefs).Ids(r => r.Id);
        Page(folder, "ShipFragments", d.ShipFragmentDefs).Ids(r => r.Id).Names(r => r.ShipId, ships)
            .AtLeast0(r => r.FragmentHardPrice).AtLeast0(r => r.FragmentSellHardPrice).AtLeast0(r => r.DiscoverCapacity);
        Page(folder, "ShipParts", d.ShipPartDefs).Ids(r => r.Id).Names(r => r.ShipId, ships).Names(r => r.BlueprintId, blueprints, optional: true)
            .AtLeast0(r => r.PriceSoft).AtLeast0(r => r.PriceHard).AtLeast0(r => r.BlueprintCount).AtLeast0(r => r.DeliveryTime);
        Page(folder, "ShipSlots", d.ShipSlotDefs).AtLeast0(r => r.SlotIndex).AtLeast0(r => r.HardCost);
        // Kept for the two pages below, whose rows use the weapon's own id as theirs.
        var weapons = Page(folder, "ShipWeapons", d.ShipWeaponDefs).Ids(r => r.Id).Names(r => r.ShipId, ships).Names(r => r.BlueprintId, blueprints, optional: true)
            .AtLeast0(r => r.PriceSoft).AtLeast0(r => r.PriceHard).AtLeast0(r => r.BlueprintCount).AtLeast0(r => r.UpgradeSoft).AtLeast0(r => r.UpgradeHard);
        // Kept in a local so that the loop can add the price checks grade by grade to the same
        // page.
        var upgrades = Page(folder, "ShipWeaponUpgrades", d.ShipWeaponUpgradeDefs).Ids(r => r.Id).Names(r => r.Id, weapons);
        for (var grade = 1; grade <= 10; grade++)
        {
            // A for loop has one variable for all its passes, and a lambda captures the variable,
            // not its value; the copy gives each pass its own.
            var g = grade;
            // The field's name is passed by hand. Taken from the lambda it would be "Soft" for all
            // ten grades, while "G3_soft" tells which price is wrong. It has no dot, so Field
            // returns it whole.
            upgrades.AtLeast0(r => r.GetPrice(g).Soft, $"G{g}_soft").AtLeast0(r => r.GetPrice(g).Hard, $"G{g}_hard");
        }

        Page(folder, "ShipWeaponForce", d.WeaponForceDefs).Ids(r => r.Id).Names(r => r.Id, weapons);
        Page(folder, "ShopProductItems", d.ShopProductItemDefs).Names(r => r.ProductId, products).Names(r => r.ItemId, items).AtLeast0(r => r.Count);
        Page(folder, "StartItems", d.StartItemDefs).Ids(r => r.Id).Names(r => r.Id, items).AtLeast0(r => r.Count);
        // Three ships are named per row: the one driven, by the row's own Id, and the two enemies.
        // None of them may be empty.
        Page(folder, "TestDriveEnemyShips", d.TestDriveEnemyShipDefs).Ids(r => r.Id).Names(r => r.Id, ships)
            .Names(r => r.EnemyShipIdForBase, ships).Names(r => r.EnemyShipIdForFull, ships)
            .AtLeast0(r => r.MinPoolForBase).AtLeast0(r => r.MaxPoolForBase).AtLeast0(r => r.MinPoolForFull).AtLeast0(r => r.MaxPoolForFull);
        Page(folder, "Tutorials", d.TutorialDefs).Ids(r => r.Id).AtLeast0(r => r.MinLevel).AtLeast0(r => r.MaxLevel);
        Page(folder, "WeaponDeliveryTimes", d.WeaponDeliveryTimeDefs).AtLeast0(r => r.ShipTier).AtLeast0(r => r.WeaponGradeId).AtLeast0(r => r.DeliveryTime);
        Page(folder, "CurrencyCodes", d.CurrencyCodeDefs).Ids(r => r.Id);
        Page(folder, "Buffs", d.BuffDefs).Ids(r => r.Id);

        // Rows no field of which is certain beyond being there.
        Page(folder, "BotNames", d.BotNameDefs);
        // Nothing is chained, yet the call still checks: constructing the page refuses a null row.
        Page(folder, "NicknameSources", d.NickGenerationDefs);
        Page(folder, "FirstExperienceConditions", d.FirstExperienceConditionDefs);
        Page(folder, "GraphLinks", d.GraphLinkDefs);
        Page(folder, "PremiumShopClaims", d.PremiumShopClaimDefs);
    }

    /// <summary>Each feature opens once, from a level of 0 on to a level no lower: the game's modules look features up by their type.</summary>
    private static void CheckFeatureLevels(string folder, Definitions definitions)
    {
        // The path is built by hand as these rows do not go through Page; it serves to name the
        // file in a refusal.
        var file = Path.Combine(folder, "FirstExperience.json");
        foreach (var feature in FileChecks.Rows(file, "the features", definitions.FirstExperienceDefs, f => f.FeatureType))
        {
            // The upper level needs no test against 0, since it may not be below a lower level
            // that is itself at least 0. From 5 to 5 passes, from 5 to 4 is refused.
            if (feature.MinLevel < 0 || feature.MaxLevel < feature.MinLevel)
            {
                throw FileChecks.Refused(file, $"{feature.FeatureType} opens from level {feature.MinLevel} to level {feature.MaxLevel}");
            }
        }
    }

    /// <summary>
    /// The constraint to ChallengeDef gives access to the fields daily and long challenges share.
    /// The season must be a known season's id or one of the names in AnySeason, matched with case;
    /// an empty one is refused.
    /// </summary>
    private static Rows<T> Challenges<T>(Rows<T> page, Rows<BattlePassSeasonDef> seasons)
        where T : ChallengeDef =>
        page.Ids(r => r.Id).Names(r => r.BattlePassSeason, seasons, also: AnySeason).AtLeast0(r => r.ChallengeCount).AtLeast0(r => r.Reward);

    /// <summary>
    /// The page's name doubles as its file name, so "Items" is reported as Items.json in the
    /// folder. It must match the real file or a refusal sends the reader to the wrong place.
    /// </summary>
    private static Rows<T> Page<T>(string folder, string page, List<T> rows) => new(Path.Combine(folder, page + ".json"), page, rows);

    /// <summary>One page's rows; each check refuses its first row at fault and hands the page on for the next.</summary>
    private sealed class Rows<T>
    {
        private readonly string _file;
        private readonly List<T> _rows;
        /// <summary>
        /// Set by Ids alone, once each row is known to have an id. While it is null, as on pages
        /// that only use Keys, messages fall back to the row's index.
        /// </summary>
        private Func<T, string?>? _id;

        public Rows(string file, string page, List<T> rows)
        {
            _file = file;
            Page = page;
            _rows = rows;
            // Done before anything else so that the lambdas of the later checks can read a row's
            // fields without testing for null. Rows are counted from 0, here and in the other
            // messages.
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i] is null)
                {
                    throw FileChecks.Refused(file, $"row {i} is null");
                }
            }
        }

        /// <summary>
        /// Read by the pages that refer to this one, to say where the missing value was looked for.
        /// </summary>
        public string Page { get; }

        /// <summary>The values the rows hold in the field a reference names them by.</summary>
        public HashSet<string> Known { get; } = new(StringComparer.Ordinal);

        /// <summary>The field the references name these rows by.</summary>
        public string KnownBy { get; private set; } = "Id";

        /// <summary>Every row has an id of its own: the rows are looked up by it.</summary>
        public Rows<T> Ids(Func<T, string?> id, [CallerArgumentExpression(nameof(id))] string field = "")
        {
            // Has to come before Keys, which turns a null into an empty text: a single missing id
            // would pass there, and two would be reported as duplicates.
            for (var i = 0; i < _rows.Count; i++)
            {
                if (string.IsNullOrWhiteSpace(id(_rows[i])))
                {
                    throw FileChecks.Refused(_file, $"row {i}: {Field(field)} is empty");
                }
            }

            // Set before Keys runs so that its refusal of a duplicate can already show the id
            // beside the row's index.
            _id = id;
            // The field's text is handed on because Keys would otherwise capture the argument as
            // written here, "id", and lose the name of the real field.
            return Keys(id, field: field, unique: true);
        }

        /// <summary>Takes the field's values as what references to this page name; with <paramref name="unique"/>, none twice.</summary>
        public Rows<T> Keys<TKey>(Func<T, TKey> key, [CallerArgumentExpression(nameof(key))] string field = "", bool unique = false)
        {
            // A later call replaces this name but adds to Known, so one object should take its
            // keys from one field only.
            KnownBy = Field(field);
            // Maps each value to the first row that holds it. The comparison is ordinal, so ids
            // that differ only in case are two ids.
            var first = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < _rows.Count; i++)
            {
                // Keys are compared as text, so a number and a string can refer to each other: 12
                // becomes "12" whatever the server's culture.
                var value = Convert.ToString(key(_rows[i]), System.Globalization.CultureInfo.InvariantCulture) ?? "";
                // TryAdd leaves the first row's index in place when the value is there already.
                // With A, B, A and unique set, row 2 fails and the message points to row 0;
                // without unique, the repeat is simply passed over.
                if (!first.TryAdd(value, i) && unique)
                {
                    throw FileChecks.Refused(_file, $"{Row(i)}: {KnownBy} {value} is row {first[value]}'s too");
                }

                Known.Add(value);
            }

            return this;
        }

        /// <summary>A count, price, level, duration or draw weight: nothing below 0 means anything.</summary>
        public Rows<T> AtLeast0(Func<T, double> value, [CallerArgumentExpression(nameof(value))] string field = "")
        {
            // The lambda returns a double, so whole-number fields of different types all go
            // through this one method.
            for (var i = 0; i < _rows.Count; i++)
            {
                FileChecks.AtLeast(_file, $"{Row(i)}: {Field(field)}", value(_rows[i]), 0);
            }

            return this;
        }

        public Rows<T> Within(Func<T, double> value, double min, double max, [CallerArgumentExpression(nameof(value))] string field = "")
        {
            for (var i = 0; i < _rows.Count; i++)
            {
                FileChecks.Within(_file, $"{Row(i)}: {Field(field)}", value(_rows[i]), min, max);
            }

            return this;
        }

        /// <summary>The field names a row of <paramref name="of"/> (or one of <paramref name="also"/>); an <paramref name="optional"/> one may be empty.</summary>
        public Rows<T> Names<TOther, TKey>(Func<T, TKey> value, Rows<TOther> of, bool optional = false, IReadOnlySet<string>? also = null,
            [CallerArgumentExpression(nameof(value))] string field = "")
        {
            for (var i = 0; i < _rows.Count; i++)
            {
                // The same conversion as in Keys, without which equal values could differ as text.
                var named = Convert.ToString(value(_rows[i]), System.Globalization.CultureInfo.InvariantCulture);
                // A value passes if it is empty and optional, known to the other page, or in the
                // extra set. Optional excuses only an empty text: a numeric 0 becomes "0" and is
                // looked up like the rest.
                if ((optional && string.IsNullOrEmpty(named)) || (named is not null && (of.Known.Contains(named) || (also?.Contains(named) ?? false))))
                {
                    continue;
                }

                // Reads, for example: row 4 (b7): ItemId "x9" is no Id of Items.json.
                throw FileChecks.Refused(_file, $"{Row(i)}: {Field(field)} \"{named}\" is no {of.KnownBy} of {of.Page}.json");
            }

            return this;
        }

        /// <summary>
        /// The pattern covers both a page without Ids and an empty id; either way the index alone
        /// identifies the row.
        /// </summary>
        private string Row(int i) => _id?.Invoke(_rows[i]) is { Length: > 0 } id ? $"row {i} ({id})" : $"row {i}";

        /// <summary>"r => r.PriceSoft" names the field PriceSoft.</summary>
        private static string Field(string expression) => expression[(expression.LastIndexOf('.') + 1)..];
    }
}
