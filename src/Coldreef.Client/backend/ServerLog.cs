using System.Collections;
using System.Globalization;
using System.Text.Json;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Client.Backend;

/// <summary>
/// Forwards chosen log lines to the log server: queued in memory, kept in "serverLog.bin" whenever
/// the application may be killed, posted as one JSON batch a second after the first two seconds,
/// and resent with growing pauses. Lines that were not delivered survive a restart, up to 1 MiB:
/// past it the oldest lines give way. A persistent component made on the first log call; main
/// thread only.
/// </summary>
public class ServerLog : Behaviour
{
    public const string MessageNumberKey = "ServerLogMessageNumber";
    public const string WriteLogAddress = "WriteLog.ashx";
    public const string FileName = "/serverLog.bin";

    /// <summary>The most the unsent lines may take as JSON, in memory and in the file.</summary>
    public const int MaxStoredBytes = 1_048_576;

    /// <summary>A batch without an answer after this many seconds counts as failed.</summary>
    public const double RequestTimeout = 15.0;

    /// <summary>The JSON of a group without its lines: {"Messages":[]}.</summary>
    private const int GroupOverheadBytes = 15;

    internal static readonly JsonSerializerOptions Json = new() { MaxDepth = 16 };

    private static ServerLog? _instance;

    /// <summary>The level of a line, written as its number.</summary>
    public enum LogLevel
    {
        Log = 0,
        Debug = 1,
        Error = 2,
        Exception = 3,
    }

    /// <summary>The platform a line comes from, written as its number.</summary>
    public enum Platform
    {
        Android = 0,
        iOS = 1,
        Editor = 2,
        Standalone = 3,
        Other = 4,
    }

    public static string GameName = "Undefined";

    public float MaxSyncDelay = 2f;

    public int MaxResendAttemps = 15;

    [Dependency]
    private ITimeProvider? _sharedTime;

    [Dependency]
    private Config? _config;

    [Dependency]
    private IPlayerIdProvider? _requestQueue;

    private readonly LogMessagesGroup _messages = new();
    private readonly List<int> _messageBytes = new();
    private long _queuedBytes;
    private float _lastSyncTimestamp;
    private int _resendAttemp;
    private HttpTransfer? _request;
    private double _requestStarted;
    private byte[]? _serializedMessagesBytes;
    private int messagesToSendCount;

    /// <summary>Whether lines are queued for the server; when not, callers keep them in the developer log.</summary>
    internal static bool IsCollecting => IsAlive(_instance) && _instance!.CanLog;

    public static string ServerLogPath => DataPaths.PersistentDataPath + FileName;

    public int MessageNumber
    {
        get => Preferences.Default.GetInt(MessageNumberKey);
        set => Preferences.Default.SetInt(MessageNumberKey, value);
    }

    public float TimeSinceLastSync => GameRuntime.Current.Time.RealtimeSinceStartup - _lastSyncTimestamp;

    public bool IsTimeToSync => TimeSinceLastSync > MaxSyncDelay;

    /// <summary>The unsent lines, oldest first.</summary>
    public IReadOnlyList<LogMessage> Messages => _messages.Messages;

    public bool IsSending => _request is not null;

    private bool CanLog => _requestQueue is not null && _sharedTime is not null && _config is { LogServerEnabled: true };

    internal static string BuildVersion => App.ApplicationVersion.Text;

    private static Platform RunningPlatform =>
        OperatingSystem.IsAndroid() ? Platform.Android
        : OperatingSystem.IsIOS() ? Platform.iOS
        : OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? Platform.Standalone
        : Platform.Other;

    public static void Log(LogLevel level, string tag, string message)
    {
        if (!IsAlive(_instance))
        {
            _instance = Create();
        }

        _instance?.LogMessage(level, tag, message);
    }

    public static void LogInfo(string tag, string message) => Log(LogLevel.Log, tag, message);

    public static void LogDebug(string tag, string message) => Log(LogLevel.Debug, tag, message);

    public static void LogError(string tag, string message) => Log(LogLevel.Error, tag, message);

    public static void LogException(string tag, string message) => Log(LogLevel.Exception, tag, message);

    /// <summary>Queues one line, numbered on from the last line of any earlier run.</summary>
    public virtual void LogMessage(LogLevel level, string tag, string message)
    {
        if (!CanLog)
        {
            return;
        }

        if (GameName == "Undefined")
        {
            DevLog.Info("Please set ServerLogClient.GameName to appropriate value");
        }

        var number = MessageNumber + 1;
        MessageNumber = number;
        var playerId = _requestQueue!.PlayerId;
        Append(new LogMessage(
            _sharedTime!.Now,
            number.ToString(CultureInfo.InvariantCulture) + " " + message,
            tag,
            level,
            playerId,
            playerId.ToString("D", CultureInfo.InvariantCulture),
            GameName,
            BuildVersion,
            RunningPlatform));
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "ServerLog: {0} {1}", tag, message));
    }

    /// <summary>Writes the whole queue over the file (failures ignored) and returns its JSON bytes.</summary>
    public byte[] SaveLogs()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_messages, Json);
        var path = ServerLogPath;
        try
        {
            // Through a temporary file, so that a kill while writing leaves the previous lines readable.
            File.WriteAllBytes(path + ".tmp", bytes);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        Preferences.Default.Flush();
        return bytes;
    }

    /// <summary>Puts the lines of the file ahead of the lines logged since start; a file past 1 MiB is deleted.</summary>
    public void TryToRestoreMessagesFromPrevSession()
    {
        var path = ServerLogPath;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            if (new FileInfo(path).Length > MaxStoredBytes)
            {
                DevLog.Info("Server log is too big. Destroying server log");
                File.Delete(path);
                return;
            }

            var stored = JsonSerializer.Deserialize<LogMessagesGroup>(File.ReadAllBytes(path), Json);
            if (stored?.Messages is not { Count: > 0 } lines)
            {
                return;
            }

            var sizes = lines.Select(SizeOf).ToList();
            _messages.Messages.InsertRange(0, lines);
            _messageBytes.InsertRange(0, sizes);
            _queuedBytes += sizes.Sum();
            TrimToCap();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
        }
    }

    public void SendToServer()
    {
        DisposeRequest();
        _request = HttpTransfer.Post(_config!.LogServer + WriteLogAddress, _serializedMessagesBytes ?? Array.Empty<byte>(), "application/json");
        _requestStarted = GameRuntime.Current.Time.RealtimePrecise;
    }

    internal static void ResetForTests()
    {
        if (IsAlive(_instance))
        {
            DestroyImmediate(_instance!.SceneObject);
        }

        _instance = null;
        GameName = "Undefined";
        // A game's start points the foundation's server log at this one; the next run starts on the developer log.
        Coldreef.Foundation.Runtime.ServerLog.Sink = new Coldreef.Foundation.Runtime.DevLogServerLogSink();
    }

    protected override void Awake()
    {
        ContainerHolder.Container.BuildUp<ServerLog>(this);
        if (_config is null)
        {
            DevLog.Info("Config is null! ServerLogClient will not work");
            return;
        }

        if (!_config.LogServerEnabled)
        {
            return;
        }

        if (_sharedTime is null)
        {
            DevLog.Info("ITimeProvider is null! ServerLogClient will not work. You can register it in container: container.RegisterCustom<ITimeProvider>(() => container.Resolve<SharedTime>());");
        }

        if (_requestQueue is null)
        {
            DevLog.Info("IPlayerIdProvider is null!  ServerLogClient will not work. You can register it in container: container.RegisterCustom<IPlayerIdProvider>(() => container.Resolve<RequestQueue>());");
        }
    }

    protected override void Start() => StartRoutine(SendingTask());

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && CanLog)
        {
            SaveLogs();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (CanLog)
        {
            SaveLogs();
        }
    }

    protected override void OnDestroy()
    {
        DisposeRequest();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static ServerLog? Create()
    {
        var container = ContainerHolder.Container;
        var found = container.IsRegistred<ServerLog>() ? container.Resolve<ServerLog>() : null;
        if (found is not null)
        {
            return found;
        }

        container.RegisterOrvaneSingleton<ServerLog>(persistent: true);
        var made = container.Resolve<ServerLog>();
        var config = container.IsRegistred<Config>() ? container.Resolve<Config>() : null;
        if (config is { LogCollectOrvaneErrors: true })
        {
            container.RegisterOrvaneSingleton<ServerLogOrvaneErrorsHandler>(persistent: true);
            container.Resolve<ServerLogOrvaneErrorsHandler>();
        }

        return made;
    }

    private static int SizeOf(LogMessage line) => JsonSerializer.SerializeToUtf8Bytes(line, Json).Length;

    private IEnumerator SendingTask()
    {
        if (_sharedTime is null || _config is null || _requestQueue is null)
        {
            yield break;
        }

        TryToRestoreMessagesFromPrevSession();
        if (!_config.LogServerEnabled)
        {
            Enabled = false;
            yield break;
        }

        while (true)
        {
            if (_request is null)
            {
                if (IsTimeToSync && _messages.Messages.Count > 0)
                {
                    messagesToSendCount = _messages.Messages.Count;
                    _serializedMessagesBytes = SaveLogs();
                    _resendAttemp = 0;
                    SendToServer();
                }
            }
            else if (BatchFailed())
            {
                if (_resendAttemp < MaxResendAttemps)
                {
                    _resendAttemp++;
                    DisposeRequest();
                    yield return WaitRealSeconds.Of(_resendAttemp);
                    SendToServer();
                }
                else
                {
                    DevLog.Error("Unable to send log to server " + _config.LogServer);
                    DisposeRequest();
                    _resendAttemp = 0;
                }
            }
            else if (_request.IsDone)
            {
                BatchDelivered();
            }

            yield return WaitRealSeconds.Of(1f);
        }
    }

    /// <summary>A transport error, a status other than success, or no answer within the time-out.</summary>
    private bool BatchFailed()
    {
        var request = _request!;
        if (request.IsDone)
        {
            return request.Error is not null || request.StatusCode is < 200 or > 299;
        }

        return GameRuntime.Current.Time.RealtimePrecise - _requestStarted > RequestTimeout;
    }

    /// <summary>Drops the batch's lines; lines logged meanwhile stay, and stay in the file too.</summary>
    private void BatchDelivered()
    {
        var count = Math.Min(messagesToSendCount, _messages.Messages.Count);
        _messages.Messages.RemoveRange(0, count);
        _queuedBytes -= _messageBytes.Take(count).Sum();
        _messageBytes.RemoveRange(0, count);
        messagesToSendCount = 0;
        DisposeRequest();
        if (_messages.Messages.Count > 0)
        {
            SaveLogs();
            return;
        }

        try
        {
            File.Delete(ServerLogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Append(LogMessage line)
    {
        var size = SizeOf(line);
        _messages.Messages.Add(line);
        _messageBytes.Add(size);
        _queuedBytes += size;
        TrimToCap();
    }

    /// <summary>Past the cap the oldest lines give way, so the file never grows to where the next start would delete it whole.</summary>
    private void TrimToCap()
    {
        var dropped = 0;
        while (_messages.Messages.Count > 1 && StoredBytes > MaxStoredBytes)
        {
            _queuedBytes -= _messageBytes[0];
            _messageBytes.RemoveAt(0);
            _messages.Messages.RemoveAt(0);
            dropped++;
        }

        if (dropped == 0)
        {
            return;
        }

        // Those lines were the front of the batch in flight, if one is.
        messagesToSendCount = Math.Max(0, messagesToSendCount - dropped);
        DevLog.Warning("Server log is full: the " + dropped + " oldest lines were dropped");
    }

    private long StoredBytes => GroupOverheadBytes + _queuedBytes + Math.Max(0, _messages.Messages.Count - 1);

    private void DisposeRequest()
    {
        _request?.Abort();
        _request = null;
    }
}
