using System.Collections.Concurrent;
using Coldreef.Services.Backend;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Tests.Support;

/// <summary>
/// A real backend on loopback over a data folder of its own and the fixture definitions, its players
/// in SQLite there or in a PostgreSQL schema of its own; it can be stopped and started again on the
/// same port and store. Records every log line it writes.
/// </summary>
public sealed class TestBackend : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "coldreef-backend-tests-" + Guid.NewGuid().ToString("N"));

    private readonly string? _schema;
    private readonly List<BackendServer> _others = new();

    private TestBackend(TestStore store, Action<BackendSettings>? configure)
    {
        Settings = new BackendSettings
        {
            DataDirectory = Path.Combine(_folder, "data"),
            ContentDirectory = FixtureDefinitions.Write(Path.Combine(_folder, "content")),
            AuthKey = TestSetup.SigningKey,
            StoreKey = TestSetup.StoreKey,
            FullSync = false,
        };
        if (store == TestStore.Postgres)
        {
            Settings.Store = TestPostgres.NewSchema(out var schema);
            Settings.SocialKey = TestSetup.SocialKey;
            _schema = schema;
        }

        configure?.Invoke(Settings);
    }

    public BackendSettings Settings { get; }

    public BackendServer Server { get; private set; } = null!;

    public BackendService Service => Server.Service;

    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>A line of <see cref="Log"/> that says <paramref name="text"/>, once the backend logs one (at once when it already did).</summary>
    public Task WhenLogged(string text)
    {
        var logged = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Look(string line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
                logged.TrySetResult();
        }

        _logged += Look;
        _ = logged.Task.ContinueWith(_ => _logged -= Look, TaskScheduler.Default);
        foreach (var line in Log)
            Look(line);
        return logged.Task;
    }

    private event Action<string>? _logged;

    /// <summary>"http://127.0.0.1:port/api", the client's backend URL.</summary>
    public string ApiUrl => Server.Url + "/api";

    public static Task<TestBackend> StartAsync(Action<BackendSettings>? configure = null) => StartAsync(TestStore.Sqlite, configure);

    public static async Task<TestBackend> StartAsync(TestStore store, Action<BackendSettings>? configure = null)
    {
        var backend = new TestBackend(store, configure);
        await backend.StartServerAsync();
        return backend;
    }

    /// <summary>Starts another instance on the same store (with a data folder of its own), stopped with this one.</summary>
    public async Task<BackendServer> StartAnotherInstanceAsync()
    {
        var settings = new BackendSettings
        {
            Store = Settings.Store,
            DataDirectory = Settings.DataDirectory + "-" + (_others.Count + 2),
            ContentDirectory = Settings.ContentDirectory,
            AuthKey = Settings.AuthKey,
            StoreKey = Settings.StoreKey,
            SocialKey = Settings.SocialKey,
            Screening = Settings.Screening,
            FullSync = Settings.FullSync,
            NewAccountsPerDevicePerMinute = Settings.NewAccountsPerDevicePerMinute,
            NewAccountsPerMinute = Settings.NewAccountsPerMinute,
        };
        var server = await BackendServer.StartAsync(settings, logging => logging.AddProvider(new Recorder(Log, line => _logged?.Invoke(line))).SetMinimumLevel(LogLevel.Information));
        _others.Add(server);
        return server;
    }

    /// <summary>Stops the server and starts a new one on the same port and data folder.</summary>
    public async Task RestartAsync()
    {
        var port = Server.Port;
        await Server.DisposeAsync();
        Settings.Port = port;
        await StartServerAsync();
    }

    /// <summary>The player as stored now.</summary>
    public PlayerRecord? Player(Guid id)
    {
        using var db = BackendDatabase.Open(Settings);
        return new PlayerStore(db, Settings.AuthKey is { Length: > 0 } key ? Foundation.Util.SigningKey.From(key) : null).Find(id);
    }

    /// <summary>The lines of a client log: from the PostgreSQL store, else from its file beside SQLite.</summary>
    public List<string> ClientLog(string log)
    {
        if (_schema is null)
        {
            return File.ReadAllLines(Path.Combine(Settings.LogDirectory, log + ".log")).ToList();
        }

        using var db = BackendDatabase.Open(Settings);
        return db.Use(scope => scope.Rows("SELECT line FROM client_log WHERE log = @log ORDER BY line_id", r => r.GetString(0), ("@log", log)));
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var other in _others)
        {
            await other.DisposeAsync();
        }

        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_schema is not null)
        {
            TestPostgres.DropSchema(_schema);
        }

        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task StartServerAsync() =>
        Server = await BackendServer.StartAsync(Settings, logging => logging.AddProvider(new Recorder(Log, line => _logged?.Invoke(line))).SetMinimumLevel(LogLevel.Information));

    private sealed class Recorder(ConcurrentQueue<string> lines, Action<string> told) : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Keep(logLevel + " " + formatter(state, exception) + (exception is null ? string.Empty : " " + exception));

        private void Keep(string line)
        {
            lines.Enqueue(line);
            told(line);
        }

        public void Dispose()
        {
        }
    }
}
