/*
 * Holds the JSON files under config/ against the classes that read them and against the
 * definitions tables. Two theories take a path, parse the file into a node tree and deserialize it
 * with the shared Fields options. The facts load the definitions pages and check that a config
 * file keeps up with them, mostly in one direction: a value the definitions use must have its row,
 * while a spare row in the config file passes. Each test reads the store afresh and keeps no
 * state.
 */
using Coldreef.Foundation.Content;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Content.Tests;

public class ConfigContentTests
{
    // As the game reads them: enums by name.
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    /// <summary>
    /// The suffix is compared by ordinal value, so a file ending in ".JSON" would not become a test
    /// case.
    /// </summary>
    public static TheoryData<string> ConfigFiles() => new(GameContent.Store.List("config").Where(p => p.EndsWith(".json", StringComparison.Ordinal)));

    /// <summary>The client configuration files read into their classes with no field left over.</summary>
    [Theory]
    [InlineData("config/Config.json", typeof(Coldreef.Client.Backend.Config))]
    [InlineData("config/sharedConfig.json", typeof(Coldreef.Client.Backend.SharedConfig))]
    public void A_client_configuration_file_has_only_fields_of_its_class(string path, Type type)
    {
        // AsObject throws on a top-level array, so such a file fails before its fields are looked
        // at.
        var json = JsonNode.Parse(GameContent.Store.ReadText(path))!.AsObject();

        // The deserializer skips a key it has no member for, so a misspelt field would be lost in
        // silence; that is why the names are gathered here. The comparison heeds case: "port" does
        // not match "Port".
        var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance).Where(m => m is FieldInfo or PropertyInfo).Select(m => m.Name).ToHashSet(StringComparer.Ordinal);

        // Only top-level keys are compared; nested objects are tested just by the deserialization
        // below.
        Assert.All(json.Select(p => p.Key), key => Assert.True(members.Contains(key), $"content/{path}: {type.Name} has no field \"{key}\""));
        Assert.NotNull(JsonSerializer.Deserialize(json.ToJsonString(), type, Fields));
    }

    /// <summary>Every asset file is JSON that its class, where the class is built, reads.</summary>
    [Theory]
    [MemberData(nameof(ConfigFiles))]
    public void A_config_file_reads_into_its_asset_class(string path)
    {
        var json = JsonNode.Parse(GameContent.Store.ReadText(path))!.AsObject();
        // An empty object would deserialize into an instance with default values and pass the
        // check below, so it is refused first.
        Assert.NotEmpty(json);

        // The class is found by the file's name. With no such class the file only has to be a
        // non-empty JSON object.
        var type = AssetClass(Path.GetFileNameWithoutExtension(path));

        if (type is not null)
        {
            Assert.NotNull(JsonSerializer.Deserialize(json.ToJsonString(), type, Fields));
        }
    }

    [Fact]
    public void The_matchmaking_ranges_cover_every_league_and_ship_tier_of_the_definitions()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var config = JsonNode.Parse(GameContent.Store.ReadText("config/MatchMakingStrategyConfig.json"))!;

        var leagues = config["LeagueRanges"]!.AsArray().Select(r => (string)r!["LeagueName"]!).ToHashSet();
        var tiers = config["TierScore"]!.AsArray().Select(r => (int)r!["Tier"]!).ToHashSet();

        // A name without a row is the failure; a row for a league the definitions lack is
        // accepted.
        Assert.DoesNotContain(defs.LeagueDefs.Select(l => l.Name), n => !leagues.Contains(n!));
        Assert.DoesNotContain(defs.ShipDefs.Select(s => s.Tier), t => !tiers.Contains(t));
    }

    [Fact]
    public void The_holiday_art_has_a_row_for_every_holiday_the_definitions_run()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var config = JsonNode.Parse(GameContent.Store.ReadText("config/HolidayEventConfig.json"))!;

        // The file gives the type as a number. An enum cast does not check its range, so an
        // undefined number becomes a value that matches no holiday.
        var types = config["HolidaysData"]!.AsArray().Select(r => (HolidayType)(int)r!["HolidayType"]!).ToHashSet();

        Assert.DoesNotContain(defs.HolidayEventDefs.Select(h => h.Type), t => !types.Contains(t));
    }

    [Fact]
    public void The_weapon_star_ratings_have_a_maximum_for_every_weapon_subtype_in_use()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var dps = MaxStats("WeaponSubtypeDpsMaxStatsConfig");
        var dmg = MaxStats("WeaponSubtypeDmgMaxStatsConfig");
        // These two subtypes need their maximum in the damage file, the other subtypes in the DPS
        // file. A bomber listed only under DPS therefore fails the second assertion.
        var aviation = new[] { WeaponSubtype.aviation_torpedo_common, WeaponSubtype.aviation_bomber_common };

        var used = defs.ShipWeaponDefs.Select(w => w.WeaponSubtype).Distinct().ToList();

        Assert.DoesNotContain(used, s => !aviation.Contains(s) && !dps.Contains(s));
        Assert.DoesNotContain(used, s => aviation.Contains(s) && !dmg.Contains(s));
    }

    private static HashSet<WeaponSubtype> MaxStats(string name) =>
        JsonNode.Parse(GameContent.Store.ReadText($"config/{name}.json"))!["_WeaponSubtypeMaxStats"]!.AsArray()
            .Select(r => (WeaponSubtype)(int)r!["WeaponSubtype"]!).ToHashSet();

    /// <summary>
    /// The tree offers only ships players can have, and each one a shop can sell has a price: a
    /// model offered for nothing would hand out free copies.
    /// </summary>
    [Fact]
    public void The_ship_tree_lists_defined_player_ships_and_each_one_for_sale_has_a_price()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var tree = JsonSerializer.Deserialize<Coldreef.Client.Menu.Tree.ShipTreeConfig>(GameContent.Store.ReadText("config/ShipTreeConfig.json"), Fields)!;

        Assert.All(tree.ShipIds, id => Assert.True(defs.ShipDefDict.ContainsKey(id), $"config/ShipTreeConfig.json: \"{id}\" is not a ship"));
        Assert.Contains(defs.ShipDefs.First(s => s.IsDefault).Id, tree.ShipIds);
        var offered = tree.Offered(defs.ShipDefs).ToList();
        // Either currency is enough. Premium and social ships are left out, so they may have both
        // prices at 0.
        Assert.All(offered.Where(s => !s.IsPremium && !s.IsSocial), s => Assert.True(s.PriceSoft > 0 || s.PriceHard > 0, $"{s.Id} is offered for nothing"));
        Assert.DoesNotContain(offered, s => s.Id is "ship_tutorial" or "ship_avenger");
    }

    /// <summary>
    /// Case is ignored so that "sharedConfig" finds SharedConfig. The assemblies are searched in
    /// the order given and the first match wins; static classes and interfaces count as abstract in
    /// reflection and are skipped.
    /// </summary>
    private static Type? AssetClass(string name) =>
        new[] { typeof(Coldreef.Client.Backend.Config).Assembly, typeof(DefinitionsPages).Assembly, typeof(HolidayModule).Assembly }
            .SelectMany(a => a.GetTypes())
            .FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase) && !t.IsAbstract);
}
