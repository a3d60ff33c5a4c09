using System.Buffers.Binary;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// The running replay: feeds the room client the recorded frames at their recorded times on a clock
/// of its own (paused, 0.25× to 16×), the recorded client's own sends turned into what the others
/// received of them. It holds its clock where the recorded client had loaded the map until the
/// replay's own loading is there too. Main thread only, inside the room client's dispatch.
/// </summary>
public sealed class ReplayPlayback : IRoomFrameFeed, IReplayControl
{
    /// <summary>The watching seat's actor number: past any a room gives its players.</summary>
    public const int WatcherActorNumber = RoomLimits.MaxActors + 1;

    public const float MinSpeed = 0.25f;

    public const float MaxSpeed = 16f;

    // The client-to-server event code: the room server takes those, nobody else receives them.
    private readonly byte _serverOnlyEventCode;
    private readonly RoomFrameWriter _frame = new();
    private RecordingFile? _file;
    private int _next;
    private double _nowMs;
    private int _loadedAtMs = -1;
    private bool _released;
    private float _speed = 1f;

    public ReplayPlayback(byte serverOnlyEventCode) => _serverOnlyEventCode = serverOnlyEventCode;

    /// <summary>The recording being played; none outside a replay.</summary>
    public RecordingFile? File => _file;

    /// <inheritdoc />
    public bool Active => _file is not null;

    /// <summary>The battle's end as the replay played it; none before the end.</summary>
    public BattleSummary? Summary { get; set; }

    /// <summary>Every record has been played.</summary>
    public bool Ended => _file is { } file && _next >= file.Records.Count;

    /// <summary>Plays without waiting for the wall clock: each frame moves the clock on by this many ms at 1× (0: real time).</summary>
    public int StepMsPerFrame { get; set; }

    public long Now => (long)_nowMs;

    public int ServerTimeAtStart => _file?.Header.ServerTimeAtStart ?? 0;

    public int WatcherActor => WatcherActorNumber;

    public bool Paused { get; set; }

    public float Speed
    {
        get => _speed;
        set => _speed = Math.Clamp(float.IsFinite(value) ? value : 1f, MinSpeed, MaxSpeed);
    }

    public double PositionSeconds => _nowMs / 1000.0;

    public double LengthSeconds => (_file?.LengthMs ?? 0) / 1000.0;

    /// <summary>Starts <paramref name="file"/> from its beginning.</summary>
    public void Load(RecordingFile file)
    {
        _file = file;
        Summary = null;
        _next = 0;
        _nowMs = 0;
        _released = false;
        _loadedAtMs = -1;
        Paused = false;
        _speed = 1f;
        foreach (var record in file.Records)
        {
            if (record.Kind == RecordKind.Loaded)
            {
                _loadedAtMs = record.TimeMs;
                break;
            }
        }
    }

    /// <summary>The replay's map is loaded: the clock goes on past the recorded client's loading.</summary>
    public void Release() => _released = true;

    public void Stop()
    {
        _file = null;
        _next = 0;
        _nowMs = 0;
        StepMsPerFrame = 0;
    }

    /// <summary>
    /// Only forward: the frames up to that moment are played at once, as the recorded client received
    /// them. A moment before the present is not reached (that needs the battle built anew).
    /// </summary>
    public void Seek(double seconds)
    {
        if (_file is null)
        {
            return;
        }

        var target = Math.Clamp(seconds * 1000.0, 0, _file.LengthMs);
        if (target > _nowMs)
        {
            _nowMs = HoldPoint(target);
        }
    }

    public void Deliver(RoomClient client)
    {
        if (_file is not { } file)
        {
            return;
        }

        if (!Paused)
        {
            var step = (StepMsPerFrame > 0 ? StepMsPerFrame : GameRuntime.Current.Time.UnscaledDeltaTime * 1000.0) * _speed;
            _nowMs = HoldPoint(Math.Min(_nowMs + step, file.LengthMs));
        }

        var records = file.Records;
        while (_next < records.Count && records[_next].TimeMs <= _nowMs)
        {
            var record = records[_next++];
            Play(client, record.Kind, file.Bytes(record), file.Data, record.Offset);
            if (!client.InRoom && _next > 1)
            {
                // The room went (the replay was left): nothing more to play into it.
                return;
            }
        }
    }

    private double HoldPoint(double wanted) => !_released && _loadedAtMs >= 0 ? Math.Min(wanted, _loadedAtMs) : wanted;

    private void Play(RoomClient client, RecordKind kind, ReadOnlySpan<byte> bytes, byte[] data, int offset)
    {
        if (bytes.IsEmpty)
        {
            return;
        }

        switch (kind)
        {
            case RecordKind.Received when (RoomOperation)bytes[0] != RoomOperation.Left:
                client.Receive(data, offset, bytes.Length);
                break;
            case RecordKind.Sent when AsReceived(bytes, _file!.Header.RecordedActor):
                client.Receive(_frame.Buffer, 0, _frame.Length);
                break;
        }
    }

    /// <summary>
    /// What the others received of a frame the recorded client sent, into the scratch frame: a view
    /// state, a call or an event from its actor. False for what only the room server took.
    /// </summary>
    private bool AsReceived(ReadOnlySpan<byte> sent, int sender)
    {
        var reader = new RoomFrameReader(sent);
        try
        {
            switch (reader.Operation())
            {
                case RoomOperation.Serialize:
                {
                    var view = reader.Int();
                    var state = reader.BytesSpan(RoomLimits.MaxViewStateBytes, out _);
                    _frame.Start(RoomOperation.ViewState).Int(view).Int(sender).Bytes(state);
                    return true;
                }

                case RoomOperation.Rpc:
                {
                    var view = reader.Int();
                    var method = reader.StringBytes(out _);
                    reader.Byte();
                    reader.Int();
                    reader.Bool();
                    var parameters = reader.BytesSpan(RoomLimits.MaxRpcBytes, out _);
                    _frame.Start(RoomOperation.RpcCall).Int(view).Int(sender);
                    WriteText(method);
                    _frame.Bytes(parameters);
                    return true;
                }

                case RoomOperation.RaiseEvent:
                {
                    var code = reader.Byte();
                    if (code == _serverOnlyEventCode)
                    {
                        return false;
                    }

                    reader.Byte();
                    SkipInts(ref reader);
                    var content = reader.BytesSpan(RoomLimits.MaxEventBytes, out var isNull);
                    _frame.Start(RoomOperation.Event).Byte(code).Int(sender).Bytes(content, isNull);
                    return true;
                }

                default:
                    return false;
            }
        }
        catch (InvalidDataException e)
        {
            DevLog.Warning("A recorded frame does not read: " + e.Message);
            return false;
        }
    }

    // A text's bytes as the room writes a text: a 16-bit count, then UTF-8, without making the string.
    private void WriteText(ReadOnlySpan<byte> utf8)
    {
        Span<byte> count = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(count, (ushort)utf8.Length);
        _frame.Byte(count[0]).Byte(count[1]);
        foreach (var b in utf8)
        {
            _frame.Byte(b);
        }
    }

    private static void SkipInts(ref RoomFrameReader reader)
    {
        var count = reader.Int();
        for (var i = 0; i < count && i <= RoomLimits.MaxActors; i++)
        {
            reader.Int();
        }
    }
}
