using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Services.Backend;

/// <summary>
/// A scripted player for load tests and checks: logs in through a <see cref="BackendProbe"/>, runs
/// commands on its own shared-logic engine as the client does and sends them as batches with the
/// engine's state hash. One player per thread at a time.
/// </summary>
public sealed class ProbePlayer
{
    private readonly BackendProbe _probe;
    private readonly Definitions _definitions;
    // Commands are dated a second apart from an hour ago, never after now: inside the backend's time window.
    private DateTime _clock = DateTime.UtcNow.AddHours(-1);

    private ProbePlayer(BackendProbe probe, Definitions definitions, string deviceId)
    {
        _probe = probe;
        _definitions = definitions;
        DeviceId = deviceId;
    }

    public string DeviceId { get; }

    public Guid Id { get; private set; }

    public long SessionId { get; private set; }

    public int ShortId { get; private set; }

    public SharedLogicCore Engine { get; private set; } = null!;

    /// <summary>The version of the definitions pages the backend last sent, stamped into every
    /// header as the game's request queue does, so replies carry the pages only when they changed.</summary>
    public int DefsVersion { get; private set; }

    /// <summary>Logs in (a new player unless <paramref name="playerId"/> names one) and builds the engine from the reply.</summary>
    public static async Task<ProbePlayer> LoginAsync(BackendProbe probe, Definitions definitions, string deviceId, Guid playerId = default)
    {
        var player = new ProbePlayer(probe, definitions, deviceId);
        var answer = await probe.InitAsync(deviceId, playerId).ConfigureAwait(false);
        if (answer.Response?.ResponseCode != ResponseCode.OK)
        {
            throw new InvalidOperationException("init answered " + (answer.Response?.ResponseCode.ToString() ?? "HTTP " + answer.Status));
        }

        player.Id = new Guid(answer.Response.PlayerId!);
        player.SessionId = answer.Response.SessionId;
        player.ShortId = answer.Response.ShortId;
        player.Took(answer);
        player.Engine = new SharedLogicCore(Serializer.Deserialize<UserProfile>(answer.Data!), definitions, null);
        return player;
    }

    public Request Header() => BackendProbe.Header(Id, SessionId, DeviceId, DefsVersion);

    private ProbeAnswer Took(ProbeAnswer answer)
    {
        if (answer.Response?.DefsData is { } pages)
        {
            DefsVersion = pages.Version;
        }

        return answer;
    }

    /// <summary>Runs a command record on the local engine and returns the command as it is sent; a
    /// battle result names its battle by <paramref name="note"/>, as the game's client does.</summary>
    public Command Run<TRecord>(TRecord record, string? note = null)
    {
        _clock = new DateTime(Math.Max(_clock.Ticks + 1, Math.Min(_clock.AddSeconds(1).Ticks, DateTime.UtcNow.Ticks)), DateTimeKind.Utc);
        return Execute(Engine, _clock, record, note);
    }

    /// <summary>Runs a command record on an engine as the client's command processor does: the next
    /// serial number, the given time; returns the command as it is logged and sent.</summary>
    public static Command Execute<TRecord>(ISharedLogic engine, DateTime time, TRecord record, string? note = null)
    {
        var command = Build(engine.CommandSerialNumber + 1, time, record, note);
        engine.Process<object>(command);
        return command;
    }

    /// <summary>The command of a record as it travels, without running it anywhere.</summary>
    public static Command Build<TRecord>(int serialNumber, DateTime time, TRecord record, string? note = null) => new()
    {
        Timestamp = time.Ticks,
        SerialNumber = serialNumber,
        SerializedCommandData = Serializer.Serialize(new CommandContainer
        {
            CommandId = CommandCode.CodeByName(typeof(TRecord).Name),
            DebugInfo = note,
            CommandData = Serializer.Serialize(record),
        }),
    };

    /// <summary>The next command of a record, not run locally: for commands the server is to refuse.</summary>
    public Command Next<TRecord>(TRecord record, string? note = null) => Build(Engine.CommandSerialNumber + 1, _clock.AddSeconds(1), record, note);

    /// <summary>Sends commands as one batch with the engine's hash (or the given one), to the backend
    /// it logged in to or through <paramref name="via"/> (another instance on the same store).</summary>
    public Task<ProbeAnswer> SendAsync(IReadOnlyList<Command> commands, int? hash = null, CancellationToken cancellation = default, BackendProbe? via = null) =>
        SendBatchAsync(Batch(commands, hash), cancellation, via);

    /// <summary>The signed body of a batch of commands with the engine's hash (or the given one) and
    /// state as they stand now: a load test builds its players' batches before it times their sending.</summary>
    public byte[] Batch(IReadOnlyList<Command> commands, int? hash = null) => BackendProbe.BatchBody(
        Header(), Serializer.Serialize(new CommandBatch { commandsList = commands.Cast<Command?>().ToList() }), commands.Count, hash ?? Engine.GetStateControlHash(), Engine.SerializedState);

    /// <summary>Sends a batch <see cref="Batch"/> built.</summary>
    public async Task<ProbeAnswer> SendBatchAsync(byte[] batch, CancellationToken cancellation = default, BackendProbe? via = null) =>
        Took(await (via ?? _probe).PostAsync(BackendProbe.BatchMethod, batch, cancellation).ConfigureAwait(false));

    /// <summary>Calls a method for this player with the header part <paramref name="fill"/> sets.</summary>
    public async Task<ProbeAnswer> CallAsync(string method, Action<Request> fill, byte[]? data = null)
    {
        var header = Header();
        fill(header);
        return Took(await _probe.CallAsync(method, header, data).ConfigureAwait(false));
    }
}
