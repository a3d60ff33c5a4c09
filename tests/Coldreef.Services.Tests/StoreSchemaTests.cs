using Coldreef.Foundation.Util;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using Microsoft.Data.Sqlite;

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
            scope.Execute("""
                CREATE TABLE players (short_id INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, session_id INTEGER NOT NULL,
                    state BLOB NOT NULL, serial INTEGER NOT NULL, last_batch_serial INTEGER NOT NULL DEFAULT 0,
                    last_batch_hash INTEGER NOT NULL DEFAULT 0, created INTEGER NOT NULL, updated INTEGER NOT NULL)
                """);
            scope.Execute(
                "INSERT INTO players (id, session_id, state, serial, created, updated) VALUES (@id, 7, @state, 12, 0, 0)",
                ("@id", PlayerStore.Key(id)), ("@state", MessageCoder.AddSignature([1, 2, 3])));
        }

        var db = new SqliteDatabase(path, fullSync: false);

        var player = new PlayerStore(db).Find(id)!;
        Assert.Equal((7L, 12, 0L), (player.SessionId, player.Serial, player.TimeFloor));
        Assert.Equal(new byte[] { 1, 2, 3 }, player.State);
        Assert.Equal(6, db.Use(scope => scope.Long("SELECT version FROM schema_version")));
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_store_of_a_newer_schema_than_the_backend_knows_is_refused_at_start(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using (var db = BackendDatabase.Open(backend.Settings))
        {
            db.InTransaction(scope => scope.Execute("UPDATE schema_version SET version = 99"));
        }

        var error = Assert.Throws<InvalidDataException>(() => BackendDatabase.Open(backend.Settings).Dispose());

        Assert.Contains("schema is version 99", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [PostgresData]
    public async Task An_instance_on_a_shared_store_without_the_shared_social_key_does_not_start(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var settings = new BackendSettings { Store = backend.Settings.Store, DataDirectory = backend.Settings.DataDirectory + "-keyless", ContentDirectory = backend.Settings.ContentDirectory };

        var error = await Assert.ThrowsAsync<ArgumentException>(() => BackendServer.StartAsync(settings, logging => { }));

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
        var state = backend.Service.Replayer.NewPlayerState(Guid.NewGuid());
        var id = Guid.NewGuid();
        await players.CreateAsync(id, 1, state, 0, "packed-device");
        byte[] Stored() => db.Use(scope => scope.Rows("SELECT state FROM players WHERE id = @id", r => (byte[])r[0], ("@id", PlayerStore.Key(id))))[0];

        Assert.True(Stored().Length < state.Length / 2, $"stored {Stored().Length} bytes of a {state.Length}-byte state");
        Assert.Equal(state, players.Find(id)!.State);

        // Signed as the backend signs, but the stream after the packed header is cut short.
        var cut = MessageCoder.GetData(Stored())[..^8];
        db.InTransaction(scope => scope.Execute("UPDATE players SET state = @state WHERE id = @id", ("@state", MessageCoder.AddSignature(cut)), ("@id", PlayerStore.Key(id))));
        var error = Assert.Throws<InvalidDataException>(() => players.Find(id));
        Assert.Contains("does not unpack", error.Message, StringComparison.Ordinal);
    }
}
