/*
 * Compares the committed ship database files with a fresh build from the definitions, then checks
 * the lookups and random bot draws that read the loaded tables. ShipDatabase is static and reads
 * its files on access through the IShipDatabaseSource registered in the container. A test that
 * needs its own table encodes one and swaps the source with UseSource before touching
 * ShipDatabase; the others read the shipped content. Dispose unloads the tables, so no test starts
 * with those of the one before.
 */
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using CommonProtocol;
using Data.ShipDatabase;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Net;

/// <summary>The shipped ship database: generated from the definitions and upgrade graphs, and read as the bot selection reads it.</summary>
public sealed class ShipDatabaseTests : IDisposable
{
    private readonly ClientRig _rig = new ClientRig().WithGameContent();

    public void Dispose()
    {
        // The tables are static and would outlive the test, including those built from a swapped
        // source.
        ShipDatabase.Unload();
        _rig.Dispose();
    }

    [Fact]
    public void The_committed_files_are_what_the_tool_builds_from_the_definitions()
    {
        var (table, parameters) = ShipDatabaseBuilder.BuildFiles(_rig.Defs);

        // The comparison is byte for byte, so the builder has to give the same output for the same
        // definitions on each run, order of records included.
        Assert.True(table.AsSpan().SequenceEqual(ContentStore.Default.ReadBytes(ShipDatabaseBuilder.TableFile)), "content/" + ShipDatabaseBuilder.TableFile + " is stale: run dotnet run --project tools/ShipDatabase");
        Assert.True(parameters.AsSpan().SequenceEqual(ContentStore.Default.ReadBytes(ShipDatabaseBuilder.ParametersFile)), "content/" + ShipDatabaseBuilder.ParametersFile + " is stale");
    }

    [Fact]
    public void Every_bot_model_has_builds_from_weakest_to_strongest_filed_under_its_tier()
    {
        var botModels = _rig.Defs.ShipDefs.Where(d => d.IncludeInBotDB).ToList();

        // Compared as sequences: the keys must be the bot models and also stand in the order of
        // the definitions.
        Assert.Equal(botModels.Select(d => d.Id), ShipDatabase.AggregatedTable.Keys);
        foreach (var def in botModels)
        {
            var builds = ShipDatabase.AggregatedTable[def.Id!];
            Assert.True(builds.Count > 1, def.Id);
            // A list equal to its own sorted copy is non-descending; builds of equal strength may
            // stand side by side.
            Assert.Equal(builds.Select(b => b.Strength).Order(), builds.Select(b => b.Strength));
            Assert.All(builds, b => Assert.Equal(def.Id, b.ShipData!.ShipModelID));
            Assert.Contains(ShipDatabase.TierShips[def.Tier], s => s.Model == def.Id && s.Type == def.ShipType);
        }

        // With equal counts, no build can sit in the flat table without being counted under a
        // model, or the other way round.
        Assert.Equal(ShipDatabase.AggregatedTable.Values.Sum(l => l.Count), ShipDatabase.Table.Count);
        Assert.All(ShipDatabase.MaxShipStrengthParameters.Values, v => Assert.True(v > 0));
    }

    [Fact]
    public void Find_takes_the_first_cheapest_build_within_both_bounds()
    {
        // Find returns the ShipData and not the record, so ShipId repeats the strength to tell
        // which record was picked.
        ShipDatabaseRecord Record(int strength, int cost) => new() { ShipData = new ShipData { ShipModelID = "ship_rookie", ShipId = strength }, Strength = strength, UpgradeCost = cost };
        var asset = new ShipDatabaseTableAsset { Table = [Record(90, 1), Record(150, 30), Record(180, 20), Record(200, 20)], AggregatedTable = new() };
        UseSource(_ => ShipDatabaseBuilder.Encode(asset));

        // The build of strength 90 is the cheapest but lies below 100. Of the costs 30, 20 and 20
        // that remain, the lowest occurs twice and the earlier record, 180, wins.
        Assert.Equal(180, ShipDatabase.Find(100, 200)!.ShipId);
        // The upper bound is inclusive: strength 90 is found with a maximum of 90.
        Assert.Equal(90, ShipDatabase.Find(0, 90)!.ShipId);
        Assert.Null(ShipDatabase.Find(201, 300));
    }

    [Fact]
    public void An_unreadable_file_fails_the_load_and_the_next_access_tries_again()
    {
        // These bytes do not read as a table, so the error surfaces at the first access to the
        // property and not when the source is registered.
        UseSource(_ => [0x93, 0xc0]);

        var error = Assert.Throws<MatchDataGenerationException>(() => ShipDatabase.Table);
        Assert.StartsWith("\"ShipDatabase/ShipDatabaseTable\" cannot be read", error.Message);

        // Nothing is unloaded in between: a failed load must leave no trace that keeps the next
        // access from asking the new source.
        ClientRig.Container.RegisterInstance<IShipDatabaseSource>(new ResourceShipDatabaseSource());
        Assert.NotEmpty(ShipDatabase.Table);
    }

    [Theory]
    [InlineData(0, false, new[] { "ship_eclipse" })]
    [InlineData(0, true, new[] { "ship_eclipse", "ship_falcon" })]
    [InlineData(1000, false, new[] { "ship_jade" })]
    [InlineData(1000, true, new[] { "ship_jade" })]
    public void A_tier_2_bot_ship_is_social_by_the_row_s_chance_and_a_carrier_only_where_allowed(int chanceRaw, bool canCarrier, string[] models)
    {
        var row = new LeagueBotHangarDef { SocialShipСhanceRaw = chanceRaw, Strength = StrengthType.Random };
        // The modules are null because this draw needs only the definitions; a draw that used one
        // of them would throw here.
        var sources = new MatchDataSources { Defs = _rig.Defs, PlayerId = Guid.Empty, ShipModule = null!, DroneModule = null!, LeagueModule = null! };

        // All 200 calls pass the same arguments, so any spread comes from the generator's own
        // randomness. The set must match exactly: a model missing from the draws fails the test
        // just as a forbidden one does.
        var drawn = Enumerable.Range(0, 200).Select(i => ShipDataGenerator.GetRandomShipData(1, 2, null, row, canCarrier, sources).ShipModelID).ToHashSet();

        Assert.Equal(models.Order(), drawn.Order());
    }

    /// <summary>
    /// The range holds the lowest and highest list position that may be drawn. Of 25 builds, Low
    /// reaches positions 0 to 1 and Hight 22 to 24; of 5 builds each narrows to a single one, the
    /// first or the last, and never to an empty part.
    /// </summary>
    [Theory]
    [InlineData(25, StrengthType.Low, new[] { 0, 1 })]
    [InlineData(25, StrengthType.Random, new[] { 0, 24 })]
    [InlineData(25, StrengthType.Hight, new[] { 22, 24 })]
    [InlineData(5, StrengthType.Low, new[] { 0, 0 })]
    [InlineData(5, StrengthType.Hight, new[] { 4, 4 })]
    public void A_bot_build_is_drawn_from_the_part_of_the_list_its_row_names(int builds, StrengthType strength, int[] range)
    {
        var def = _rig.Defs.ShipDefDict["ship_rookie"];
        // ShipName carries the list position through the encoding and the draw, where it is parsed
        // back to see which build was taken.
        var list = Enumerable.Range(0, builds).Select(i => new ShipDatabaseRecord { ShipData = new ShipData { ShipModelID = def.Id, ShipName = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }, Strength = i }).ToList();
        var asset = new ShipDatabaseTableAsset { Table = list, AggregatedTable = new() { [def.Id!] = list } };
        UseSource(_ => ShipDatabaseBuilder.Encode(asset));
        var row = new LeagueBotHangarDef { Strength = strength };
        var sources = new MatchDataSources
        {
            Defs = _rig.Defs, PlayerId = Guid.Empty, ShipModule = null!, DroneModule = null!, LeagueModule = null!,
        };

        // 300 draws give both ends of the range ample chance to turn up; only the extremes are
        // compared, not the positions between.
        var positions = Enumerable.Range(0, 300).Select(i => ShipDataGenerator.GetRandomShipData(i, def.Tier, null, row, true, sources)).Select(s => int.Parse(s.ShipName!, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();

        Assert.Equal(range[0], positions.Min());
        Assert.Equal(range[1], positions.Max());
    }

    [Theory]
    [InlineData("C:/Games/db", @"C:\Games\db\table.csv")]
    [InlineData("C:/Games/db/", @"C:\Games\db\table.csv")]
    [InlineData(@"C:\Games\db\", @"C:\Games\db\table.csv")]
    public void Export_writes_to_the_directory_with_one_backslash_before_the_file(string directory, string expected)
    {
        // Only the path is computed here and nothing is written. Forward slashes turn into
        // backslashes, and a separator already at the end is not doubled.
        Assert.Equal(expected, ShipDatabase.ExportPath(directory, "table"));
    }

    /// <summary>
    /// Call it before the test first reads ShipDatabase, since tables already loaded would not come
    /// from the new source.
    /// </summary>
    private static void UseSource(Func<string, byte[]> load) => ClientRig.Container.RegisterInstance<IShipDatabaseSource>(new Source(load));

    /// <summary>
    /// The delegates passed in ignore the path, so whichever file is asked for gets the same bytes.
    /// </summary>
    private sealed class Source(Func<string, byte[]> load) : IShipDatabaseSource
    {
        public byte[] Load(string path) => load(path);
    }
}
