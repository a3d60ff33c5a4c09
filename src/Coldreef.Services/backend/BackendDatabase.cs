using Microsoft.Data.Sqlite;

namespace Coldreef.Services.Backend;

/// <summary>
/// The backend's one SQLite file in WAL mode. Every call opens a pooled connection of its own, so
/// requests of different players run side by side; a batch commits in one transaction, so a crash
/// loses nothing that was confirmed. Batches may share a group commit: those that arrive while the
/// previous commit is on its way to the disk are written in the next transaction together, each in
/// a savepoint of its own, and each is acknowledged only once that transaction is on disk. Values
/// from requests only ever travel as parameters.
/// </summary>
public sealed class BackendDatabase
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            short_id INTEGER PRIMARY KEY AUTOINCREMENT,
            id TEXT NOT NULL UNIQUE,
            session_id INTEGER NOT NULL,
            state BLOB NOT NULL,
            serial INTEGER NOT NULL,
            last_batch_serial INTEGER NOT NULL DEFAULT 0,
            last_batch_hash INTEGER NOT NULL DEFAULT 0,
            created INTEGER NOT NULL,
            updated INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS devices (
            player_id TEXT NOT NULL,
            device_hash TEXT NOT NULL,
            PRIMARY KEY (player_id, device_hash));
        CREATE TABLE IF NOT EXISTS social_ids (
            social_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS leaderboard (
            board TEXT NOT NULL,
            player_id TEXT NOT NULL,
            user_id BLOB NOT NULL,
            score INTEGER NOT NULL,
            name TEXT,
            social_id TEXT,
            updated INTEGER NOT NULL,
            PRIMARY KEY (board, player_id));
        CREATE INDEX IF NOT EXISTS leaderboard_order ON leaderboard (board, score DESC, updated, player_id);
        CREATE TABLE IF NOT EXISTS profiles (
            player_id TEXT PRIMARY KEY,
            data BLOB NOT NULL,
            updated INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS promo_codes (
            code TEXT PRIMARY KEY,
            function TEXT NOT NULL,
            parameter TEXT NOT NULL,
            max_uses INTEGER NOT NULL,
            developer_only INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS promo_uses (
            code TEXT NOT NULL,
            player_id TEXT NOT NULL,
            consumed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (code, player_id));
        CREATE TABLE IF NOT EXISTS compensations (
            player_id TEXT NOT NULL,
            id TEXT NOT NULL,
            items TEXT NOT NULL,
            delivered INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, id));
        CREATE TABLE IF NOT EXISTS receipts (
            transaction_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            product_id TEXT NOT NULL,
            redeemed INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS store_orders (
            transaction_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            product_id TEXT NOT NULL);
        """;

    private readonly string _connectionString;
    private readonly bool _fullSync;
    private readonly object _writeGate = new();
    private static readonly TimeSpan WriterIdle = TimeSpan.FromSeconds(2);

    private readonly object _queueGate = new();
    private List<QueuedWrite> _queued = new();
    private bool _writing;

    public BackendDatabase(string path, bool fullSync)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        _fullSync = fullSync;
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, Schema);
    }

    /// <summary>An open connection; the caller disposes it.</summary>
    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Execute(connection, _fullSync ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> on one connection, outside any transaction: for reads only.</summary>
    public T Use<T>(Func<DbScope, T> work)
    {
        using var connection = Open();
        return work(new DbScope(connection, null));
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction: all of it or nothing.
    /// Every write goes through here: writers take turns in the process, so none ever waits on
    /// SQLite's own busy retries, while readers go on beside them.</summary>
    public T InTransaction<T>(Func<DbScope, T> work)
    {
        using var connection = Open();
        lock (_writeGate)
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            var result = work(new DbScope(connection, transaction));
            transaction.Commit();
            return result;
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> in the next group commit: true once it is on disk, false when
    /// it returned false (its writes are rolled back, the group's others stay). An exception of the
    /// work, or of the commit itself, comes out of the task; nothing of a failed commit is kept.
    /// </summary>
    public Task<bool> InGroupCommit(Func<DbScope, bool> work)
    {
        var write = new QueuedWrite(work);
        lock (_queueGate)
        {
            _queued.Add(write);
            if (_writing)
            {
                Monitor.Pulse(_queueGate);
                return write.Done.Task;
            }

            _writing = true;
        }

        // A thread of its own, so a loaded thread pool never holds a commit back.
        new Thread(WriteQueued) { IsBackground = true, Name = "Backend group commit" }.Start();
        return write.Done.Task;
    }

    // One writer drains the queue: everything queued while a commit was on disk goes into the
    // next transaction. It ends after a while without writes.
    private void WriteQueued()
    {
        while (true)
        {
            List<QueuedWrite> group;
            lock (_queueGate)
            {
                while (_queued.Count == 0)
                {
                    if (!Monitor.Wait(_queueGate, WriterIdle) && _queued.Count == 0)
                    {
                        _writing = false;
                        return;
                    }
                }

                group = _queued;
                _queued = new List<QueuedWrite>();
            }

            WriteGroup(group);
        }
    }

    private void WriteGroup(List<QueuedWrite> group)
    {
        var outcomes = new (bool Stored, Exception? Error)[group.Count];
        try
        {
            using var connection = Open();
            lock (_writeGate)
            {
                using var transaction = connection.BeginTransaction(deferred: false);
                var scope = new DbScope(connection, transaction);
                for (var i = 0; i < group.Count; i++)
                {
                    transaction.Save("write");
                    try
                    {
                        outcomes[i] = (group[i].Work(scope), null);
                    }
                    catch (Exception e)
                    {
                        outcomes[i] = (false, e);
                    }

                    if (outcomes[i].Stored)
                    {
                        transaction.Release("write");
                    }
                    else
                    {
                        transaction.Rollback("write");
                        transaction.Release("write");
                    }
                }

                transaction.Commit();
            }
        }
        catch (Exception e)
        {
            foreach (var write in group)
            {
                write.Done.TrySetException(e);
            }

            return;
        }

        for (var i = 0; i < group.Count; i++)
        {
            if (outcomes[i].Error is { } error)
            {
                group[i].Done.TrySetException(error);
            }
            else
            {
                group[i].Done.TrySetResult(outcomes[i].Stored);
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql) => new DbScope(connection, null).Execute(sql);

    private sealed class QueuedWrite(Func<DbScope, bool> work)
    {
        public Func<DbScope, bool> Work { get; } = work;

        // Completed off the writer, so a waiting batch never runs its reply on the writer's thread.
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
