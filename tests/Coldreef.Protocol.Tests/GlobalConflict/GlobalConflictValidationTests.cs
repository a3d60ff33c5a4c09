/*
 * Checks the validators of a global conflict, each alone and all in a chain, by their exact
 * messages. Valid builds a state that passes everything; a case then spoils one part of it through
 * a delegate, runs a validator and compares the messages collected in a
 * ValidatorMessageCollection. GlobalConflictValidatorDummy runs the chain: a validator that throws
 * there becomes an error message and the next ones still run, whereas a validator called directly
 * lets the exception out. Since message order is compared too, reordering the checks inside a
 * validator breaks these tests, even if the same faults are found.
 */
using ServerShared.GlobalConflict;

namespace Coldreef.Protocol.Tests.GlobalConflict;

public class GlobalConflictValidationTests
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    /// <summary>A conflict every validator accepts; each case spoils one part of it.</summary>
    private static GlobalConflictState Valid() => new()
    {
        Id = "winter",
        Teams = ["red", "blue"],
        Map = new MapState
        {
            TextureId = "map",
            Nodes =
            [
                new NodeState { Id = 1, NodeStatus = NodeStatus.Base, BaseForTeam = "red", LinkedNodes = [3] },
                new NodeState { Id = 2, NodeStatus = NodeStatus.Base, BaseForTeam = "blue", LinkedNodes = [3] },
                new NodeState { Id = 3, WinPoints = 10, PositionX = -1, PositionY = 1, LinkedNodes = [1, 2] },
            ],
        },
        Stages = [Stage(StageType.Donation), Stage(StageType.Battle), Stage(StageType.Final)],
        DonationBonusLevels = [new() { Level = 1, Team = true }, new() { Level = 1, Team = false }],
        DonationBonuses = [new() { Level = 1, Team = true }, new() { Level = 1, Team = false }],
        MaxPointsOfInterestAtNode = 2,
        MaxSameTypePointsOfInterestAtNode = 1,
        GeneralsCount = 1,
        PointsOfInterest = [Poi("fort", generalLevel: 1)],
        Quests = [Quest("patrol", 0, 1)],
    };

    /// <summary>
    /// A missing period becomes one hour. TimeSpan.Zero is not null, so a case can pass it and have
    /// it kept as an invalid period.
    /// </summary>
    private static StageDef Stage(StageType type, TimeSpan? period = null) => new() { Id = type, Period = period ?? Hour };

    /// <summary>
    /// The defaults make a point that passes. An empty bonus array is kept, but null selects the
    /// default bonus, so a case that needs absent bonuses must set the property afterwards, as the
    /// Failures table does.
    /// </summary>
    private static PointOfInterest Poi(string id, int generalLevel = 0, TimeSpan? cooldown = null, TimeSpan? bonusTime = null, PointOfInterestBonus[]? bonuses = null) => new()
    {
        Id = id,
        GeneralLevel = generalLevel,
        DeployCooldown = cooldown ?? Hour,
        BonusTime = bonusTime ?? Hour,
        Bonuses = bonuses ?? [new PointOfInterestBonus { Value = 1 }],
    };

    /// <summary>
    /// The default type applies only when the argument is left out; an explicit null stays null and
    /// yields a quest without a type. Level comes before weight, both plain integers, so swapped
    /// arguments would still compile.
    /// </summary>
    private static NodeQuest Quest(string? id, int level, int weight, string? type = "kill", TimeSpan? active = null, TimeSpan? cooldown = null) => new()
    {
        Id = id,
        QuestLevel = level,
        Weight = weight,
        ClientType = type,
        ActiveTime = active ?? Hour,
        DeployCooldown = cooldown ?? Hour,
    };

    /// <summary>
    /// The base of the other tests: if the fixture itself raised a message, that message would mix
    /// into the expected lists of the cases below.
    /// </summary>
    [Fact]
    public void The_fixture_passes_the_whole_chain()
    {
        var messages = new ValidatorMessageCollection();

        Assert.True(new GlobalConflictValidatorDummy().IsValid(Valid(), messages));
        Assert.Empty(messages);
    }

    /// <summary>
    /// Pins both the order of the chain and what survives a throw. ValidateBasics adds its first
    /// three messages before it fails on the empty state, and they stay in the collection ahead of
    /// its failure entry. The chain then goes on through the later validators, which add the
    /// remaining four. Points of interest and quests add nothing for a default state.
    /// </summary>
    [Fact]
    public void A_default_state_gives_the_fixed_sequence_and_fails()
    {
        var messages = new ValidatorMessageCollection();

        var valid = new GlobalConflictValidatorDummy().IsValid(new GlobalConflictState(), messages);

        Assert.False(valid);
        Assert.All(messages, m => Assert.Equal(MessageLevel.Error, m.Level));
        var texts = messages.Select(m => m.Message).ToList();
        Assert.Equal(8, texts.Count);
        Assert.Equal("Conflict ID not set", texts[0]);
        Assert.Equal("MaxPointsOfInterestAtNode must be greater than 0", texts[1]);
        Assert.Equal("MaxSameTypePointsOfInterestAtNode must be greater than 0", texts[2]);
        AssertFailure("ValidateBasics", texts[3]);
        AssertFailure("ValidateBaseNodeForTeam", texts[4]);
        Assert.Equal("Conflict must have at least one team", texts[5]);
        AssertFailure("ValidateDonationBonusLevels", texts[6]);
        AssertFailure("ValidateStages", texts[7]);
        Assert.Equal(8, messages.Errors);
        Assert.Equal(0, messages.Warnings);
    }

    /// <summary>
    /// Only the fixed start and the closing line break are compared. The text between them comes
    /// from the failure and is left open, so a different exception wording does not break the
    /// tests.
    /// </summary>
    private static void AssertFailure(string validator, string message)
    {
        Assert.StartsWith(validator + " validator failed with error ", message, StringComparison.Ordinal);
        Assert.EndsWith("\n", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives one validator, a change to the valid state and the messages in order.
    /// Positions run from -1 to 1 with both ends allowed, as fixture node 3 shows, so 1.5 and -2
    /// are out. Stage messages come as donation, battle, final, whatever the list order. With three
    /// generals and a point for level 2 alone, levels 1 and 3 are reported. Quest levels 4 and 2
    /// miss 3, but 1 lies below the minimum and is not named as a gap. Twice int.MaxValue plus 2 is
    /// 2 to the power 32, which would wrap to 0 in 32 bits; no message is expected.
    /// </summary>
    public static TheoryData<string, IGlobalConflictValidator, Action<GlobalConflictState>, string[]> Cases => new()
    {
        { "prizes", new ValidateBasics(), s => { s.PrizePlaces = 0; s.PrizesCount = -1; }, ["PrizePlaces must be greater than 0", "PrizesCount must be greater than 0"] },
        { "map id", new ValidateBasics(), s => s.Map!.TextureId = "", ["Map ID not set"] },
        {
            "positions before win points",
            new ValidateBasics(),
            s => s.Map!.Nodes = [new NodeState { Id = 4, PositionX = 1.5f, PositionY = -0.25f }, new NodeState { Id = 5, WinPoints = 1, PositionY = -2 }],
            ["4 position (1.5,-0.25) is out of the map.", "5 position (0,-2) is out of the map.", "4 WinPoints = 0"]
        },
        {
            "a base without team, a team without base",
            new ValidateBaseNodeForTeam(),
            s => s.Map!.Nodes![1].BaseForTeam = null,
            ["Set BaseForTeam for Node#2.", "blue dont have base node (Node Status)."]
        },
        { "a base of an unknown team", new ValidateTeams(), s => s.Map!.Nodes![1].BaseForTeam = "Blue", ["Node#2.BaseForTeam has invalid value 'Blue'."] },
        {
            "donations without a donation stage",
            new ValidateDonationBonusLevels(),
            s => s.Stages = [Stage(StageType.Battle), Stage(StageType.Final)],
            ["Conflict dont has 'donation' stage but defines donation levels. Remove donations from conflict or switch on donation stage",
             "Conflict dont has 'donation' stage but defines donation bonuses. Remove donations from conflict or switch on donation stage"]
        },
        {
            "a donation stage without donations",
            new ValidateDonationBonusLevels(),
            s => { s.DonationBonusLevels = []; s.DonationBonuses = []; },
            ["No donation bonus levels defined. Switch off donation stage or define levels.",
             "No donation bonuses defined. Switch off donation stage or define dontion bonuses."]
        },
        {
            "team level without bonus, team bonus without level",
            new ValidateDonationBonusLevels(),
            s => { s.DonationBonusLevels = [new() { Level = 1, Team = true }]; s.DonationBonuses = [new() { Level = 2, Team = true }]; },
            ["Team donation level 1 dont has bonuses.", "Team donation bonus for level 2 defined by has no level definition."]
        },
        {
            "repeated levels are reported each time, repeated bonuses once",
            new ValidateDonationBonusLevels(),
            s => { s.DonationBonusLevels = [new() { Level = 1, Team = true }, new() { Level = 1, Team = true }]; s.DonationBonuses = [new() { Level = 2, Team = true }, new() { Level = 2, Team = true }]; },
            ["Team donation level 1 dont has bonuses.", "Team donation level 1 dont has bonuses.", "Team donation bonus for level 2 defined by has no level definition."]
        },
        {
            "personal levels, zero levels",
            new ValidateDonationBonusLevels(),
            s => { s.DonationBonusLevels = [new() { Level = 0 }]; s.DonationBonuses = [new() { Level = 3 }, new() { Level = 0, Team = true }]; },
            ["Team donation bonus for level 0 defined by has no level definition.", "Personal donation level 0 dont has bonuses.",
             "Personal donation bonus for level 3 defined by has no level definition.",
             "Donation level can't have zero level. Start assign levels from 1.", "Donation bonus can't have zero level. Start assign levels from 1."]
        },
        { "no stages", new ValidateStages(), s => s.Stages = [], ["Conflict must contain 'battle' and 'final' stages."] },
        {
            "stage periods",
            new ValidateStages(),
            s => s.Stages = [Stage(StageType.Final, TimeSpan.Zero), Stage(StageType.Battle, -Hour), Stage(StageType.Donation, TimeSpan.Zero), Stage(StageType.Battle)],
            ["Donation stage period is invalid.", "Battle stage period is invalid.", "Final stage period is invalid."]
        },
        {
            "point of interest: no bonuses, cooldown pass before bonus-time pass, missing general level",
            new ValidatePointOfInterest(),
            s => { s.GeneralsCount = 3; s.PointsOfInterest = [Poi("a", bonuses: []), Poi("b", generalLevel: 2, cooldown: TimeSpan.Zero, bonusTime: TimeSpan.Zero), Poi("c", bonusTime: -Hour)]; },
            ["a has no bonuses defined", "b deploy time can't be 0", "b deploy time can't be 0", "c deploy time can't be 0",
             "PointOfInterest for general lvl 1 not defined. Remove generals or add PointOfInterest for each general level",
             "PointOfInterest for general lvl 3 not defined. Remove generals or add PointOfInterest for each general level"]
        },
        {
            "quest weights cancelling out, a gap in the levels",
            new ValidateQuests(),
            s => s.Quests = [Quest("a", 0, 1), Quest("b", 0, -1), Quest("c", 2, 5)],
            ["Total weight of all quests t lvl 0 is 0.", "Quest level 1 is missed in the sequence."]
        },
        {
            "quest levels not from 0: only gaps above the minimum",
            new ValidateQuests(),
            s => s.Quests = [Quest("a", 4, 1), Quest("b", 2, 1)],
            ["Quest level 0 must be minimum level", "Quest level 3 is missed in the sequence."]
        },
        {
            "weights that wrap around in 32 bits do not cancel out",
            new ValidateQuests(),
            s => s.Quests = [Quest("a", 0, int.MaxValue), Quest("b", 0, int.MaxValue), Quest("c", 0, 2)],
            []
        },
        {
            "quest name, type and times",
            new ValidateQuests(),
            s => s.Quests = [Quest("", 0, 1), Quest("q", 0, 1, type: null, active: TimeSpan.Zero, cooldown: -Hour)],
            ["Quest has no name.", "Quest q. Set quest Type.", "Quest q active time can't be zero", "Quest q de[loy cooldown can't be zero"]
        },
    };

    /// <summary>
    /// Runs the validator directly rather than through the chain, so the list holds the messages of
    /// that one validator, and an exception would fail the test. Donation rows show why repeats
    /// matter: a level listed twice is reported twice, while a bonus level listed twice is reported
    /// once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_rule_reports_its_messages_in_order(string what, IGlobalConflictValidator validator, Action<GlobalConflictState> spoil, string[] expected)
    {
        var state = Valid();
        // Valid returns a new state per call, so the change cannot reach another case.
        spoil(state);
        var messages = new ValidatorMessageCollection();

        var valid = validator.IsValid(state, messages);

        // Compares count, order and text at once; the failure text lists the messages that did
        // come, which shows at a glance what moved.
        Assert.True(expected.SequenceEqual(messages.Select(m => m.Message)), what + ": " + string.Join(" | ", messages.Select(m => m.Message)));
        // The verdict must follow from the messages: an empty expected list, as in the row with
        // large weights, means the state is valid.
        Assert.Equal(expected.Length == 0, valid);
    }

    /// <summary>
    /// States on which a validator throws instead of reporting, with the failing validators in
    /// chain order. One cause can stop several: without a map, or with a null node in it, three of
    /// them fail. A missing donation stage stops ValidateStages, though ValidateDonationBonusLevels
    /// handles the same state with ordinary messages.
    /// </summary>
    public static TheoryData<string, Action<GlobalConflictState>, string[]> Failures => new()
    {
        { "no map", s => s.Map = null, ["ValidateBasics", "ValidateBaseNodeForTeam", "ValidateTeams"] },
        { "an absent node", s => s.Map!.Nodes = [null!], ["ValidateBasics", "ValidateBaseNodeForTeam", "ValidateTeams"] },
        { "a team twice", s => s.Teams = ["red", "red"], ["ValidateBaseNodeForTeam"] },
        { "stages without a donation stage", s => s.Stages = [Stage(StageType.Battle), Stage(StageType.Final)], ["ValidateStages"] },
        { "negative generals", s => s.GeneralsCount = -1, ["ValidatePointOfInterest"] },
        { "absent bonuses", s => s.PointsOfInterest![0].Bonuses = null, ["ValidatePointOfInterest"] },
        { "absent quests", s => s.Quests = null, ["ValidateQuests"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_validator_that_cannot_finish_becomes_an_error_and_the_chain_goes_on(string what, Action<GlobalConflictState> spoil, string[] validators)
    {
        var state = Valid();
        spoil(state);
        var messages = new ValidatorMessageCollection();

        Assert.False(new GlobalConflictValidatorDummy().IsValid(state, messages), what);

        // The same change can also raise ordinary errors, such as donations defined without a
        // donation stage, so only the failure entries are picked out, still in chain order.
        var failures = messages.Where(m => m.Message.Contains(" validator failed with error ", StringComparison.Ordinal)).ToList();
        // Checked before the loop, so that the index below stays in range and a surplus failure is
        // noticed too.
        Assert.Equal(validators.Length, failures.Count);
        for (int i = 0; i < validators.Length; i++)
        {
            AssertFailure(validators[i], failures[i].Message);
        }
    }

    /// <summary>
    /// The counterpart of the chain test above: the same state without a donation stage, which the
    /// chain turns into a message, ends in an exception here. A caller that uses one validator on
    /// its own must be ready for it.
    /// </summary>
    [Fact]
    public void Run_alone_a_validator_that_cannot_finish_reports_it_to_its_caller()
    {
        var state = Valid();
        state.Stages = [Stage(StageType.Battle), Stage(StageType.Final)];

        Assert.ThrowsAny<Exception>(() => new ValidateStages().IsValid(state, new ValidatorMessageCollection()));
    }

    /// <summary>
    /// The verdict comes from the errors in the whole collection, not just from those the validator
    /// adds. The state is valid and the count stays at 2, so nothing was added, yet each answer is
    /// false. Sharing one collection between runs therefore carries an earlier failure into the
    /// later verdicts.
    /// </summary>
    [Fact]
    public void An_error_already_in_the_collection_fails_every_validator()
    {
        IGlobalConflictValidator[] all =
        [
            new ValidateBasics(), new ValidateBaseNodeForTeam(), new ValidateTeams(), new ValidateDonationBonusLevels(),
            new ValidateStages(), new ValidatePointOfInterest(), new ValidateQuests(),
        ];

        foreach (var validator in all)
        {
            // A new collection per validator keeps the counts below independent of the validators
            // that ran before.
            var messages = new ValidatorMessageCollection();
            messages.Add(MessageLevel.Error, "earlier");
            messages.Add(MessageLevel.Warning, "note");

            Assert.False(validator.IsValid(Valid(), messages), validator.GetType().Name);
            Assert.Equal(2, messages.Count);
            Assert.Equal(1, messages.Warnings);
        }
    }
}
