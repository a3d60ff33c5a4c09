/*
 * Compares the command table with the facade found by reflection, then calls the table's state
 * checks at their limits. A check takes a serialized command and an engine holding the player's
 * state, and returns a reason to refuse or null to allow; the command itself is not run. The
 * definitions and the table are loaded once and shared by the cases, while each bounds case builds
 * its own engine.
 */
using System.Reflection;
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Backend.Screening;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Services.Tests;

/// <summary>The command table covers the whole facade, and its state checks hold at their bounds.</summary>
public class CommandTableTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this one must stay above
    /// Table, which is built from it.
    /// </summary>
    private static readonly Definitions GameDefinitions = DefinitionsSource.Load(ContentStore.Default.Root).Definitions;

    private static readonly ClientCommandTable Table = new(GameDefinitions, new CommandScreenSettings());

    /// <summary>Every command of the generated facade, as its record's name.</summary>
    private static readonly IReadOnlyList<string> Facade = typeof(SharedLogicCommand).GetNestedTypes()
        .SelectMany(module => module.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Select(method => module.Name + "_" + method.Name))
        .Order(StringComparer.Ordinal)
        .ToList();

    /// <summary>
    /// One test case per name, made of the module and the method, such as ChestModule_OpenChests.
    /// </summary>
    public static TheoryData<string> FacadeCommands => new(Facade);

    [Theory]
    [MemberData(nameof(FacadeCommands))]
    public void Every_facade_command_is_classified_with_its_situation(string command)
    {
        var rule = Table.Find(command);

        Assert.NotNull(rule);
        Assert.False(string.IsNullOrWhiteSpace(rule.Situation));
        // Holds in both directions: a Checked rule must have a check, and a rule of another class
        // must not carry one.
        Assert.Equal(rule.Class == CommandClass.Checked, rule.Check is not null);
        // Commands that wipe a state must be closed to clients, whichever module they belong to.
        if (command.EndsWith("_ResetState", StringComparison.Ordinal) || command.EndsWith("_ClearState", StringComparison.Ordinal))
        {
            Assert.Equal(CommandClass.ServerOnly, rule.Class);
        }
    }

    [Fact]
    public void The_table_holds_only_commands_that_exist_and_the_whole_facade()
    {
        // A set, so overloads of one method count once.
        var facade = Facade.ToHashSet();
        var records = typeof(ShipModule_BuyShip).Assembly.GetTypes().Where(t => t.Namespace == "S").Select(t => t.Name).ToHashSet();

        // Pins the number of names, so a facade that grows or shrinks fails here and its table
        // gets looked at.
        Assert.Equal(113, facade.Count);
        Assert.All(Table.Rules, rule => Assert.Contains(rule.Name, records));
        // Nothing of the facade may be missing from the table. The next line looks the other way
        // and allows one extra, a command that has a record but no facade method.
        Assert.Empty(facade.Except(Table.Rules.Select(r => r.Name)));
        Assert.Equal(["LootModule_GenerateLoot"], Table.Rules.Select(r => r.Name).Except(facade));
    }

    /// <summary>
    /// 1000 owned chests are the last count allowed and 1001 the first refused.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    [InlineData(429_496_730, true)]
    public void Opening_chests_is_bounded_by_the_chests_owned(int owned, bool refused)
    {
        var engine = new SharedLogicCore(new ColdreefDefaultStateFactory().MakeDefaultState(Guid.NewGuid()), GameDefinitions, null);
        // The command sent here names a chest but no count, so the answer has to come from the
        // number held in the engine's state.
        engine.GetModule<ChestModule>().AddChests("chest_1", owned);

        var why = Table.Find(nameof(ChestModule_OpenChests))!.Check!(Serializer.Serialize(new ChestModule_OpenChests { chestId = "chest_1" }), engine);

        Assert.Equal(refused, why is not null);
    }

    /// <summary>
    /// Pairs of values around a limit: 50 chests may be bought and 51 not, one ticket may be bought
    /// and none not. The huge counts must be refused too, and not slip through by overflowing.
    /// </summary>
    [Theory]
    [InlineData(nameof(RatingBattleModule_BuyTikets), 1, false)]
    [InlineData(nameof(RatingBattleModule_BuyTikets), 0, true)]
    [InlineData(nameof(RatingBattleModule_BuyTikets), int.MaxValue, true)]
    [InlineData(nameof(BattlePassModule_BuyScore), 100, false)]
    [InlineData(nameof(BattlePassModule_BuyScore), 858_993_460, true)]
    [InlineData(nameof(ChestModule_PurchaseChests), 50, false)]
    [InlineData(nameof(ChestModule_PurchaseChests), 51, true)]
    [InlineData(nameof(ShipModule_BuyBlueprint), 1, false)]
    [InlineData(nameof(ShipModule_BuyBlueprint), 0, true)]
    [InlineData(nameof(ChallengeModule_AddProgress), 3, false)]
    [InlineData(nameof(ChallengeModule_AddProgress), -1, true)]
    [InlineData(nameof(ChallengeModule_AddProgress), int.MaxValue, true)]
    public void Counts_are_held_to_what_the_definitions_allow(string command, int count, bool refused)
    {
        var engine = new SharedLogicCore(new ColdreefDefaultStateFactory().MakeDefaultState(Guid.NewGuid()), GameDefinitions, null);
        // The count goes into whichever field the command has for it. For challenge progress it
        // lies inside two nested dictionaries, so the check has to look that deep to refuse -1.
        // The default arm serves BuyBlueprint, and a new command needs its own arm.
        var data = command switch
        {
            nameof(RatingBattleModule_BuyTikets) => Serializer.Serialize(new RatingBattleModule_BuyTikets { count = count }),
            nameof(BattlePassModule_BuyScore) => Serializer.Serialize(new BattlePassModule_BuyScore { score = count }),
            nameof(ChestModule_PurchaseChests) => Serializer.Serialize(new ChestModule_PurchaseChests { chestId = "chest_1", count = count }),
            nameof(ChallengeModule_AddProgress) => Serializer.Serialize(new ChallengeModule_AddProgress
            {
                statsData = new ChallengeStatsData
                {
                    ChallengeStats = new() { [ChallengeType.kill_ship] = new ChallengeStat { ChallengeType = ChallengeType.kill_ship, Data = new() { [""] = count } } },
                },
            }),
            _ => Serializer.Serialize(new ShipModule_BuyBlueprint { blueprintId = "bp_chassis_t0", count = count }),
        };

        Assert.Equal(refused, Table.Find(command)!.Check!(data, engine) is not null);
    }
}
