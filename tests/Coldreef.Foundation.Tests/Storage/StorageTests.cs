/*
 * Exercises the SQLite storage against a real file in a temporary folder: the command log, the
 * user profile, the string pairs and the transactions around them. Each test gets a fresh file and
 * an open storage from the constructor. Where a test must see or damage what is on disk, it opens
 * a second connection with OpenSide and uses the small SQL helpers at the end of the class. Failed
 * writes outside a transaction do not throw, so tests look at LastWriteFailed, the server log or
 * the rows themselves.
 */
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Tests.Support;
using Microsoft.Data.Sqlite;
using VarnokLib.SaveSystem;
using SqlStorage = VarnokLib.SaveSystem.SQLiteStorage.Storage;

namespace Coldreef.Foundation.Tests.Storage;

[Collection(GlobalLogCollection.Name)]
public sealed class StorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ServerLogCapture _serverLog = new();
    private readonly string _path;
    /// <summary>
    /// Not readonly, because some tests close the storage and open a new one on the same file.
    /// </summary>
    private SqlStorage _storage;

    public StorageTests()
    {
        _path = _folder.File("database.sqlite");
        _storage = new SqlStorage(_path);
    }

    public void Dispose()
    {
        // The storage must let go of the database file before the folder is removed, since Windows
        // does not delete open files.
        _storage.Dispose();
        _serverLog.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_new_file_has_exactly_the_three_tables_and_two_unique_indexes()
    {
        using var db = OpenSide();

        // SQLite keeps its own objects under names starting with sqlite_, and these are left out.
        // Sorting by type and name makes the list independent of creation order.
        Assert.Equal(
            new[] { "index Command_SerialNumber on Command", "index StringPair_Key on StringPair", "table Command on Command", "table StringPair on StringPair", "table UserProfile on UserProfile" },
            Rows(db, "select type || ' ' || name || ' on ' || tbl_name from sqlite_master where name not like 'sqlite_%' order by type, name"));
        Assert.Equal(
            new[] { "SerialNumber integer notnull pk", "SerializedCommandData blob", "SharedLogicCrc bigint", "DefinitionsVersion bigint", "Hash integer", "Timestamp bigint" },
            Columns(db, "Command"));
        Assert.Equal(new[] { "Id integer notnull pk", "Data blob" }, Columns(db, "UserProfile"));
        Assert.Equal(new[] { "Key varchar notnull pk", "Value varchar" }, Columns(db, "StringPair"));
        // Joins each index to its columns, so the result proves both that the index is unique and
        // which column it covers.
        Assert.Equal(new[] { "1 SerialNumber" }, Rows(db, "select il.\"unique\" || ' ' || ii.name from pragma_index_list('Command') il join pragma_index_info(il.name) ii where il.name = 'Command_SerialNumber'"));
        Assert.Equal(new[] { "1 Key" }, Rows(db, "select il.\"unique\" || ' ' || ii.name from pragma_index_list('StringPair') il join pragma_index_info(il.name) ii where il.name = 'StringPair_Key'"));
    }

    [Fact]
    public void Reopening_keeps_the_rows()
    {
        _storage.AddCommand(NewCommand(3));
        _storage.UserProfile = new byte[] { 9, 8 };
        _storage.SetString("PlayerId", "p-1");
        // Closing first means the values below can only come from the file, not from anything held
        // in memory.
        _storage.Dispose();

        _storage = new SqlStorage(_path);

        Assert.Equal(3, _storage.LastCommandSerial);
        Assert.Equal(new byte[] { 9, 8 }, _storage.UserProfile);
        Assert.Equal("p-1", _storage.GetString("PlayerId", null));
    }

    [Fact]
    public void The_command_log_reads_and_removes_inclusive_ranges()
    {
        Assert.False(_storage.IsHaveAnyCommands);
        // An empty log reports 0 for both ends, the same as a log holding serial 0.
        // IsHaveAnyCommands tells the two apart.
        Assert.Equal(0, _storage.FirstCommandSerial);
        Assert.Equal(0, _storage.LastCommandSerial);
        Assert.Equal(0, _storage.RemoveCommandsRange(0, 0));

        // Added out of order, so the sorted results below come from the serial numbers and not
        // from the order of insertion.
        foreach (var serial in new[] { 7, 5, 6 })
        {
            _storage.AddCommand(NewCommand(serial));
        }

        Assert.Equal(new[] { 6, 7 }, _storage.GetCommands(6, 7).Select(c => c.SerialNumber));
        // A range whose start lies above its end is empty and not an error.
        Assert.Empty(_storage.GetCommands(7, 6));
        Assert.Equal((5, 7), (_storage.FirstCommandSerial, _storage.LastCommandSerial));
        // Both ends are included and the return value is the number of rows removed, here serials
        // 5 and 6.
        Assert.Equal(2, _storage.RemoveCommandsRange(5, 6));
        Assert.Equal(new[] { 7 }, _storage.GetCommands(int.MinValue, int.MaxValue).Select(c => c.SerialNumber));
    }

    [Fact]
    public void Whether_commands_are_stored_is_counted_once_and_kept_exact_by_every_write()
    {
        _storage.AddCommand(NewCommand(1));
        // The repeated serial is rejected and must not be counted. The transaction below is rolled
        // back, so its serial 2 must not count either, which leaves exactly one command.
        _storage.AddCommand(NewCommand(1));
        _storage.BeginTransaction();
        _storage.AddCommand(NewCommand(2));
        _storage.AddCommand(NewCommand(2));
        Assert.Throws<StorageWriteException>(() => _storage.Commit());
        Assert.Equal((true, 1, 1), (_storage.IsHaveAnyCommands, _storage.FirstCommandSerial, _storage.LastCommandSerial));

        // Asked every frame by the command processor: answered without a query.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.True(_storage.IsHaveAnyCommands);
        }

        // A query would have to allocate, so zero bytes over a hundred reads shows that none was
        // made. The property was already read once above, which keeps first-call costs out of the
        // measurement.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _storage.Dispose();
        _storage = new SqlStorage(_path);
        Assert.True(_storage.IsHaveAnyCommands);
        // Removing the one real row must bring the answer to false. It would stay true if a
        // rejected or rolled-back write had been counted.
        Assert.Equal(1, _storage.RemoveCommandsRange(1, 1));
        Assert.False(_storage.IsHaveAnyCommands);
        _storage.BeginTransaction();
        _storage.AddCommand(NewCommand(3));
        // A command added in a transaction that is still open already counts.
        Assert.True(_storage.IsHaveAnyCommands);
        _storage.Commit();
        Assert.True(_storage.IsHaveAnyCommands);
    }

    [Fact]
    public void A_command_reads_back_member_for_member_and_without_a_hash_when_it_had_none()
    {
        var withHash = NewCommand(1);
        withHash.Hash = -5;
        // This value and the next exceed int.MaxValue, so they would come back changed if they
        // passed through a signed 32-bit number.
        withHash.SharedLogicCrc = 0xFFFFFFF0;
        withHash.DefinitionsVersion = 0x80000000;
        _storage.AddCommand(withHash);
        _storage.AddCommand(NewCommand(2));

        var read = _storage.GetCommands(1, 2);

        Assert.Equal((-5, 0xFFFFFFF0u, 0x80000000u), (read[0].Hash!.Value, read[0].SharedLogicCrc, read[0].DefinitionsVersion));
        Assert.Equal(new byte[] { 1, 2, 3 }, read[0].SerializedCommandData);
        // The number is too large for a double to hold exactly, so the final 1 shows that it
        // stayed an integer all the way.
        Assert.Equal(638000000000000001L, read[0].Timestamp);
        Assert.Null(read[1].Hash);
    }

    [Fact]
    public void A_duplicate_serial_is_not_stored_and_is_reported_both_ways()
    {
        _storage.AddCommand(NewCommand(4));
        Assert.False(_storage.LastWriteFailed);

        var duplicate = NewCommand(4);
        duplicate.Timestamp = 1;
        _storage.AddCommand(duplicate);

        Assert.True(_storage.LastWriteFailed);
        // The timestamp tells the rows apart: the first one is still there, and the duplicate's
        // value of 1 was dropped.
        Assert.Equal(638000000000000004L, Assert.Single(_storage.GetCommands(0, 10)).Timestamp);
        var entry = Assert.Single(_serverLog.Entries);
        Assert.Equal((ServerLogLevel.Exception, "Storage"), (entry.Level, entry.Tag));
        // Error 19 is SQLite's code for a violated constraint, here the unique serial number.
        Assert.StartsWith("AddCommand: SQLite Error 19", entry.Message);
    }

    [Fact]
    public void A_transaction_with_a_failed_write_rolls_back_and_commit_throws()
    {
        _storage.BeginTransaction();
        _storage.AddCommand(NewCommand(1));
        // The failure does not surface here. It is remembered until Commit, which rolls everything
        // back and throws with the SQLite error inside.
        _storage.AddCommand(NewCommand(1));
        _storage.UserProfile = new byte[] { 1 };

        var e = Assert.Throws<StorageWriteException>(() => _storage.Commit());

        Assert.IsType<SqliteException>(e.InnerException);
        Assert.False(_storage.IsHaveAnyCommands);
        // The profile was written after the failed command and was valid in itself, yet it is gone
        // too.
        Assert.True(_storage.IsStorageEmpty);
        Assert.True(_storage.LastWriteFailed);

        _storage.BeginTransaction();
        _storage.AddCommand(NewCommand(2));
        _storage.UserProfile = new byte[] { 2 };
        _storage.Commit();

        // A later transaction that succeeds clears the failure, so the storage stays usable after
        // a rollback.
        Assert.False(_storage.LastWriteFailed);
        Assert.Equal(2, _storage.LastCommandSerial);
        Assert.Equal(new byte[] { 2 }, _storage.UserProfile);
    }

    [Fact]
    public void A_state_changed_outside_the_game_reads_as_missing()
    {
        Assert.True(_storage.IsStorageEmpty);
        // A profile that was never written also counts as corrupted, so callers need
        // IsStorageEmpty to recognise a fresh file.
        Assert.True(_storage.IsUserProfileCorrupted());
        var state = Enumerable.Range(0, 40).Select(i => (byte)i).ToArray();
        _storage.UserProfile = state;
        Assert.Equal(state, _storage.UserProfile);
        Assert.False(_storage.IsUserProfileCorrupted());

        using (var db = OpenSide())
        {
            // Replaces the twentieth stored byte and keeps the length, so only a check of the
            // content can notice it. SQLite's substr counts from 1.
            Exec(db, "update UserProfile set Data = substr(Data, 1, 19) || x'FF' || substr(Data, 21) where Id = 1");
        }

        Assert.Null(_storage.UserProfile);
        Assert.True(_storage.IsUserProfileCorrupted());
        Assert.True(_storage.IsStorageEmpty);
    }

    /// <summary>
    /// Two bytes are too few to hold a signature and NULL has none at all. Both must read as
    /// missing without an exception.
    /// </summary>
    [Theory]
    [InlineData("x'0102'")]
    [InlineData("NULL")]
    public void A_blob_without_a_whole_signature_reads_as_missing(string data)
    {
        using (var db = OpenSide())
        {
            Exec(db, $"insert into UserProfile (Id, Data) values (1, {data})");
        }

        Assert.Null(_storage.UserProfile);
        Assert.True(_storage.IsUserProfileCorrupted());
    }

    [Fact]
    public void An_unchanged_string_is_not_written_again()
    {
        using (var db = OpenSide())
        {
            // The trigger counts inserts, because rewriting an equal string would leave the row
            // looking just the same. Of the three calls that follow, only one may reach the table.
            Exec(db, "create table Writes (n integer); insert into Writes values (0); create trigger CountWrites after insert on StringPair begin update Writes set n = n + 1; end;");
        }

        _storage.SetString("PlayerId", "7f2c");
        _storage.SetString("PlayerId", "7f2c");
        _storage.SetString("Empty", string.Empty);

        using var side = OpenSide();
        Assert.Equal(new[] { "1" }, Rows(side, "select n from Writes"));
    }

    /// <summary>
    /// Colons inside the value, even a value that is just a colon, must not cut it short when it is
    /// read.
    /// </summary>
    [Theory]
    [InlineData("host:port:path")]
    [InlineData(":")]
    public void A_string_reads_back_whole(string value)
    {
        _storage.SetString("k", value);

        Assert.Equal(value, _storage.GetString("k", "default"));
        Assert.False(_storage.IsStringCorrupted("k"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("value:00000000000000000000000000000000")]
    public void A_string_without_a_valid_signature_gives_the_default(string stored)
    {
        // Writes the row past the storage, so no valid signature is added. One case has no
        // signature part and the other has one that does not match.
        using (var db = OpenSide())
        {
            var insert = db.CreateCommand();
            insert.CommandText = "insert into StringPair (Key, Value) values ('k', @v)";
            insert.Parameters.AddWithValue("@v", stored);
            insert.ExecuteNonQuery();
        }

        Assert.Equal("default", _storage.GetString("k", "default"));
        Assert.True(_storage.IsStringCorrupted("k"));
    }

    [Fact]
    public void A_null_string_is_stored_as_null_and_reads_as_the_default()
    {
        _storage.SetString("k", "v");
        _storage.SetString("k", null);

        Assert.Equal("default", _storage.GetString("k", "default"));
        // True here does not have to mean damage: a key set to null and a key never set give the
        // same answer.
        Assert.True(_storage.IsStringCorrupted("k"));
        Assert.True(_storage.IsStringCorrupted("never set"));
    }

    /// <summary>
    /// Hash stays unset, which the test for a missing hash relies on. The timestamp includes the
    /// serial, so rows can be told apart.
    /// </summary>
    private static VarnokLib.SaveSystem.Command NewCommand(int serial) => new()
    {
        SerialNumber = serial,
        SerializedCommandData = new byte[] { 1, 2, 3 },
        SharedLogicCrc = 11,
        DefinitionsVersion = 22,
        Timestamp = 638000000000000000L + serial,
    };

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file. A pooled one could
    /// keep it open and get in the way of deleting the folder.
    /// </summary>
    private SqliteConnection OpenSide()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _path, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns only the first column of each row, which is why the queries join several values into
    /// one with ||.
    /// </summary>
    private static string[] Rows(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!);
        }

        return rows.ToArray();
    }

    /// <summary>
    /// Lists columns in table order, with suffixes for not-null and primary key, as in "Id integer
    /// notnull pk". The table name is pasted into the SQL, so pass only fixed names.
    /// </summary>
    private static string[] Columns(SqliteConnection db, string table) => Rows(db,
        $"select name || ' ' || lower(type) || (case when \"notnull\" then ' notnull' else '' end) || (case when pk then ' pk' else '' end) from pragma_table_info('{table}') order by cid");
}
