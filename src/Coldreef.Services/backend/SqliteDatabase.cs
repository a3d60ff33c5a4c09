using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Coldreef.Services.Backend;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. SQLite takes one writer at a time, so writers
/// take turns in the process and none ever waits on SQLite's own busy retries, while readers go on
/// beside them. One process owns the file; several instances need <see cref="PostgresDatabase"/>.
/// </summary>
public sealed class SqliteDatabase : BackendDatabase
{
    // Version 1 is the schema of the stores made before the version table (some of them already have
    // the compensations table, hence its IF NOT EXISTS); each later step changes it.
    private static readonly string[] Steps =
    [
        """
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
        CREATE TABLE IF NOT EXISTS receipts (
            transaction_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            product_id TEXT NOT NULL,
            redeemed INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS store_orders (
            transaction_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            product_id TEXT NOT NULL);
        """,
        """
        ALTER TABLE players ADD COLUMN time_floor INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE new_accounts (
            device_hash TEXT NOT NULL,
            created INTEGER NOT NULL);
        CREATE INDEX new_accounts_created ON new_accounts (created);
        """,
        """
        CREATE TABLE IF NOT EXISTS compensations (
            player_id TEXT NOT NULL,
            id TEXT NOT NULL,
            items TEXT NOT NULL,
            delivered INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, id));
        ALTER TABLE compensations ADD COLUMN granted INTEGER NOT NULL DEFAULT 0;
        """,
        """
        CREATE TABLE battle_records (
            battle_id TEXT NOT NULL,
            player_id TEXT NOT NULL,
            record TEXT NOT NULL,
            finished INTEGER NOT NULL,
            consumed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (battle_id, player_id));
        CREATE INDEX battle_records_player ON battle_records (player_id, consumed, finished);
        """,

        // States are stored packed from here on (see PlayerStore): the tables stay as they are, but
        // an older backend, which cannot read such a state, must refuse the store.
        "SELECT 1",
        """
        ALTER TABLE battle_records ADD COLUMN credited TEXT NOT NULL DEFAULT '';
        CREATE TABLE challenge_credit (
            player_id TEXT PRIMARY KEY,
            debt TEXT NOT NULL);
        """,

        // The chat server's complaints (see ChatComplaintStore).
        """
        CREATE TABLE chat_complaints (
            reported_id TEXT NOT NULL,
            reporter_id TEXT NOT NULL,
            ticks INTEGER NOT NULL,
            moderator INTEGER NOT NULL,
            received INTEGER NOT NULL,
            PRIMARY KEY (reported_id, reporter_id, ticks));
        CREATE INDEX chat_complaints_reporter ON chat_complaints (reporter_id, received);
        CREATE INDEX chat_complaints_ticks ON chat_complaints (ticks);
        """,
    ];

    private readonly string _connectionString;
    private readonly bool _fullSync;
    private readonly string _path;
    private int _checkpointing;

    public SqliteDatabase(string path, bool fullSync)
        : base(oneWriter: true)
    {
        _path = path;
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
        using (var connection = Open())
        {
            new DbScope(connection, null).Execute("PRAGMA journal_mode=WAL;");
        }

        Migrate(Steps);
    }

    public override string Description => "SQLite " + _path;

    public override string ForUpdate => string.Empty;

    public override DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        new DbScope(connection, null).Execute(_fullSync ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
        return connection;
    }

    // The only connection that writes keeps a page cache that holds the players it writes (the
    // default 2 MB holds a few hundred states), and no other writer makes SQLite drop it.
    protected override DbConnection OpenWriter()
    {
        var connection = Open();
        var scope = new DbScope(connection, null);
        scope.Execute("PRAGMA cache_size=-65536;");

        // The writer never copies the log into the database itself (SQLite's own checkpoint would
        // run inside a commit, holding the whole group up): see AfterGroup.
        scope.Execute("PRAGMA wal_autocheckpoint=0;");
        return connection;
    }

    // After a group commit, the log is copied into the database beside the writer, on a connection
    // of its own: a passive checkpoint takes no lock the writer needs. Commits are on disk in the
    // log already, so this changes nothing of what a crash can lose.
    protected override void AfterGroup()
    {
        if (Interlocked.CompareExchange(ref _checkpointing, 1, 0) != 0)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                using var connection = Open();
                new DbScope(connection, null).Execute("PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (SqliteException)
            {
                // The next group's checkpoint tries again.
            }
            finally
            {
                Volatile.Write(ref _checkpointing, 0);
            }
        }, null);
    }

    protected override DbTransaction BeginWrite(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);
}
