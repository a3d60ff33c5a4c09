/*
 * Drives the shared logic engine through fixture modules: building them, loading and saving their
 * states, hashing the state and running commands. FixtureEngine supplies profiles, engines and
 * logged commands; a command's record type name selects the module and method that Process calls.
 * A command runs when its serial number is one above the state's, so the numbers chosen in each
 * test matter. ModuleTrace.States is static and shared between engines, so tests that read it
 * clear it before building.
 */
using Coldreef.SharedLogic.Tests.Fixtures;
using S;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;
using static Coldreef.SharedLogic.Tests.Fixtures.FixtureModules;
using static Coldreef.SharedLogic.Tests.Fixtures.FixtureStates;
using static S.FixtureRecords;

namespace Coldreef.SharedLogic.Tests.Core;

public class EngineTests
{
    [Fact]
    public void Builds_the_leaf_modules_in_letter_order_and_gives_states_by_priority()
    {
        ModuleTrace.States.Clear();
        var engine = FixtureEngine.Build();

        // The order ignores case, which puts CounterModule before CRSeedModule. PromoModule is
        // absent because its derived ConcretePromoModule stands for it.
        Assert.Equal(
            new[] { "ConcretePromoModule", "CounterModule", "CRSeedModule", "EarlyModule", "LateModule", "LootModule", "PairAModule", "PairBModule" },
            engine.SerializableModules.Select(t => t.Name));
        // States are handed out in a different order from building: EarlyModule is fourth by
        // letters but first here.
        Assert.Equal(new[] { "EarlyModule", "CounterModule", "CRSeedModule", "LateModule" }, ModuleTrace.States);
        // Asking for the base type finds the derived module.
        Assert.IsType<ConcretePromoModule>(engine.GetModule<PromoModule>());
    }

    [Fact]
    public void Modules_depending_on_each_other_are_built_once_and_receive_their_tables()
    {
        var defs = new FixtureDefinitions();
        var engine = FixtureEngine.Build(defs: defs);

        var a = engine.GetModule<PairAModule>();
        // Each of the pair holds the other, so following Other twice must lead back to the same
        // instance; a second build of either module would break this.
        Assert.Same(engine.GetModule<PairBModule>(), a.Other);
        Assert.Same(a, a.Other.Other);
        // Both properties hold the very list of the definitions, not a copy of it.
        Assert.Same(defs.Prices, engine.GetModule<CounterModule>().Prices);
        Assert.Same(defs.Prices, engine.GetModule<CounterModule>().PricesByPage);
    }

    [Fact]
    public void Stored_states_load_and_the_module_map_keeps_its_order_with_unknown_keys()
    {
        ModuleTrace.States.Clear();
        var profile = FixtureEngine.Profile();
        // No module of this engine has this key, so its bytes must come through saving untouched.
        profile.ModulesDict!["Retired"] = new byte[] { 0x90 };
        profile.ModulesDict["CounterModule"] = Serializer.Serialize(new CounterState { Value = 9 });
        var engine = FixtureEngine.Build(profile);

        var state = Serializer.Deserialize<UserProfile>(engine.SerializedState);

        Assert.Contains("CounterModule:loaded", ModuleTrace.States);
        Assert.Equal(9, engine.GetModule<CounterModule>().Value);
        // Keys already in the profile keep their places, here Retired and CounterModule, and the
        // modules without a stored state follow in letter order.
        Assert.Equal(
            new[] { "Retired", "CounterModule", "ConcretePromoModule", "CRSeedModule", "EarlyModule", "LateModule", "LootModule", "PairAModule", "PairBModule" },
            state.ModulesDict!.Keys);
        Assert.Equal(new byte[] { 0x90 }, state.ModulesDict["Retired"]);
    }

    [Fact]
    public void Control_hash_leaves_out_player_id_logic_version_and_serial_number_and_puts_them_back()
    {
        var first = FixtureEngine.Build(FixtureEngine.Profile(serial: 3));
        var otherProfile = FixtureEngine.Profile(serial: 40);
        otherProfile.UserId = Guid.NewGuid().ToByteArray();
        otherProfile.SharedLogicVersion = 77;
        var other = FixtureEngine.Build(otherProfile);
        // Version does count: a profile that sets it hashes differently, unlike the three values
        // changed above.
        var versioned = FixtureEngine.Build(new UserProfile { UserId = FixtureEngine.PlayerId.ToByteArray(), Version = 1 });

        Assert.Equal(first.GetStateControlHash(), other.GetStateControlHash());
        Assert.NotEqual(first.GetStateControlHash(), versioned.GetStateControlHash());
        // These reads come after the hash was taken, so they show that hashing leaves the omitted
        // values in the state as they were.
        Assert.Equal(40, other.CommandSerialNumber);
        Assert.Equal(77u, other.SharedLogicVersion);
        Assert.Equal(otherProfile.UserId, Serializer.Deserialize<UserProfile>(other.SerializedState).UserId);
    }

    [Fact]
    public void Process_skips_applied_commands_and_refuses_gaps()
    {
        var engine = FixtureEngine.Build(FixtureEngine.Profile(serial: 5));

        // Serial 5 is already in the state, so the command is skipped: the result is the default
        // of int and the timestamp stays unset.
        Assert.Equal(0, engine.Process<int>(FixtureEngine.Add(5)));
        Assert.Equal(default, engine.CommandTimestamp);
        // After 5 the engine expects 6, so 7 means a gap. The refusal leaves the serial number at
        // 5, and 6 can still be applied below.
        var lost = Assert.Throws<SharedLogicException>(() => engine.Process<int>(FixtureEngine.Add(7)));
        Assert.Equal(SharedLogicException.SharedLogicExceptionType.LOST_COMMANDS, lost.ExceptionType);
        Assert.Equal("Some commands were lost. State command serial number: 5 current command serial number: 7 command type: S.FixtureRecords+CounterModule_Add", lost.Message);
        Assert.Equal(5, engine.CommandSerialNumber);

        Assert.Equal(4, engine.Process<int>(FixtureEngine.Add(6, 4)));
        Assert.Equal(6, engine.CommandSerialNumber);
        Assert.Equal(new DateTime(638000000000000000), engine.CommandTimestamp);
    }

    [Fact]
    public void A_failed_command_keeps_its_serial_number_and_its_changes()
    {
        var engine = FixtureEngine.Build();
        var failing = FixtureEngine.Logged(1, new CounterModule_Fail { reason = "no" });

        var error = Assert.Throws<CommandInvocationException>(() => engine.Process<object>(failing));
        Assert.Equal("no", error.InnerException!.Message);
        Assert.Equal(1, engine.CommandSerialNumber);
        // Nothing is rolled back: the -1 that the command stored before throwing remains, as does
        // its serial number.
        Assert.Equal(-1, engine.GetModule<CounterModule>().Value);
        // Sending the same command again is a skip, not a second failure, because serial 1 counts
        // as applied.
        Assert.Null(engine.Process<object>(failing));
    }

    [Fact]
    public void A_result_of_another_type_fails_after_the_command_ran()
    {
        var engine = FixtureEngine.Build();

        // The command adds 2 and returns an int; the cast to bool fails afterwards, when the
        // change is already in the state.
        Assert.Throws<InvalidCastException>(() => engine.Process<bool>(FixtureEngine.Add(1, 2)));
        Assert.Equal(2, engine.GetModule<CounterModule>().Value);
        // Serial 2 is accepted here, which shows that the failed cast had used up serial 1.
        Assert.True(engine.Process<bool>(FixtureEngine.Logged(2, new CounterModule_IsPositive())));
    }

    /// <summary>
    /// The state starts at 5 and each command adds 1. With 5, 6, 7 the first is skipped and two
    /// run, giving 2. With 5, 7 the packet itself has a hole; with 7, 8 it is contiguous but does
    /// not connect to the state. An empty packet changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6, 7 }, 7, null, 2)]
    [InlineData(new[] { 5, 7 }, 5, "Wrong commands order. Commands in packet: 2 'for loop' index: 6 actual serial number: 7", 0)]
    [InlineData(new[] { 7, 8 }, 5, "Some commands were lost. State command serial number: 5 current command serial number: 7 command type: S.FixtureRecords+CounterModule_Add", 0)]
    [InlineData(new int[0], 5, null, 0)]
    public void ApplyCommands_runs_a_contiguous_run_from_the_state(int[] serials, int finalSerial, string? failure, int value)
    {
        var engine = FixtureEngine.Build(FixtureEngine.Profile(serial: 5));
        var commands = serials.Select(s => FixtureEngine.Add(s)).ToList();

        if (failure is null)
        {
            engine.ApplyCommands(commands);
        }
        else
        {
            var error = Assert.Throws<SharedLogicException>(() => engine.ApplyCommands(commands));
            Assert.Equal(failure, error.Message);
        }

        Assert.Equal(finalSerial, engine.CommandSerialNumber);
        Assert.Equal(value, engine.GetModule<CounterModule>().Value);
    }

    /// <summary>
    /// Each row holds a label, a factory for the command bytes, the exact exception type and the
    /// start of its message, or null where the type is enough. The text before the first underscore
    /// of a record name is the module and the next part the method, so a name without one fails on
    /// a missing index. Public methods count as missing.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, Type, string?> DispatchFailures => new()
    {
        { "unknown id", () => Serializer.Serialize(new CommandContainer { CommandId = 12345 }), typeof(InvalidOperationException), "Wrong command id. dump={\"CommandId\":12345" },
        { "name without underscore", () => FixtureEngine.Container(new Plain()), typeof(IndexOutOfRangeException), null },
        { "unknown module", () => FixtureEngine.Container(new NoSuchModule_Foo()), typeof(InvalidOperationException), "Module NoSuchModule not found. dump=" },
        { "public method", () => FixtureEngine.Container(new CounterModule_Exposed()), typeof(MissingMethodException), null },
        { "no such method", () => FixtureEngine.Container(new CounterModule_Missing()), typeof(MissingMethodException), null },
        { "two methods of the name", () => FixtureEngine.Container(new CounterModule_Twice()), typeof(System.Reflection.AmbiguousMatchException), null },
        { "parameter without property", () => FixtureEngine.Container(new FixtureRecords.LootModule_GenerateLoot { lootPoolId = "pool" }), typeof(MissingMemberException), null },
        { "failure inside the method", () => FixtureEngine.Container(new CounterModule_Promo()), typeof(CommandInvocationException), "Exception has been thrown by the target of an invocation." },
    };

    /// <summary>
    /// The rows hold delegates, which xUnit cannot serialize, so they are enumerated when the test
    /// runs and not at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(DispatchFailures), DisableDiscoveryEnumeration = true)]
    public void Dispatch_failures(string situation, Func<byte[]> container, Type failure, string? messageStart)
    {
        var engine = FixtureEngine.Build();
        var command = new Command { SerialNumber = 1, SerializedCommandData = container() };

        // Assert.Throws with a type wants exactly that type; a derived exception would fail the
        // row.
        var error = Assert.Throws(failure, () => engine.Process<object>(command));

        Assert.True(messageStart is null || error.Message.StartsWith(messageStart, StringComparison.Ordinal), situation + ": " + error.Message);
        // For the row whose record lacks a property for a parameter, this shows that the arguments
        // are gathered before the method is called.
        Assert.Equal(0, engine.GetModule<LootModule>().Calls);
    }

    [Fact]
    public void Dispatch_reaches_methods_by_the_record_name()
    {
        var engine = FixtureEngine.Build();

        // A further part after the method name does not take part in the lookup, so this record
        // still runs Add.
        Assert.Equal(3, engine.Process<int>(FixtureEngine.Logged(1, new CounterModule_Add_Extra { amount = 3 })));
        // The record names the base PromoModule, yet the call arrives at ConcretePromoModule.
        engine.Process<object>(FixtureEngine.Logged(2, new FixtureRecords.PromoModule_UsePromo { promocode = "SEA" }));
        // A ResponseException reaches the caller unwrapped, with its code and message, while other
        // exceptions arrive inside a CommandInvocationException, as the promo command below shows.
        var response = Assert.Throws<ResponseException>(() => engine.Process<object>(FixtureEngine.Logged(3, new CounterModule_Respond { code = (int)ResponseCode.BANNED })));

        Assert.Equal("SEA", engine.GetModule<ConcretePromoModule>().LastCode);
        Assert.Equal(ResponseCode.BANNED, response.ResponseCode);
        Assert.Equal("refused", response.DebugMessage);
        // Serial 4 follows although 3 threw, since a failed command keeps its number.
        var promo = Assert.Throws<CommandInvocationException>(() => engine.Process<object>(FixtureEngine.Logged(4, new CounterModule_Promo())));
        Assert.Equal(SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR, Assert.IsType<SharedLogicException>(promo.InnerException).ExceptionType);
    }

    [Fact]
    public void Debug_dumps_and_fixed_answers()
    {
        var engine = FixtureEngine.Build();

        Assert.Equal(string.Empty, engine.PlayerName);
        Assert.Equal("Not implemented", engine.GetHumanReadableInfo("any"));
        Assert.Equal(string.Empty, engine.CommandsInJson(new List<Command>()));
        // Line ends are fixed as CRLF on every platform, the keys are full type names with "+" for
        // nesting, and no comma follows the last entry. An empty list gives an empty string
        // without braces.
        Assert.Equal(
            "{\r\n\"S.FixtureRecords+CounterModule_Add\" : {\"amount\":2},\r\n\"S.FixtureRecords+CounterModule_IsPositive\" : {}\r\n}",
            engine.CommandsInJson(new List<Command> { FixtureEngine.Add(1, 2), FixtureEngine.Logged(2, new CounterModule_IsPositive()) }));
        Assert.Contains("\"modules\"", engine.StateInJson(), StringComparison.Ordinal);
        Assert.Equal(FixtureEngine.PlayerId, engine.PlayerId);
    }

    [Fact]
    public void Copies_of_a_state_share_nothing_with_it()
    {
        var engine = FixtureEngine.Build();
        var module = engine.GetModule<CounterModule>();
        engine.Process<int>(FixtureEngine.Add(1, 5));

        var copy = module.Snapshot;
        copy.Value = 100;
        copy.Notes!.Add("changed");

        Assert.Equal(5, module.Value);
        // Each read of RawState gives a new object, so two reads are never the same instance.
        Assert.NotSame(module.RawState, module.RawState);
        // The note added to the snapshot must not show up here: a shallow copy would share the
        // Notes list and fail.
        Assert.Empty(((CounterState)module.RawState!).Notes!);
    }
}
