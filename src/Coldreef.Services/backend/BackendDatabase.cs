using System.Data.Common;
using System.Globalization;

namespace Coldreef.Services.Backend;

/// <summary>
/// The backend's store of players and everything kept per player, behind one seam with two
/// implementations: <see cref="SqliteDatabase"/>, the embedded default, and
/// <see cref="PostgresDatabase"/>, which several backend instances share. Every call opens a pooled
/// connection of its own, so requests of different players run side by side; a batch commits in one
/// transaction, so a crash loses nothing that was confirmed. Batches may share a group commit: those
/// that arrive while the previous commit is on its way to the disk are written in the next
/// transaction together, each in a savepoint of its own, and each is acknowledged only once that
/// transaction is on disk. The schema is created and brought up to date at start (a version table).
/// Values from requests only ever travel as parameters.
/// </summary>
public abstract class BackendDatabase : IDisposable
{
    // Keys of this backend's own for <see cref="Turn"/>.
    internal const long MigrationKey = 0x636f6c6472656566;
    internal const long NewAccountKey = 0x636f6c6472656567;

    private static readonly TimeSpan WriterIdle = TimeSpan.FromSeconds(2);

    // Set where the store takes one writer at a time (SQLite): writers then take turns in the process.
    private readonly object? _writeGate;

    private readonly object _queueGate = new();
    private List<QueuedWrite> _queued = new();
    private bool _writing;

    protected BackendDatabase(bool oneWriter)
    {
        _writeGate = oneWriter ? new object() : null;
    }

    /// <summary>The store the settings name: SQLite in the data folder, or a PostgreSQL database.</summary>
    public static BackendDatabase Open(BackendSettings settings) => settings.PostgresConnectionString() is { } connection
        ? new PostgresDatabase(connection)
        : new SqliteDatabase(settings.DatabasePath, settings.FullSync);

    /// <summary>What the log may say of the store: its kind and place, never a password.</summary>
    public abstract string Description { get; }

    /// <summary>Appended to a read of a row the transaction goes on to change: it keeps other
    /// instances off that row until the commit (empty where writers take turns anyway).</summary>
    public abstract string ForUpdate { get; }

    /// <summary>An open connection; the caller disposes it.</summary>
    public abstract DbConnection Open();

    /// <summary>A statement that makes the transactions of every instance that run it with
    /// <paramref name="key"/> take turns until their commit; null where writers take turns anyway.</summary>
    public virtual string? Turn(long key) => null;

    /// <summary>Stores client log lines with the players, when this store keeps them; false when
    /// the caller keeps them itself (in files beside an embedded store).</summary>
    public virtual bool AppendLog(string log, IReadOnlyList<string> lines) => false;

    /// <summary>Closes the store's pooled connections.</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>Runs <paramref name="work"/> on one connection, outside any transaction: for reads only.</summary>
    public T Use<T>(Func<DbScope, T> work)
    {
        using var connection = Open();
        return work(new DbScope(connection, null));
    }

    /// <summary>Runs <paramref name="work"/> in one transaction: all of it or nothing.</summary>
    public T InTransaction<T>(Func<DbScope, T> work)
    {
        using var connection = Open();
        return InTurn(() =>
        {
            using var transaction = BeginWrite(connection);
            var result = work(new DbScope(connection, transaction));
            transaction.Commit();
            return result;
        });
    }

    /// <summary>
    /// Runs <paramref name="work"/> in the next group commit, in a savepoint of its own: true once it
    /// is on disk, false when it returned false (its writes are rolled back, the group's others stay).
    /// An exception of the work, or of the commit itself, comes out of the task; nothing of a failed
    /// commit is kept.
    /// </summary>
    public Task<bool> InGroupCommit(Func<DbScope, bool> work) => Enqueue(new QueuedWrite(work, null, null));

    /// <summary>As <see cref="InGroupCommit(Func{DbScope, bool})"/>, with the group's transaction
    /// holding the <see cref="Turn"/> of <paramref name="turn"/> from its start, so the instances'
    /// groups that need it take turns. Taken before anything else of the group, it cannot be waited
    /// for while a row of the group is held.</summary>
    public Task<bool> InGroupCommit(Func<DbScope, bool> work, long turn) => Enqueue(new QueuedWrite(work, null, turn));

    /// <summary>Runs a guarded write in the next group commit, together with the group's other
    /// guarded writes: true once it is on disk, false when it changed no row. A failure of the
    /// guarded writes fails all of them, and only them.</summary>
    public Task<bool> InGroupCommit(GuardedWrite write) => Enqueue(new QueuedWrite(null, write, null));

    private Task<bool> Enqueue(QueuedWrite write)
    {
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

    /// <summary>Runs guarded writes in turn in the scope's transaction and returns the rows each
    /// changed. Here each statement text is prepared once for the whole group; a store reached over
    /// the network sends them all at once.</summary>
    protected virtual int[] ExecuteGuarded(DbScope scope, IReadOnlyList<GuardedWrite> writes)
    {
        var changed = new int[writes.Count];
        DbCommand? command = null;
        try
        {
            for (var i = 0; i < writes.Count; i++)
            {
                var write = writes[i];
                if (command is null || !SameShape(command, write))
                {
                    command?.Dispose();
                    command = scope.Command(write.Sql, write.Parameters);
                    command.Prepare();
                }
                else
                {
                    for (var p = 0; p < write.Parameters.Length; p++)
                    {
                        command.Parameters[p].Value = write.Parameters[p].Value ?? DBNull.Value;
                    }
                }

                changed[i] = command.ExecuteNonQuery();
            }
        }
        finally
        {
            command?.Dispose();
        }

        return changed;
    }

    /// <summary>Runs a group of guarded writes alone in one transaction of their own and commits it:
    /// the rows each changed, or an exception with nothing of them kept. A store reached over the
    /// network sends the writes and the commit at once.</summary>
    protected virtual int[] CommitGuarded(DbConnection connection, IReadOnlyList<GuardedWrite> writes)
    {
        using var transaction = BeginWrite(connection);
        var changed = ExecuteGuarded(new DbScope(connection, transaction), writes);
        transaction.Commit();
        return changed;
    }

    private static bool SameShape(DbCommand command, GuardedWrite write)
    {
        if (!ReferenceEquals(command.CommandText, write.Sql) && command.CommandText != write.Sql || command.Parameters.Count != write.Parameters.Length)
        {
            return false;
        }

        for (var p = 0; p < write.Parameters.Length; p++)
        {
            if (command.Parameters[p].ParameterName != write.Parameters[p].Name)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A write transaction that holds the store's write lock from its start where it has one.</summary>
    protected abstract DbTransaction BeginWrite(DbConnection connection);

    /// <summary>Brings the schema to the last of <paramref name="steps"/>: step i (from 0) makes
    /// version i + 1. A store of a newer version than this backend knows is refused.</summary>
    protected void Migrate(IReadOnlyList<string> steps)
    {
        InTransaction(scope =>
        {
            // Instances that start at once migrate one after the other.
            if (Turn(MigrationKey) is { } turn)
            {
                scope.Execute(turn);
            }

            scope.Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            var version = (int)(scope.Long("SELECT MAX(version) FROM schema_version") ?? 0);
            if (version > steps.Count)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                    $"{Description}: its schema is version {version}, newer than this backend's {steps.Count}; run a backend of that version."));
            }

            for (var i = version; i < steps.Count; i++)
            {
                scope.Execute(steps[i]);
            }

            if (version < steps.Count)
            {
                scope.Execute("DELETE FROM schema_version");
                scope.Execute("INSERT INTO schema_version (version) VALUES (@version)", ("@version", steps.Count));
            }

            return version;
        });
    }

    private T InTurn<T>(Func<T> body)
    {
        if (_writeGate is null)
        {
            return body();
        }

        lock (_writeGate)
        {
            return body();
        }
    }

    // One writer drains the queue: everything queued while a commit was on disk goes into the
    // next transaction. It keeps its connection (and so its page cache) from group to group, and
    // ends after a while without writes.
    private void WriteQueued()
    {
        DbConnection? connection = null;
        try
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

                var written = WriteGroup(group, ref connection);
                AfterGroup(group.Count);
                if (!written)
                {
                    // A connection that failed a commit is not trusted with the next one.
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>The connection the group writer keeps while it runs.</summary>
    protected virtual DbConnection OpenWriter() => Open();

    /// <summary>Called on the group writer after each group commit, with the writes the group held.</summary>
    protected virtual void AfterGroup(int writes)
    {
    }

    // False when the group failed as a whole.
    private bool WriteGroup(List<QueuedWrite> group, ref DbConnection? kept)
    {
        var outcomes = new (bool Stored, Exception? Error)[group.Count];

        // The guarded writes in the order of their keys, then each work in its own savepoint.
        var guarded = Enumerable.Range(0, group.Count).Where(i => group[i].Guarded is not null)
            .OrderBy(i => group[i].Guarded!.Order, StringComparer.Ordinal).ToArray();
        try
        {
            var connection = kept ??= OpenWriter();
            if (guarded.Length == group.Count)
            {
                // Nothing but guarded writes (most groups: batches that used only their own state):
                // they stand or fall together, so they need no savepoint and commit as one.
                var changed = InTurn(() => CommitGuarded(connection, guarded.Select(i => group[i].Guarded!).ToArray()));
                for (var g = 0; g < guarded.Length; g++)
                {
                    outcomes[guarded[g]] = (changed[g] == 1, null);
                }
            }
            else
            {
                InTurn(() =>
                {
                    CommitMixed(connection, group, guarded, outcomes);
                    return 0;
                });
            }
        }
        catch (Exception e)
        {
            foreach (var write in group)
            {
                write.Done.TrySetException(e);
            }

            return false;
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

        return true;
    }

    // Works and guarded writes together: the guarded ones in a savepoint of their own, then each work in its own.
    private void CommitMixed(DbConnection connection, List<QueuedWrite> group, int[] guarded, (bool Stored, Exception? Error)[] outcomes)
    {
        using var transaction = BeginWrite(connection);
        var scope = new DbScope(connection, transaction);
        foreach (var key in group.Where(w => w.Turn is not null).Select(w => w.Turn!.Value).Distinct().Order())
        {
            if (Turn(key) is { } turn)
            {
                scope.Execute(turn);
            }
        }

        if (guarded.Length > 0)
        {
            transaction.Save("guarded");
            try
            {
                var changed = ExecuteGuarded(scope, guarded.Select(i => group[i].Guarded!).ToArray());
                for (var g = 0; g < guarded.Length; g++)
                {
                    outcomes[guarded[g]] = (changed[g] == 1, null);
                }

                transaction.Release("guarded");
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                transaction.Rollback("guarded");
                transaction.Release("guarded");
                foreach (var i in guarded)
                {
                    outcomes[i] = (false, e);
                }
            }
        }

        for (var i = 0; i < group.Count; i++)
        {
            if (group[i].Work is not { } work)
            {
                continue;
            }

            transaction.Save("write");
            try
            {
                outcomes[i] = (work(scope), null);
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

    private sealed class QueuedWrite(Func<DbScope, bool>? work, GuardedWrite? guarded, long? turn)
    {
        public Func<DbScope, bool>? Work { get; } = work;

        public GuardedWrite? Guarded { get; } = guarded;

        public long? Turn { get; } = turn;

        // Completed off the writer, so a waiting batch never runs its reply on the writer's thread.
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
