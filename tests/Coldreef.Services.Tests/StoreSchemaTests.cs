/*
 * Tests how the backend's store opens: older schemas are migrated with their players, a newer one
 * is refused, and a shared store needs the shared social key. Old stores are built with plain SQL,
 * without the backend, then opened through the database classes, which migrate them. The migration
 * tests read a player back through PlayerStore and check the recorded version. A last test looks
 * at how a player's state is packed in its column. OwnStore gives the version-by-version test an
 * empty SQLite file or PostgreSQL schema and removes it afterwards.
 */
using System.Data.Common;
using Coldreef.Foundation.Util;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Coldreef.Services.Tests;

/// <summary>The backend brings the store's schema up to date at start and keeps what is in it, and
/// starts on a shared store only with the keys every instance must share.</summary>
public class StoreSchemaTests
{
    [Fact]
    public void A_sqlite_store_made_before_the_version_table_is_migrated_with_its_players()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-schema-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "backend.db");
        var id = Guid.NewGuid();
        using (var old = new SqliteConnection("Data Source=" + path))
        {
            old.Open();
            var scope = new DbScope(old, null);
            // This store has a players table and no schema_version table, so the migration has to
            // recognise it without a recorded version.
            scope.Execute("""
                CREATE TABLE players (short_id INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, session_id INTEGER NOT NULL,
                    state BLOB NOT NULL, serial INTEGER NOT NULL, last_batch_serial INTEGER NOT NULL DEFAULT 0,
                    last_batch_hash INTEGER NOT NULL DEFAULT 0, created INTEGER NOT NULL, updated INTEGER NOT NULL)
                """);
            // The state must be signed, because the player store checks the signature on reading.
            // No key is given, so the process's key signs it, and the store opened below without a
            // key reads with the same one.
            scope.Execute(
                "INSERT INTO players (id, session_id, state, serial, created, updated) VALUES (@id, 7, @state, 12, 0, 0)",
                ("@id", PlayerStore.Key(id)), ("@state", MessageCoder.AddSignature([1, 2, 3])));
        }

        // Opening runs the migration; nothing else has to be called before the player is read.
        var db = new SqliteDatabase(path, fullSync: false);

        var player = new PlayerStore(db).Find(id)!;
        // The old table has no time floor, so a migrated player reads as 0 there, while its
        // session and serial keep the inserted values.
        Assert.Equal((7L, 12, 0L), (player.SessionId, player.Serial, player.TimeFloor));
        // The three bytes were stored unpacked, so a state from before packing must still be
        // readable as it is.
        Assert.Equal(new byte[] { 1, 2, 3 }, player.State);
        // This is the version a migrated SQLite store ends at, so a new schema step changes the
        // number expected here.
        Assert.Equal(12, db.Use(scope => scope.Long("SELECT version FROM schema_version")));
        // Pooled connections keep the file open, which on Windows would stop the folder from being
        // deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    // A store the earlier backend made, at each version it knew (from the steps it ran, kept in
    // Fixtures), opens with its player and ends with the schema this backend gives a new store.
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public void A_store_made_by_the_earlier_backend_at_any_of_its_versions_opens_with_its_players_and_the_new_stores_schema(TestStore store)
    {
        var before = StepsBefore(store);
        using var fresh = new OwnStore(store);
        // The schema of a store made from nothing is the measure for every migrated one below.
        var wanted = fresh.Describe(fresh.Open());

        for (var version = 1; version <= before.Count; version++)
        {
            using var old = new OwnStore(store);
            var id = Guid.NewGuid();
            old.Run(scope =>
            {
                // Runs the first steps only. For version 3, steps 1 to 3 are executed and 3 is
                // recorded, which leaves the later steps to the backend when it opens the store.
                foreach (var step in before.Take(version))
                {
                    scope.Execute(step);
                }

                scope.Execute("CREATE TABLE schema_version (version INTEGER NOT NULL)");
                scope.Execute("INSERT INTO schema_version (version) VALUES (@version)", ("@version", version));
                scope.Execute(
                    "INSERT INTO players (id, session_id, state, serial, created, updated) VALUES (@id, 7, @state, 12, 0, 0)",
                    ("@id", PlayerStore.Key(id)), ("@state", MessageCoder.AddSignature([1, 2, 3])));
            });

            var db = old.Open();

            var player = new PlayerStore(db).Find(id)!;
            Assert.Equal((7L, 12, 0L), (player.SessionId, player.Serial, player.TimeFloor));
            // The backend ends at the fixture's last version whatever the starting point. For a
            // store already there, opening must change nothing in the schema.
            Assert.Equal(before.Count, db.Use(scope => scope.Long("SELECT version FROM schema_version")));
            // Compares columns, defaults and indexes as text, so a migration that reaches the
            // right version with a different schema still fails.
            Assert.Equal(wanted, old.Describe(db));
        }
    }

    // One version per "-- version N" line; the file's first line says what it is.
    private static List<string> StepsBefore(TestStore store)
    {
        var steps = new List<string>();
        // Skips the descriptive first line. The next line must be a version marker, since SQL
        // before any marker would have no step to be added to.
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", $"schema-{store.ToString().ToLowerInvariant()}-before.sql")).Skip(1))
        {
            if (line.StartsWith("-- version ", StringComparison.Ordinal))
            {
                steps.Add(string.Empty);
            }
            else
            {
                // Line breaks are put back, so a step may hold several lines or statements and is
                // executed as one text.
                steps[^1] += line + "\n";
            }
        }

        return steps;
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_store_of_a_newer_schema_than_the_backend_knows_is_refused_at_start(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using (var db = BackendDatabase.Open(backend.Settings))
        {
            // The store already has the current schema; only its recorded version is raised, so
            // the refusal can come from nothing but that number.
            db.InTransaction(scope => scope.Execute("UPDATE schema_version SET version = 99"));
        }

        // Dispose closes the database should the opening succeed, in which case the assertion
        // fails.
        var error = Assert.Throws<InvalidDataException>(() => BackendDatabase.Open(backend.Settings).Dispose());

        Assert.Contains("schema is version 99", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [PostgresData]
    public async Task An_instance_on_a_shared_store_without_the_shared_social_key_does_not_start(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        // Acts as a second instance: the same store but a data directory of its own, and no social
        // key in its settings.
        var settings = new BackendSettings { Store = backend.Settings.Store, DataDirectory = backend.Settings.DataDirectory + "-keyless", ContentDirectory = backend.Settings.ContentDirectory };

        var error = await Assert.ThrowsAsync<ArgumentException>(() => BackendServer.StartAsync(settings, logging => { }));

        // The message has to name the variable that supplies the key, so that an operator knows
        // what to set.
        Assert.Contains(SocialSignIn.KeyVariable, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_state_is_stored_packed_and_reads_back_byte_for_byte_while_a_packed_state_that_does_not_unpack_is_refused(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var db = BackendDatabase.Open(backend.Settings);
        var players = new PlayerStore(db);
        // A real new player's state is used because it is large enough to show the gain from
        // packing, unlike a few bytes.
        var state = backend.Service.Replayer.NewPlayerState(Guid.NewGuid());
        var id = Guid.NewGuid();
        await players.CreateAsync(id, 1, state, 0, "packed-device");
        // Reads the column directly, past PlayerStore, so the result is the signed and packed
        // form.
        byte[] Stored() => db.Use(scope => scope.Rows("SELECT state FROM players WHERE id = @id", r => (byte[])r[0], ("@id", PlayerStore.Key(id))))[0];

        // The stored form, signature included, must be under half the state's size: a state of
        // 10,000 bytes has to take fewer than 5,000.
        Assert.True(Stored().Length < state.Length / 2, $"stored {Stored().Length} bytes of a {state.Length}-byte state");
        Assert.Equal(state, players.Find(id)!.State);

        // Signed as the backend signs, but the stream after the packed header is cut short.
        var cut = MessageCoder.GetData(Stored())[..^8];
        // The shortened data is signed again. Otherwise the signature check would refuse it first
        // and unpacking would never be tried.
        db.InTransaction(scope => scope.Execute("UPDATE players SET state = @state WHERE id = @id", ("@state", MessageCoder.AddSignature(cut)), ("@id", PlayerStore.Key(id))));
        var error = Assert.Throws<InvalidDataException>(() => players.Find(id));
        Assert.Contains("does not unpack", error.Message, StringComparison.Ordinal);
    }

    /// <summary>An empty store of its own: a SQLite file in a folder of its own, or a PostgreSQL schema.</summary>
    private sealed class OwnStore : IDisposable
    {
        private readonly TestStore _store;
        /// <summary>
        /// A connection string for PostgreSQL, or the path of the database file for SQLite.
        /// </summary>
        private readonly string _location;
        /// <summary>
        /// Null for SQLite; Dispose goes by this to choose between dropping the schema and deleting
        /// the folder.
        /// </summary>
        private readonly string? _schema;
        /// <summary>
        /// Set by Open and closed by Dispose, so callers of Open need not dispose what they get. It
        /// stays null if the store was never opened.
        /// </summary>
        private BackendDatabase? _db;

        public OwnStore(TestStore store)
        {
            _store = store;
            if (store == TestStore.Postgres)
            {
                _location = TestPostgres.NewSchema(out var schema);
                _schema = schema;
            }
            else
            {
                _location = Path.Combine(Path.GetTempPath(), "coldreef-schema-" + Guid.NewGuid().ToString("N"), "backend.db");
                // Only the folder is created here; SQLite makes the file when a connection first
                // opens it.
                Directory.CreateDirectory(Path.GetDirectoryName(_location)!);
            }
        }

        /// <summary>Runs SQL on the store as it stands, in one transaction, without the backend.</summary>
        public void Run(Action<DbScope> work)
        {
            using DbConnection connection = _store == TestStore.Postgres ? new NpgsqlConnection(_location) : new SqliteConnection("Data Source=" + _location);
            connection.Open();
            using var transaction = connection.BeginTransaction();
            work(new DbScope(connection, transaction));
            // Reached only if the work did not throw. Otherwise the transaction is disposed
            // uncommitted and rolled back.
            transaction.Commit();
        }

        /// <summary>The backend's store on it (migrated as at start).</summary>
        public BackendDatabase Open() => _db = _store == TestStore.Postgres ? new PostgresDatabase(_location) : new SqliteDatabase(_location, fullSync: false);

        /// <summary>Every table's columns and every index, as the store reports them, one line each.</summary>
        public List<string> Describe(BackendDatabase db) => db.Use(scope => _store == TestStore.Postgres
            ? scope.Rows(
                """
                SELECT table_name || ' ' || column_name || ' ' || data_type || ' ' || is_nullable || ' ' || coalesce(column_default, '') || ' ' || coalesce(identity_generation, '')
                FROM information_schema.columns WHERE table_schema = current_schema() ORDER BY table_name, ordinal_position
                """, r => r.GetString(0))
              .Concat(scope.Rows("SELECT replace(indexdef, current_schema() || '.', '') FROM pg_indexes WHERE schemaname = current_schema() ORDER BY indexname", r => r.GetString(0)))
              .Concat(scope.Rows(
                  "SELECT c.relname || ' ' || coalesce(array_to_string(c.reloptions, ','), '') FROM pg_class c JOIN pg_namespace n ON n.oid = c.relnamespace WHERE n.nspname = current_schema() AND c.relkind = 'r' ORDER BY c.relname",
                  r => r.GetString(0)))
              .ToList()
            : scope.Rows("SELECT type || ' ' || name || ' ' || coalesce(sql, '') FROM sqlite_master WHERE name <> 'sqlite_sequence' ORDER BY name", r => r.GetString(0)));

        public void Dispose()
        {
            // The database is closed before its schema is dropped or its file deleted, as open
            // connections could block either. SQLite's pools are cleared for the same reason.
            _db?.Dispose();
            if (_schema is not null)
            {
                TestPostgres.DropSchema(_schema);
            }
            else
            {
                SqliteConnection.ClearAllPools();
                Directory.Delete(Path.GetDirectoryName(_location)!, recursive: true);
            }
        }
    }
}
