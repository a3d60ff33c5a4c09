/*
 * Checks that the static methods nested in SharedLogicCommand pack their arguments into the right
 * record and hand it to the engine through the CommandProcessor in the process-wide container. A
 * Rig swaps that container for one holding a RecordingEngine, which keeps the last command and
 * answers with the NextResult a test chose. The tests call the facade and then decode two layers,
 * the CommandContainer and the record bytes inside it. A Rig has to exist before a facade call and
 * be disposed after it, since it replaces static state.
 */
using Coldreef.SharedLogic.Tests.Support;
using System.Reflection;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;
using Command = VarnokLib.SharedLogicBase.Command;

namespace Coldreef.SharedLogic.Tests.Client;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because every Rig
/// replaces the static ContainerHolder.Container.
/// </summary>
[Collection(ProcessWide.Name)]
public class FacadeTests
{
    /// <summary>
    /// GetNestedTypes without flags returns public nested types only, and the method flags leave
    /// out instance methods. A public static property on such a type would be picked up too,
    /// through its accessor.
    /// </summary>
    private static readonly MethodInfo[] FacadeMethods = typeof(SharedLogicCommand).GetNestedTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static).Select(m => m))
        .ToArray();

    [Fact]
    public void Every_facade_method_sends_its_record_under_the_record_names_id()
    {
        using var rig = new Rig();

        foreach (var method in FacadeMethods)
        {
            // Value types need a boxed default such as 0 or false, while reference types are
            // passed as null, so the records must serialize with null members.
            var arguments = method.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            method.Invoke(null, arguments);
            // A facade method that sent nothing would leave the previous call's command in Last,
            // and the id check below would then fail.
            var container = Serializer.Deserialize<CommandContainer>(rig.Engine.Last!.SerializedCommandData!);
            var recordName = method.DeclaringType!.Name + "_" + method.Name;

            Assert.Equal(CommandCode.CodeByName(recordName), container.CommandId);
            Assert.Null(container.DebugInfo);
            var record = Serializer.Deserialize(typeof(UserProfile).Assembly.GetType("S." + recordName)!, container.CommandData!);
            // The comparison is by exact name and in order, so renaming or moving a parameter
            // without its record property fails here.
            Assert.Equal(method.GetParameters().Select(p => p.Name), record!.GetType().GetProperties().Select(p => p.Name));
            Assert.NotNull(method.GetCustomAttribute<SharedCommand>());
        }

        // The fixed counts keep the loop from passing on an empty or shortened list; adding or
        // removing a facade method means changing them.
        Assert.Equal(113, FacadeMethods.Length);
        Assert.Equal(28, typeof(SharedLogicCommand).GetNestedTypes().Length);
        Assert.DoesNotContain(typeof(SharedLogicCommand).GetNestedTypes(), t => t.Name == "LootModule");
    }

    [Fact]
    public void BuyShip_packs_the_model_id_and_results_pass_through()
    {
        using var rig = new Rig();
        rig.Engine.NextResult = true;

        Assert.True(SharedLogicCommand.AdvertisingModule.ShowAdGold());
        SharedLogicCommand.ShipModule.BuyShip("ship_a");

        var container = Serializer.Deserialize<CommandContainer>(rig.Engine.Last!.SerializedCommandData!);
        Assert.Equal(0x63F2B83D, container.CommandId);
        Assert.Equal("ship_a", Serializer.Deserialize<ShipModule_BuyShip>(container.CommandData!).shipId);
    }

    [Fact]
    public void Blocked_commands_give_empty_results_and_a_destroyed_processor_is_replaced()
    {
        using var rig = new Rig();
        rig.Engine.NextResult = 5;
        SharedLogicCommand.CommandProcessor.BlockedUntilGameRestart = true;

        Assert.Null(SharedLogicCommand.ChestModule.OpenChests("c"));
        Assert.False(SharedLogicCommand.AdvertisingModule.ShowAdGold());
        Assert.Equal(0, SharedLogicCommand.HolidayModule.GetFreePoints());
        Assert.Equal(0m, SharedLogicCommand.BattleRewardModule.CalculateBattleReward(null!));
        // The engine would have answered 5 to the int call, so the empty results together with a
        // null Last show that the refusal comes before the engine.
        Assert.Null(rig.Engine.Last);

        // The facade was already using this processor, so destroying it and registering another
        // shows that the facade does not hold on to a dead one. The block was set on the old
        // instance, and the fresh one lets the 5 through.
        EngineObject.DestroyImmediate(SharedLogicCommand.CommandProcessor.SceneObject);
        var fresh = new SceneObject("Fresh").AddComponent<CommandProcessor>();
        ContainerHolder.Container.RegisterInstance(fresh);
        Assert.Same(fresh, SharedLogicCommand.CommandProcessor);
        Assert.Equal(5, SharedLogicCommand.HolidayModule.GetFreePoints());
    }

    /// <summary>An engine that records the commands it is given.</summary>
    private sealed class RecordingEngine : ISharedLogic
    {
        public Command? Last { get; private set; }

        public object? NextResult { get; set; }

        public int CommandSerialNumber { get; set; }

        public uint SharedLogicVersion { get; set; }

        public DateTime CommandTimestamp { get; set; }

        public Action? OnExecuteScheduled { get; set; }

        public Container Container { get; } = new();

        public Guid PlayerId { get; set; }

        public string PlayerName => string.Empty;

        public IReadOnlyList<Type> SerializableModules => Array.Empty<Type>();

        public ISerializer Serializer { get; set; } = VarnokLib.UniversalSerializer.Serializer.Implementation;

        public byte[] SerializedState => new byte[] { 0xc0 };

        public int GetStateControlHash() => 0;

        public void ApplyCommands(List<Command> commands)
        {
        }

        public T Process<T>(object command)
        {
            Last = (Command)command;
            CommandSerialNumber = Last.SerialNumber;
            // The answer counts only if its runtime type fits T: with NextResult at 5, an int
            // command gets 5 and a bool command gets false. A null NextResult gives the default as
            // well.
            return NextResult is T result ? result : default!;
        }

        public string StateInJson() => string.Empty;

        public void Log(string message)
        {
        }

        public T GetModule<T>() => default!;

        public string CommandsInJson(List<Command> commands) => string.Empty;

        public string GetHumanReadableInfo(string format) => string.Empty;
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this captures the outer container
        /// before it is replaced.
        /// </summary>
        private readonly Container _previous = ContainerHolder.Container;
        private readonly HeadlessHost _host = new();

        public Rig()
        {
            ContainerHolder.Container = new Container();
            ContainerHolder.Container.RegisterInstance<ISharedLogic>(Engine);
            ContainerHolder.Container.RegisterInstance<VarnokLib.SaveSystem.IStorage>(null);
            ContainerHolder.Container.RegisterInstance(new SceneObject("CommandProcessor").AddComponent<CommandProcessor>());
            _host.Step();
        }

        public RecordingEngine Engine { get; } = new();

        public void Dispose()
        {
            _host.Dispose();
            ContainerHolder.Container = _previous;
        }
    }
}
