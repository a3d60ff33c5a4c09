/*
 * Keeps commands, one state blob and named strings in three SQLite tables over a single
 * connection. Writes after construction run through Write, which logs an SQLite error, sets
 * LastWriteFailed and, between BeginTransaction and Commit, remembers the first error so that
 * Commit rolls back and throws. The state and the strings are signed when stored and verified when
 * read, so a bad signature looks like a missing value. The number of command rows is cached, and
 * code that changes that table must adjust the count or mark it stale.
 */
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using Microsoft.Data.Sqlite;

namespace VarnokLib.SaveSystem.SQLiteStorage;

/// <summary>
/// The save storage in one SQLite file. SQLite errors of the writes and of the state and string
/// reads go to the server log and give an empty or default result; see <see cref="IStorage"/> for
/// how a failed write is still reported. Main thread only.
/// </summary>
public sealed partial class Storage : IStorage
{
    private const string LogTag = "Storage";

    /// <summary>
    /// Run on every open, hence IF NOT EXISTS. A table that already exists keeps its old columns,
    /// so editing a definition here does not alter existing databases.
    /// </summary>
    private static readonly string[] Schema =
    {
        """CREATE TABLE IF NOT EXISTS "Command" ("SerialNumber" integer primary key not null, "SerializedCommandData" blob, "SharedLogicCrc" bigint, "DefinitionsVersion" bigint, "Hash" integer, "Timestamp" bigint)""",
        """CREATE UNIQUE INDEX IF NOT EXISTS "Command_SerialNumber" on "Command"("SerialNumber")""",
        """CREATE TABLE IF NOT EXISTS "UserProfile" ("Id" integer primary key not null, "Data" blob)""",
        """CREATE TABLE IF NOT EXISTS "StringPair" ("Key" varchar primary key not null, "Value" varchar)""",
        """CREATE UNIQUE INDEX IF NOT EXISTS "StringPair_Key" on "StringPair"("Key")""",
    };

    private SqliteConnection? _connection;
    private SqliteTransaction? _transaction;
    /// <summary>
    /// Kept apart from _transaction, which stays null when the begin itself fails.
    /// </summary>
    private bool _inTransaction;
    private SqliteException? _transactionFailure;

    /// <summary>
    /// Resolved at each use, not captured in the constructor, when no explicit key was given.
    /// </summary>
    private SigningKey Key => _key ?? MessageCoder.Key;

    // The rows of the Command table as this connection sees them (its open transaction included),
    // counted once and then kept by the writes here: the command processor asks every frame.
    // A failed write or a rollback makes it count again.
    private long _commandCount;
    /// <summary>
    /// Starts true so that the first read counts the rows left by earlier sessions.
    /// </summary>
    private bool _commandCountStale = true;

    private readonly SigningKey? _key;

    /// <summary>Opens or creates the database at <paramref name="path"/> and makes sure the tables exist.
    /// Rows are signed with <paramref name="key"/>, else with the build's key.</summary>
    public Storage(string path, SigningKey? key = null)
    {
        _key = key;
        // With pooling off, disposing the connection really closes the file instead of keeping a
        // handle open.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        // Errors from opening the file or creating the tables are thrown to the caller; they do
        // not pass through Write.
        _connection.Open();
        foreach (var statement in Schema)
        {
            using var create = NewCommand(statement);
            create.ExecuteNonQuery();
        }
    }

    public bool LastWriteFailed { get; private set; }

    /// <summary>
    /// Why the save database at <paramref name="path"/> cannot be trusted: unreadable, malformed, or
    /// holding a state or a value whose signature does not check with the current key. Null when it
    /// is sound or absent.
    /// </summary>
    public static string? FindDamage(string path)
    {
        // The file check must come first: it opens the file read-only, while the Storage
        // constructor below would create missing tables and so hide the damage.
        var damage = SqliteFileCheck.FindDamage(path, nameof(SQLiteStorage.Command), nameof(SQLiteStorage.UserProfile), nameof(StringPair));
        // An absent file also yields null, so existence is tested again before the constructor
        // could create the file.
        if (damage is not null || !File.Exists(path))
        {
            return damage;
        }

        using var storage = new Storage(path);
        // The row count tells a database without a state, which is sound, from one whose state
        // fails the check.
        if (storage.Scalar("""select count(*) from "UserProfile" """) > 0 && storage.IsUserProfileCorrupted())
        {
            return "the saved state fails its signature";
        }

        // Stored nulls are left out because IsStringCorrupted would report them as corrupted.
        using var keys = storage.NewCommand("""select "Key" from "StringPair" where "Value" is not null""");
        var names = new List<string>();
        using (var reader = keys.ExecuteReader())
        {
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }
        }

        return names.Any(storage.IsStringCorrupted) ? "a saved value fails its signature" : null;
    }

    public bool IsHaveAnyCommands => CommandCount > 0;

    /// <summary>
    /// The guard is needed because min or max over no rows gives DBNull, which Scalar cannot
    /// convert. An empty log therefore reports 0.
    /// </summary>
    public int FirstCommandSerial => IsHaveAnyCommands ? (int)Scalar("select min(SerialNumber) from Command") : 0;

    public int LastCommandSerial => IsHaveAnyCommands ? (int)Scalar("select max(SerialNumber) from Command") : 0;

    /// <summary>
    /// Reads and verifies the whole state, and is also true when the signature fails. Commands and
    /// strings are not considered.
    /// </summary>
    public bool IsStorageEmpty => UserProfile is null;

    public byte[]? UserProfile
    {
        get => Read(LogTag, "UserProfile.set", ReadVerifiedProfile, null);
        set
        {
            // Null does not erase anything: the stored state and LastWriteFailed stay as they
            // were.
            if (value is null)
            {
                return;
            }

            var signed = MessageCoder.AddSignature(value, Key);
            Write(LogTag, "UserProfile.set", () =>
            {
                using var replace = NewCommand("""insert or replace into "UserProfile" ("Id", "Data") values (@id, @data)""");
                // The fixed id makes each save replace the previous row.
                replace.Parameters.AddWithValue("@id", SQLiteStorage.UserProfile.RowId);
                replace.Parameters.AddWithValue("@data", signed);
                replace.ExecuteNonQuery();
            });
        }
    }

    public void BeginTransaction()
    {
        // Set before the attempt, so that Write records a failed begin and Commit later throws for
        // it.
        _inTransaction = true;
        _transactionFailure = null;
        Write("SQLiteStorage.BeginTransaction", string.Empty, () => _transaction = Connection.BeginTransaction());
    }

    public void Commit()
    {
        // The fields are cleared before anything can throw, so the storage has left the
        // transaction whatever the outcome, and a failing rollback is not recorded as a new
        // transaction failure.
        var failure = _transactionFailure;
        var transaction = _transaction;
        _inTransaction = false;
        _transactionFailure = null;
        _transaction = null;
        // Disposing a transaction that did not commit rolls it back, which covers a failed commit.
        // A null is accepted here.
        using (transaction)
        {
            if (failure is not null)
            {
                // Half a batch on disk would disagree with the state saved beside it: drop it all.
                _commandCountStale = true;
                Write("SQLiteStorage.Commit", string.Empty, () => transaction?.Rollback());
                // A successful rollback has just made Write clear the flag, so it is set again for
                // the lost batch.
                LastWriteFailed = true;
                throw new StorageWriteException("Storage write failed, transaction rolled back: " + failure.Message, failure);
            }

            // Without a preceding BeginTransaction both locals are null and the call does nothing.
            if (transaction is not null && !Write("SQLiteStorage.Commit", string.Empty, transaction.Commit))
            {
                _commandCountStale = true;
                throw new StorageWriteException("Storage commit failed", null);
            }
        }
    }

    public void AddCommand(SaveSystem.Command cmd)
    {
        var row = SQLiteStorage.Command.From(cmd);
        // A duplicate serial violates the primary key: the old row stays, the error is logged, and
        // outside a transaction only LastWriteFailed shows it.
        var added = Write(LogTag, "AddCommand: ", () =>
        {
            using var insert = NewCommand(
                """insert into "Command" ("SerialNumber", "SerializedCommandData", "SharedLogicCrc", "DefinitionsVersion", "Hash", "Timestamp") values (@serial, @data, @crc, @defs, @hash, @time)""");
            insert.Parameters.AddWithValue("@serial", row.SerialNumber);
            insert.Parameters.AddWithValue("@data", (object?)row.SerializedCommandData ?? DBNull.Value);
            // Widened to long so that large values stay positive: 4294967295 is stored as such and
            // cast back to uint.MaxValue in GetCommands.
            insert.Parameters.AddWithValue("@crc", (long)row.SharedLogicCrc);
            insert.Parameters.AddWithValue("@defs", (long)row.DefinitionsVersion);
            insert.Parameters.AddWithValue("@hash", row.Hash.HasValue ? row.Hash.Value : DBNull.Value);
            insert.Parameters.AddWithValue("@time", row.Timestamp);
            insert.ExecuteNonQuery();
        });
        CountWrite(added, 1);
    }

    public List<SaveSystem.Command> GetCommands(int serialFrom, int serialTo)
    {
        // This query does not go through Read, so an SQLite error reaches the caller. Bounds in
        // reverse order match no rows and give an empty list.
        using var select = NewCommand(
            """select "SerialNumber", "SerializedCommandData", "SharedLogicCrc", "DefinitionsVersion", "Hash", "Timestamp" from "Command" where "SerialNumber" >= @from and "SerialNumber" <= @to order by "SerialNumber" """);
        select.Parameters.AddWithValue("@from", serialFrom);
        select.Parameters.AddWithValue("@to", serialTo);
        using var reader = select.ExecuteReader();
        var commands = new List<SaveSystem.Command>();
        while (reader.Read())
        {
            var row = new SQLiteStorage.Command
            {
                SerialNumber = reader.GetInt32(0),
                SerializedCommandData = reader.IsDBNull(1) ? null : (byte[])reader[1],
                SharedLogicCrc = unchecked((uint)reader.GetInt64(2)),
                DefinitionsVersion = unchecked((uint)reader.GetInt64(3)),
                Hash = reader.IsDBNull(4) ? null : reader.GetInt32(4),
                Timestamp = reader.GetInt64(5),
            };
            commands.Add(row.ToCommand());
        }

        return commands;
    }

    public int RemoveCommandsRange(int serialFrom, int serialTo)
    {
        // Matches what FirstCommandSerial and LastCommandSerial return for an empty log.
        if (serialFrom == 0 && serialTo == 0)
        {
            return 0;
        }

        var removed = 0;
        var done = Write(LogTag, "RemoveCommand: ", () =>
        {
            using var delete = NewCommand("""delete from "Command" where "SerialNumber" >= @from and "SerialNumber" <= @to""");
            delete.Parameters.AddWithValue("@from", serialFrom);
            delete.Parameters.AddWithValue("@to", serialTo);
            removed = delete.ExecuteNonQuery();
        });
        // After a failed delete, removed is still 0, so callers need LastWriteFailed to tell
        // failure from an empty range. Deleting 3 of 10 rows brings the count to 7.
        CountWrite(done, -removed);
        return removed;
    }

    public void SetString(string key, string? val)
    {
        // An unchanged value is not signed and written again, and the skip counts as a successful
        // write. A null never matches, so it goes on to the write.
        if (string.Equals(GetString(key, string.Empty), val, StringComparison.Ordinal))
        {
            LastWriteFailed = false;
            return;
        }

        var row = new StringPair { Key = key, Value = MessageCoder.SignString(val, Key) };
        Write(LogTag, "SetString", () =>
        {
            using var replace = NewCommand("""insert or replace into "StringPair" ("Key", "Value") values (@key, @value)""");
            replace.Parameters.AddWithValue("@key", row.Key);
            replace.Parameters.AddWithValue("@value", (object?)row.Value ?? DBNull.Value);
            replace.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// A missing key, a stored null, a bad signature and an SQLite error all end in the default.
    /// </summary>
    public string? GetString(string key, string? defaultValue) =>
        Read(LogTag, "GetString", () => ReadVerifiedString(key), null) ?? defaultValue;

    /// <summary>
    /// Means that no verified state could be read, so it is also true when there is no row or the
    /// read failed.
    /// </summary>
    public bool IsUserProfileCorrupted() => Read(LogTag, "UserProfile.set", ReadVerifiedProfile, null) is null;

    public bool IsStringCorrupted(string key) => Read(LogTag, "GetString", () => ReadVerifiedString(key), null) is null;

    public void Dispose()
    {
        // The transaction goes first, rolling back uncommitted work. Later use throws
        // ObjectDisposedException, which Write and Read do not catch.
        _transaction?.Dispose();
        _transaction = null;
        _connection?.Dispose();
        _connection = null;
    }

    private long CommandCount
    {
        get
        {
            if (_commandCountStale)
            {
                // The flag is cleared only after the query succeeds, so an error leaves the count
                // stale.
                _commandCount = Scalar("select count(SerialNumber) from Command");
                _commandCountStale = false;
            }

            return _commandCount;
        }
    }

    /// <summary>
    /// Adjusting a count that is already stale does no harm, as the next read overwrites it.
    /// </summary>
    private void CountWrite(bool succeeded, int rows)
    {
        if (succeeded)
        {
            _commandCount += rows;
        }
        else
        {
            _commandCountStale = true;
        }
    }

    private SqliteConnection Connection => _connection ?? throw new ObjectDisposedException(nameof(Storage));

    private SqliteCommand NewCommand(string sql)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        // Microsoft.Data.Sqlite refuses to execute a command whose transaction is not the one open
        // on its connection.
        command.Transaction = _transaction;
        return command;
    }

    private long Scalar(string sql)
    {
        using var query = NewCommand(sql);
        return Convert.ToInt64(query.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    private byte[]? ReadVerifiedProfile()
    {
        using var select = NewCommand("""select "Data" from "UserProfile" where "Id" = @id""");
        select.Parameters.AddWithValue("@id", SQLiteStorage.UserProfile.RowId);
        // The cast gives null for a missing row, a NULL and a value that is not a blob.
        var row = new UserProfile { Data = select.ExecuteScalar() as byte[] };

        // A blob too short to hold a signature cannot have been written by us: same as a failed check.
        if (row.Data is null || row.Data.Length < MessageCoder.SignatureLength || !MessageCoder.CheckSignature(row.Data, Key))
        {
            return null;
        }

        return MessageCoder.GetData(row.Data);
    }

    private string? ReadVerifiedString(string key)
    {
        using var select = NewCommand("""select "Value" from "StringPair" where "Key" = @key""");
        select.Parameters.AddWithValue("@key", key);
        var row = new StringPair { Key = key, Value = select.ExecuteScalar() as string };
        return row.Value is not null && MessageCoder.CheckStringSignature(row.Value, out var plain, Key) ? plain : null;
    }

    private bool Write(string tag, string prefix, Action write)
    {
        try
        {
            write();
            LastWriteFailed = false;
            return true;
        }
        catch (SqliteException e)
        {
            ServerLog.LogException(tag, prefix + e.Message);
            LastWriteFailed = true;
            if (_inTransaction)
            {
                // Keeps the first error only. A later successful write resets LastWriteFailed but
                // not this field, so Commit still rolls back.
                _transactionFailure ??= e;
            }

            return false;
        }
    }

    /// <summary>
    /// Leaves LastWriteFailed and the transaction failure alone, so a failed read does not make
    /// Commit throw.
    /// </summary>
    private static T Read<T>(string tag, string prefix, Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (SqliteException e)
        {
            ServerLog.LogException(tag, prefix + e.Message);
            return fallback;
        }
    }
}
