using Microsoft.Data.Sqlite;

namespace Coldreef.Services.Backend;

/// <summary>
/// The backend's one SQLite file in WAL mode. Every call opens a pooled connection of its own, so
/// requests of different players run side by side; a batch commits in one transaction, so a crash
/// loses nothing that was confirmed. Values from requests only ever travel as parameters.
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
        """;

    private readonly string _connectionString;
    private readonly bool _fullSync;
    private readonly object _writeGate = new();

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

    private static void Execute(SqliteConnection connection, string sql) => new DbScope(connection, null).Execute(sql);
}
