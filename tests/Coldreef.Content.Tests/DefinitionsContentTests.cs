/*
 * Checks the definition pages the game ships in three ways: loading them through the game's own
 * container and start-up, linting them, and looking for particular rows that rules depend on. The
 * linter is tested from both sides: the real store must give no problem, and a copy with one
 * planted mistake must give the expected one. Row rules live in the nested Rules class as
 * functions that return what is missing, so an empty list is a pass, and a theory picks each by
 * method name. The start-up test replaces the shared dependency container, so it has to put the
 * old one back.
 */
using Coldreef.Foundation.Content;
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Content.Tests;

public class DefinitionsContentTests
{
    [Fact]
    public void Every_page_loads_through_the_definitions_container_and_fills_its_tables()
    {
        using var host = new HeadlessHost();
        var container = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();

        container.ApplySavedData(DefinitionsPages.Load(GameContent.Store.AsContentFolder()), new LocalizationDefContainer());

        var defs = container.Defs;
        // Adding or removing a page changes this count, so the number has to move together with
        // the page fields; the last assertion ties the same count to the files in the folder.
        Assert.Equal(61, ContentLint.PageFields.Count);
        // Fields are read by reflection and cast to a list, so a null or empty table fails here,
        // and so does a page field of some other type.
        Assert.All(ContentLint.PageFields, p => Assert.NotEmpty((IList)p.Field.GetValue(defs)!));
        // A dictionary keeps one entry per id, so matching counts show that the lookup was filled
        // and that no rows collapsed under a shared id.
        Assert.Equal(defs.ShipDefs.Count, defs.ShipDefDict.Count);
        Assert.Equal(defs.ItemDefs.Count, defs.ItemDefDict.Count);
        Assert.Equal(GameContent.Store.List(DefinitionsPages.Folder).Count, ContentLint.PageFields.Count);
    }

    [Fact]
    public void The_start_up_fills_the_definitions_container_from_the_content_pages()
    {
        using var host = new HeadlessHost();
        // The old container is restored in the finally block even when an assertion fails. The new
        // one must be in place before the start-up runs, because the result is resolved from it.
        var previous = ContainerHolder.Container;
        ContainerHolder.Container = new Container();
        try
        {
            // A start-up run by an earlier test left the definitions marked as set up.
            DIHelper.ResetForTests();
            DIHelper.InitDefinitionsDI();

            var container = ContainerHolder.Container.Resolve<DefinitionsContainer>()!;
            // Ids are compared in order, so a lost, added or reordered ship fails as well.
            Assert.Equal(DefinitionsPages.Load(GameContent.Store.AsContentFolder()).ShipDefs.Select(s => s.Id), container.Defs.ShipDefs.Select(s => s.Id));
            Assert.True(container.Defs.ShipDefDict.ContainsKey("ship_antares"));
            Assert.NotEmpty(container.LocalizationDefContainer.LocalizationDef);
        }
        finally
        {
            ContainerHolder.Container = previous;
        }
    }

    [Fact]
    public void The_default_game_has_no_unknown_field_failed_validation_or_dangling_id()
    {
        var lint = ContentLint.Check(GameContent.Store);

        Assert.True(lint.Problems.Count == 0, string.Join(Environment.NewLine, lint.Problems));
    }

    /// <summary>Rows the rules name by id, or whose absence makes a command fail.</summary>
    [Theory]
    [InlineData("drone prices t0..t5", nameof(Rules.DronePrices))]
    [InlineData("the four chests, the fourth one Mega", nameof(Rules.Chests))]
    [InlineData("every currency item the code names", nameof(Rules.CurrencyItems))]
    [InlineData("a battle-pass season \"default\" with levels and rewards", nameof(Rules.DefaultSeason))]
    [InlineData("at least three daily challenges a new player can draw", nameof(Rules.DailyChallenges))]
    [InlineData("the tutorials the client names", nameof(Rules.Tutorials))]
    [InlineData("more bot names than a battle has bots", nameof(Rules.BotNames))]
    [InlineData("six daily deals a new player can be offered", nameof(Rules.DailyDeals))]
    [InlineData("one rating configuration, one reward setting and a level-up reward table", nameof(Rules.SingleRows))]
    [InlineData("an advert restriction of every kind", nameof(Rules.Adverts))]
    [InlineData("a holiday event and the shop products the client names", nameof(Rules.NamedProducts))]
    [InlineData("three friendship-shop slots", nameof(Rules.FriendshipSlots))]
    public void Rows_the_rules_rely_on_exist(string what, string rule)
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());

        // An unknown rule name throws here. A new rule therefore needs an entry in the dictionary
        // as well as a data row above, and nameof keeps the two names in step.
        var missing = Rules.All[rule](defs);

        Assert.True(missing.Count == 0, what + ": " + string.Join(", ", missing));
    }

    /// <summary>
    /// Each case gives a file, the text to find, its replacement and text the report must contain.
    /// Rows count from zero, so chest_2 is in row 1. Some mistakes belong to no single row: making
    /// skill_sonar the parent of skill_torpedoes leaves a graph with two roots, and an unknown ship
    /// type stops the whole page from parsing.
    /// </summary>
    [Theory]
    [InlineData("Chests.json", "\"LootPoolId\": \"pool_chest_2\"", "\"LootPoolId\": \"pool_nowhere\"", "Chests.json row 1 (chest_2) LootPoolId: \"pool_nowhere\" is not a loot pool")]
    [InlineData("StartItems.json", "\"Id\": \"bp_deck_t0\"", "\"Id\": \"bp_deck_t9\"", "StartItems.json row 4 (bp_deck_t9) Id: \"bp_deck_t9\" is not an item")]
    [InlineData("Boosters.json", "\"OnlyBots\": false}", "\"OnlyBot\": false}", "Boosters.json row 0: unknown field \"OnlyBot\" of BoosterDef")]
    [InlineData("GraphLinks.json", "\"ParentId\": \"skill_engines\", \"ChildrenId\": \"skill_torpedoes\"", "\"ParentId\": \"skill_sonar\", \"ChildrenId\": \"skill_torpedoes\"", "(CaptainSkills) GraphName: a graph needs one root, it has 2")]
    [InlineData("RatingConfig.json", ", \"TicketHardCost\": 10", "", "RatingConfig.json: no row gives the field \"TicketHardCost\" of RatingConfigDef")]
    [InlineData("FriendsGifts.json", "\"HardPrice\": 0", "\"HardPrice\": 5", "FriendsGifts.json row 0 HardPrice: no free gift (HardPrice 0)")]
    [InlineData("Ships.json", "\"ShipType\": \"Cruiser\"", "\"ShipType\": \"Frigate\"", "Page \"Ships\" does not parse")]
    public void A_broken_page_is_reported_with_its_file_row_and_field(string file, string find, string replace, string expected)
    {
        using var copy = new ContentCopy();
        copy.Edit("definitions/" + file, text =>
        {
            // Only the first occurrence is replaced, so the row named in the expected text depends
            // on where the find text first appears. If the page no longer holds it, the next
            // assertion shows the text searched for.
            var at = text.IndexOf(find, StringComparison.Ordinal);
            Assert.True(at >= 0, find);
            return text[..at] + replace + text[(at + find.Length)..];
        });

        var lint = ContentLint.Check(copy.Store);

        Assert.Contains(lint.Problems, p => p.StartsWith(expected, StringComparison.Ordinal) || p.Contains(expected, StringComparison.Ordinal));
    }

    private static class Rules
    {
        public static readonly Dictionary<string, Func<Definitions, List<string>>> All = new()
        {
            [nameof(DronePrices)] = DronePrices,
            [nameof(Chests)] = Chests,
            [nameof(CurrencyItems)] = CurrencyItems,
            [nameof(DefaultSeason)] = DefaultSeason,
            [nameof(DailyChallenges)] = DailyChallenges,
            [nameof(Tutorials)] = Tutorials,
            [nameof(BotNames)] = BotNames,
            [nameof(DailyDeals)] = DailyDeals,
            [nameof(SingleRows)] = SingleRows,
            [nameof(Adverts)] = Adverts,
            [nameof(NamedProducts)] = NamedProducts,
            [nameof(FriendshipSlots)] = FriendshipSlots,
        };

        // A battle has two teams of up to five ships, all but the player's own possibly bots.
        private const int BotsInBattle = 9;

        public static List<string> DronePrices(Definitions d) =>
            Enumerable.Range(0, 6).Select(t => DroneModule.DronePriceIdPrefix + t).Where(id => !d.DronePriceDefDict.ContainsKey(id)).ToList();

        public static List<string> Chests(Definitions d)
        {
            var missing = new[] { "chest_1", "chest_2", "chest_3", ChestModule.MegaChestId }.Where(id => !d.ChestDefDict.ContainsKey(id)).ToList();
            // An absent Mega chest is already in the list, so this adds a message only when the
            // chest exists without its flag.
            if (d.ChestDefDict.TryGetValue(ChestModule.MegaChestId, out var mega) && !mega.IsMega)
            {
                missing.Add(ChestModule.MegaChestId + " is not Mega");
            }

            return missing;
        }

        public static List<string> CurrencyItems(Definitions d)
        {
            var named = new Dictionary<string, ItemType>
            {
                ["currency_soft"] = ItemType.CurrencySoft, ["currency_hard"] = ItemType.CurrencyHard,
                ["currency_chest_keys"] = ItemType.CurrencyChestKeys, ["friendship_points"] = ItemType.CurrencyFriendshipPoints,
                ["currency_holiday_points"] = ItemType.CurrencyHolidayPoints, ["currency_drone_dust"] = ItemType.CurrencyDroneDust,
                ["experience"] = ItemType.Experience, ["premium_account"] = ItemType.PremiumAccount, ["league_score"] = ItemType.LeagueScore,
                [PiggyBankModule.NonPayerItemId] = ItemType.PiggyBank, ["battle_pass_premium"] = ItemType.BattlePassPremium,
            };
            // An id that exists with another item type is reported just like an absent one.
            return named.Where(n => !d.ItemDefDict.TryGetValue(n.Key, out var item) || item.ItemType != n.Value).Select(n => n.Key).ToList();
        }

        public static List<string> DefaultSeason(Definitions d)
        {
            var missing = new List<string>();
            if (!d.BattlePassSeasonDefDict.ContainsKey(BattlePassModule.Defaut))
            {
                missing.Add("season");
            }

            if (!d.BattlePassLevelDefs.Any(l => l.SeasonId == BattlePassModule.Defaut) || !d.BattlePassRewardDefs.Any(r => r.SeasonId == BattlePassModule.Defaut))
            {
                missing.Add("levels or rewards");
            }

            return missing;
        }

        public static List<string> DailyChallenges(Definitions d)
        {
            // Counts rows a level 1 player could draw: a level requirement of at most 1, a chance
            // above zero, and the default or shared season. With two such rows the result is "2
            // eligible".
            var eligible = d.DailyChallengeDefs.Count(c => c.PlayerLevel <= 1 && c.Chance > 0
                && (c.BattlePassSeason == BattlePassModule.Defaut || c.BattlePassSeason == BattlePassModule.Shared));
            return eligible >= 3 ? new List<string>() : new List<string> { eligible + " eligible" };
        }

        public static List<string> Tutorials(Definitions d) =>
            new[] { "tutorial_ship_controlls", "tutorial_ship_battle", "tutorial_ship_purchase", "tutorial_battle_pass" }
                .Where(id => !d.TutorialDefDict.ContainsKey(id)).ToList();

        /// <summary>
        /// Blank and repeated nicknames do not count, so ten different ones are needed to exceed
        /// nine bots. The message gives the number of rows instead, which can be higher.
        /// </summary>
        public static List<string> BotNames(Definitions d) =>
            d.BotNameDefs.Select(b => b.Nickname).Where(n => !string.IsNullOrEmpty(n)).Distinct().Count() > BotsInBattle
                ? new List<string>()
                : new List<string> { d.BotNameDefs.Count + " names" };

        public static List<string> DailyDeals(Definitions d)
        {
            var offers = d.DailyDealsOffersDefs.Where(o => o.MinLevel <= 1 && o.MaxLevel >= 1 && o.Chance > 0 && o.RestrictionType == RestrictionItemType.None).ToList();
            // Each group adds the smaller of its limit and its number of eligible offers. A group
            // limited to 2 with 5 offers adds 2, one limited to 4 with 3 offers adds 3, and their
            // total of 5 falls short of six.
            var room = d.DailyDealsGroupDefs.Sum(g => Math.Min(g.OffersCountLimit, offers.Count(o => o.GroupId == g.Id)));
            return room >= 6 ? new List<string>() : new List<string> { room + " deals fit the group limits" };
        }

        public static List<string> SingleRows(Definitions d)
        {
            var missing = new List<string>();
            // The count is tested first so that row 0 is read only if it exists. Only that row is
            // checked: its ticket maximum must cover the cost of one battle, and equal values
            // pass.
            if (d.RatingConfigDefs.Count == 0 || d.RatingConfigDefs[0].MaxTicketCount < d.RatingConfigDefs[0].BattleCost)
            {
                missing.Add("RatingConfig");
            }

            if (d.RewardSettingsDefs.Count == 0 || d.RewardSettingsDefs[0].AchivmentMaxQuality <= 0)
            {
                missing.Add("RewardSettings");
            }

            if (d.LevelUpRewardDefs.Count == 0)
            {
                missing.Add("LevelUpRewards");
            }

            return missing;
        }

        /// <summary>
        /// Walks the enum itself, so a newly added kind needs a row with a positive attempt count
        /// before this passes.
        /// </summary>
        public static List<string> Adverts(Definitions d) =>
            Enum.GetValues<AdType>().Where(t => !d.AdRestrictionDefs.Any(a => a.Type == t && a.AttemptCount > 0)).Select(t => t.ToString()).ToList();

        public static List<string> NamedProducts(Definitions d)
        {
            var missing = new[] { "freehard_pack", "free_rating_tickets_pack", "facebook_pack", "facebook_pack_additional" }
                .Where(id => !d.ShopProductDefDict.ContainsKey(id)).ToList();
            if (d.HolidayEventDefs.Count == 0)
            {
                missing.Add("holiday event");
            }

            return missing;
        }

        /// <summary>
        /// Counts distinct slots, so several products in one slot count once.
        /// </summary>
        public static List<string> FriendshipSlots(Definitions d) =>
            d.FriendshipProductsDefs.Select(f => f.SlotId).Distinct().Count() >= 3 ? new List<string>() : new List<string> { "slots" };
    }
}
