using Coldreef.Foundation.Content;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Content.Tests;

/// <summary>
/// A new player on the real engine over the default game's definitions. Commands go through the
/// engine's dispatch one by one, as the backend replays them, and are kept so that the same log
/// can be replayed on a fresh engine.
/// </summary>
internal sealed class CareerRig
{
    public static readonly Guid PlayerId = Guid.Parse("5c0ffee0-1d2e-4f3a-8b9c-0d1e2f3a4b5c");

    private readonly List<Command> _log = new();

    public CareerRig(Definitions? defs = null)
    {
        Defs = defs ?? DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        Engine = NewEngine(Defs);
    }

    public Definitions Defs { get; }

    public SharedLogicCore Engine { get; }

    public IReadOnlyList<Command> Log => _log;

    public T Module<T>() => Engine.GetModule<T>();

    /// <summary>Runs one command record at the given time and delivers the events it scheduled.</summary>
    public object? Run<TRecord>(TRecord record, DateTime at)
    {
        var command = new Command
        {
            SerialNumber = _log.Count + 1,
            Timestamp = at.Ticks,
            SerializedCommandData = Serializer.Serialize(new CommandContainer { CommandId = CommandCode.CodeByName(typeof(TRecord).Name), CommandData = Serializer.Serialize(record) }),
        };
        _log.Add(command);
        var result = Engine.Process<object>(command);
        Engine.OnExecuteScheduled?.Invoke();
        return result;
    }

    /// <summary>An engine over the player state that <paramref name="bytes"/> holds.</summary>
    public SharedLogicCore Reload(byte[] bytes) => new(Serializer.Deserialize<UserProfile>(bytes), Defs, null);

    /// <summary>A new player's engine that has run the whole log.</summary>
    public SharedLogicCore Replay()
    {
        var engine = NewEngine(Defs);
        foreach (var command in _log)
        {
            engine.Process<object>(command);
        }

        return engine;
    }

    private static SharedLogicCore NewEngine(Definitions defs) =>
        new(new UserProfile { UserId = PlayerId.ToByteArray(), Version = 7 }, defs, null);
}
