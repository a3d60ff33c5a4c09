/*
 * Checks that the id maps of Definitions are derived data: OnAfterDeserialize rebuilds them from
 * the lists, called directly or through DefinitionsContainer.ApplySavedData. Lists have to be
 * filled before that call, because a map shows its list as it stood then. Reflection pins the
 * shape of the class, and the last test pins the letter order of module names.
 */
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Core;

public class DefinitionsTests
{
    [Fact]
    public void Id_maps_follow_their_lists_and_other_tables_are_untouched()
    {
        var defs = new Definitions();
        // Ids differing just in case are two keys, so both fit into the map without a duplicate
        // error.
        defs.ShipDefs.AddRange(new[] { new ShipDef { Id = "a" }, new ShipDef { Id = "A" } });
        defs.LeagueDefs.Add(new LeagueDef());
        defs.OnAfterDeserialize();
        defs.ShipDefs.RemoveAt(0);
        // The second rebuild must drop "a" and accept "A" again, which works only if the old
        // entries are gone first.
        defs.OnAfterDeserialize();

        Assert.Equal(new[] { "A" }, defs.ShipDefDict.Keys);
        Assert.False(defs.ShipDefDict.ContainsKey("a"));
        Assert.Single(defs.LeagueDefs);
    }

    [Fact]
    public void The_container_rebuilds_the_maps_of_the_data_it_is_given()
    {
        using var host = new Coldreef.Platform.Hosting.HeadlessHost();
        var container = new Coldreef.Platform.Runtime.SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        var defs = new Definitions();
        defs.TutorialDefs.Add(new TutorialDef { Id = "t1" });

        container.ApplySavedData(defs, new LocalizationDefContainer());

        Assert.Same(container, DefinitionsContainer.Instance);
        Assert.Same(defs.TutorialDefs[0], container.Defs.TutorialDefDict["t1"]);
        Coldreef.Platform.Runtime.EngineObject.DestroyImmediate(container.SceneObject);
    }

    [Fact]
    public void A_duplicate_id_stops_the_rebuild_at_that_table()
    {
        var defs = new Definitions();
        defs.BoosterDefs.Add(new BoosterDef { Id = "b" });
        defs.ChestDefs.AddRange(new[] { new ChestDef { Id = "c1" }, new ChestDef { Id = "c1" } });
        defs.DailyDealsOffersDefs.Add(new DailyDealsOffersDef { Id = "d" });

        // Tables are rebuilt one after another: the boosters are done, the chests stop at the
        // second "c1" with the first one in place, and the daily deals are not reached.
        Assert.Throws<ArgumentException>(defs.OnAfterDeserialize);

        Assert.Single(defs.BoosterDefDict);
        Assert.Single(defs.ChestDefDict);
        Assert.Empty(defs.DailyDealsOffersDefDict);
    }

    [Fact]
    public void Has_61_tables_35_with_an_id_map_each_naming_its_page()
    {
        var fields = typeof(Definitions).GetFields();
        var pages = fields.Select(f => f.GetCustomAttributes(typeof(VarnokLib.Serialization.GooglePageRefAttribute), false).Length).ToList();

        // 61 lists and 35 maps add up to the 96 public fields, so a field of another kind breaks
        // the counts.
        Assert.Equal(96, fields.Length);
        Assert.Equal(61, fields.Count(f => f.FieldType.GetGenericTypeDefinition() == typeof(List<>)));
        Assert.Equal(35, fields.Count(f => f.FieldType.GetGenericTypeDefinition() == typeof(Dictionary<,>)));
        Assert.All(pages, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Module_names_sort_by_letters_whatever_the_culture_data()
    {
        string[] engineOrder =
        {
            "AccountInfoModule", "AdvertisingModule", "BattlePassModule", "BattleRewardModule", "BoosterModule", "CamouflageModule",
            "CaptainModule", "ChallengeModule", "ChatModule", "ChestModule", "CompensationModule", "ConcretePromoModule",
            "CRRandomModule", "CurrencyModule", "DailyBonusModule", "DailyDealsModule", "DeveloperModule", "DroneModule",
            "FirstExperienceModule", "FriendsModule", "HolidayModule", "InventoryModule", "LeaderboardLeagueModule", "LeagueModule",
            "LootModule", "PiggyBankModule", "PremiumShopModule", "PrivilegeModule", "RatingBattleModule", "ShipFragmentModule",
            "ShipModule", "ShopModule", "TutorialModule",
        };

        // Letters compare without case first: "CRRandomModule" falls between "Concrete..." and
        // "Currency...", where an ordinal sort would put it ahead of "CamouflageModule".
        var sorted = engineOrder.Reverse().OrderBy(n => n, ModuleNameComparer.Instance).ToArray();

        Assert.Equal(engineOrder, sorted);
        // When the letters tie, lower case comes first, the opposite of ordinal order.
        Assert.True(ModuleNameComparer.Instance.Compare("abc", "Abc") < 0);
    }
}
