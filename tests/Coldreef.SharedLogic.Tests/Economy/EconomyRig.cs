using MessagePack;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Economy;

/// <summary>A real engine over the economy fixture definitions: commands go through dispatch with
/// their own timestamps, module events are delivered on demand and random draws are counted.</summary>
internal sealed class EconomyRig
{
    public static readonly DateTime Start = new(2024, 3, 10, 12, 0, 0);

    private int _serial;

    /// <summary>Stored states are given as (module class name, state record) and replace the
    /// defaults of those modules.</summary>
    public EconomyRig(Definitions? defs = null, int? seed = null, params (string Module, object State)[] stored)
    {
        Defs = defs ?? EconomyDefinitions.Create();
        var profile = new UserProfile { UserId = PlayerId.ToByteArray(), Version = 7 };
        if (seed is int s)
        {
            profile.ModulesDict![nameof(CRRandomModule)] = Serializer.Serialize(new CRRandomModuleState { RandomSeed = s });
        }

        foreach (var (module, state) in stored)
        {
            profile.ModulesDict![module] = MessagePackSerializer.Serialize(state.GetType(), state);
        }

        Engine = new SharedLogicCore(profile, Defs, null);
        Engine.CommandTimestamp = Start;
    }

    public static Guid PlayerId { get; } = Guid.Parse("0f1e2d3c-4b5a-6978-8796-a5b4c3d2e1f0");

    public Definitions Defs { get; }

    public SharedLogicCore Engine { get; }

    public int Seed => MessagePackSerializer.Deserialize<CRRandomModuleState>(Module<CRRandomModule>().SerializedState).RandomSeed;

    public T Module<T>() => Engine.GetModule<T>();

    /// <summary>The module's state as the player state stores it.</summary>
    public TState State<TModule, TState>()
        where TModule : ISharedLogicModule =>
        Serializer.Deserialize<TState>(Module<TModule>().SerializedState);

    /// <summary>Runs one command record at a time, as the backend replays it.</summary>
    public object? Run<TRecord>(TRecord record, DateTime? at = null)
    {
        var time = at ?? Engine.CommandTimestamp;
        var command = new Command
        {
            SerialNumber = ++_serial,
            Timestamp = time.Ticks,
            SerializedCommandData = Serializer.Serialize(new CommandContainer { CommandId = CommandCode.CodeByName(typeof(TRecord).Name), CommandData = Serializer.Serialize(record) }),
        };
        return Engine.Process<object>(command);
    }

    /// <summary>Delivers the module events scheduled since the last delivery.</summary>
    public void Deliver() => Engine.OnExecuteScheduled?.Invoke();

    public byte[] Bytes => Engine.SerializedState;

    /// <summary>How many numbers the random module has drawn since a seed it had.</summary>
    public int DrawsSince(int seedBefore)
    {
        int seed = seedBefore;
        int target = Seed;
        for (int draws = 0; draws < 100000; draws++)
        {
            if (seed == target)
            {
                return draws;
            }

            seed = (int)((((long)seed * 9301L) + 49297L) % 233280L);
        }

        throw new InvalidOperationException("The seed is not reachable from " + seedBefore);
    }
}
