using System.Buffers.Binary;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// The running replay: feeds the room client the recorded frames at their recorded times on a clock
/// of its own (paused, 0.25× to 16×), the recorded client's own sends turned into what the others
/// received of them. It holds its clock where the recorded client had loaded the map until the
/// replay's own loading is there too. A seek back has the battle built anew from the recording (the
/// application loads the replay again, its clock held short of the moment), then plays the frames up to
/// the moment at once, as a seek forward does. Main thread only, inside the room client's dispatch.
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
    private int _startAtMs = -1;
    private int _playingMs = -1;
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

    /// <inheritdoc />
    public long FrameNow => _playingMs >= 0 ? _playingMs : (long)_nowMs;

    public int ServerTimeAtStart => _file?.Header.ServerTimeAtStart ?? 0;

    public int WatcherActor => WatcherActorNumber;

    public bool Paused { get; set; }

    public float Speed
    {
        get => _speed;
        set => _speed = Math.Clamp(float.IsFinite(value) ? value : 1f, MinSpeed, MaxSpeed);
    }

    public double PositionSeconds => _startAtMs >= 0 ? _startAtMs / 1000.0 : _nowMs / 1000.0;

    /// <summary>
    /// The battle's moment as the battle scene sees it, in seconds: the recorded time of the frame being
    /// played while one is, else the clock, so a frame played at once by a seek counts from when it came.
    /// </summary>
    public float BattleSeconds => FrameNow / 1000f;

    /// <summary>The room server's clock at <see cref="BattleSeconds"/>, as the recorded client knew it.</summary>
    public int BattleServerTime => unchecked((int)FrameNow + ServerTimeAtStart);

    /// <summary>
    /// Builds the battle anew from the recording and starts it at a moment (ms), for a seek back: the
    /// application's replay loading, which calls <see cref="Load(RecordingFile, int)"/>. None: a seek back does nothing.
    /// </summary>
    public Action<RecordingFile, int>? BuildAnew { get; set; }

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
        _startAtMs = -1;
        _playingMs = -1;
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

    /// <summary>
    /// Starts <paramref name="file"/> anew at <paramref name="fromMs"/> (a seek back): its frames play from its
    /// beginning while the replay loads, never past that moment, and those up to it at once when the
    /// loading is done. From 0 or before, it starts as <see cref="Load(RecordingFile)"/> does.
    /// </summary>
    public void Load(RecordingFile file, int fromMs)
    {
        Load(file);
        if (fromMs > 0)
        {
            _startAtMs = Math.Min(fromMs, file.LengthMs);
        }
    }

    /// <summary>The replay's map is loaded: the clock goes on past the recorded client's loading, or to the moment it starts at.</summary>
    public void Release()
    {
        _released = true;
        if (_startAtMs >= 0)
        {
            _nowMs = Math.Max(_nowMs, _startAtMs);
            _startAtMs = -1;
        }
    }

    public void Stop()
    {
        _file = null;
        _next = 0;
        _nowMs = 0;
        _startAtMs = -1;
        StepMsPerFrame = 0;
    }

    /// <summary>
    /// Forward, the frames up to that moment are played at once, as the recorded client received them.
    /// Back, the battle is built anew (<see cref="BuildAnew"/>) and started at that moment; while that
    /// loading runs, a further seek only moves the moment it starts at.
    /// </summary>
    public void Seek(double seconds)
    {
        if (_file is not { } file)
        {
            return;
        }

        var target = Math.Clamp(seconds * 1000.0, 0, file.LengthMs);
        if (_startAtMs >= 0)
        {
            // The frames already played stay played: the start moves no earlier than they are.
            _startAtMs = (int)Math.Max(target, _nowMs);
        }
        else if (target > _nowMs)
        {
            _nowMs = HoldPoint(target);
        }
        else if (target < _nowMs)
        {
            BuildAnew?.Invoke(file, (int)target);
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
            _playingMs = record.TimeMs;
            try
            {
                Play(client, record.Kind, file.Bytes(record), file.Data, record.Offset);
            }
            finally
            {
                _playingMs = -1;
            }

            if (!client.InRoom && _next > 1)
            {
                // The room went (the replay was left): nothing more to play into it.
                return;
            }
        }
    }

    // Until the replay's map is loaded, the clock stops where the recorded client had loaded its own, and
    // short of the moment a replay built anew starts at.
    private double HoldPoint(double wanted)
    {
        if (_released)
        {
            return wanted;
        }

        var held = _loadedAtMs >= 0 ? Math.Min(wanted, _loadedAtMs) : wanted;
        return _startAtMs >= 0 ? Math.Min(held, _startAtMs) : held;
    }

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
