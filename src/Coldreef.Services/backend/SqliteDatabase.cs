using System.Data.Common;
using Microsoft.Data.Sqlite;
using VarnokLib.SaveSystem.SQLiteStorage;

namespace Coldreef.Services.Backend;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. SQLite takes one writer at a time, so writers
/// take turns in the process and none ever waits on SQLite's own busy retries, while readers go on
/// beside them. One process owns the file; several instances need <see cref="PostgresDatabase"/>.
/// </summary>
public sealed class SqliteDatabase : BackendDatabase
{
    // About SQLite's own threshold of a thousand log pages: a row takes one to three pages.
    private const int CheckpointWrites = 500;

    private readonly string _connectionString;
    private readonly bool _fullSync;
    private readonly string _path;
    private int _checkpointing;

    // Rows written since the last copy of the log, counted on the group writer alone.
    private int _uncopied;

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

        // A damaged file is refused before anything writes to it: its players may still be saved from it.
        if (SqliteFileCheck.FindDamage(path, "players") is { } damage)
        {
            throw new InvalidDataException($"{path}: {damage}. Put back a good copy, or move it away to start the backend afresh (its players are then lost).");
        }

        try
        {
            using (var connection = Open())
            {
                new DbScope(connection, null).Execute("PRAGMA journal_mode=WAL;");
            }

            Migrate(SchemaSteps.Sqlite);
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException($"{path} cannot be opened ({e.Message}). Check that its folder is writable, or put back a good copy.", e);
        }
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

    // Once the groups since the last copy wrote CheckpointWrites rows, the log is copied into the
    // database beside the writer, on a connection of its own: a passive checkpoint takes no lock the
    // writer needs. Commits are on disk in the log already, so this changes nothing of what a crash
    // can lose. Not after every group: the same players' pages are written over and over, and each
    // copy syncs the database file beside the commits' own syncs; a copy of many groups writes each
    // page once.
    /// <summary>Raised on a pool thread each time the log has been copied into the database file.</summary>
    public event Action? LogCopied;

    protected override void AfterGroup(int writes)
    {
        _uncopied += writes;
        if (_uncopied < CheckpointWrites || Interlocked.CompareExchange(ref _checkpointing, 1, 0) != 0)
        {
            return;
        }

        _uncopied = 0;

        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                using var connection = Open();
                new DbScope(connection, null).Execute("PRAGMA wal_checkpoint(PASSIVE);");
                LogCopied?.Invoke();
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

    // A stopped backend leaves the whole store in its database file: a log left over would be read
    // into the file at the next open, even into a file put back or damaged in between.
    public override void Dispose()
    {
        try
        {
            using var connection = Open();
            new DbScope(connection, null).Execute("PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException)
        {
            // Still safe: the log holds every commit and is read at the next open.
        }

        base.Dispose();
    }
}
