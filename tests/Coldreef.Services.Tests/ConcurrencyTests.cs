/*
 * Sends overlapping work to the backend and to its database writer, and compares what was stored
 * with what should have been. The player tests take the player's own engine as the expected state.
 * The group commit tests need several writes to land in one commit, so a first write blocks the
 * writer until the others are queued behind it. Files and schemas get fresh names for each run and
 * are removed in a fixed order: connections first, then the data.
 */
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;

namespace Coldreef.Services.Tests;

/// <summary>A player's calls apply one at a time while different players run side by side, and
/// the writes of a group commit stand or fall each on its own (the guarded writes, which travel
/// together, as one).</summary>
public class ConcurrencyTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task The_same_batch_sent_many_times_at_once_is_applied_once(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        // One list, built once, so the twelve requests carry the very same five commands.
        var commands = Enumerable.Range(0, 5).Select(i => player.Run(new CurrencyModule_AddGainSoft { delta = 10 })).ToList();

        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => player.SendAsync(commands)));

        // The repeats are answered with OK as well, so a client that resends after a lost answer
        // sees no error.
        Assert.All(answers, a => Assert.Equal(ResponseCode.OK, a.Response!.ResponseCode));
        var stored = backend.Player(player.Id)!;
        // Five commands move the serial to 5; if each of the twelve copies were applied it would
        // be 60.
        Assert.Equal(5, stored.Serial);
        Assert.Equal(player.Engine.SerializedState, stored.State);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Many_players_send_batches_at_once_and_every_state_matches(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Players.LoginAsync(backend, probe)));

        // The players run side by side, but each awaits its own batch before building the next, so
        // its commands stay in order.
        await Task.WhenAll(players.Select(p => Task.Run(async () =>
        {
            for (var batch = 0; batch < 5; batch++)
            {
                // The deltas differ by batch, 1, 2, 3 in the first and 5, 6, 7 in the last, so a
                // lost or doubled batch changes the final state.
                var commands = Enumerable.Range(0, 3).Select(i => p.Run(new CurrencyModule_AddGainHard { delta = batch + i + 1 })).ToList();
                Assert.Equal(ResponseCode.OK, (await p.SendAsync(commands)).Response!.ResponseCode);
            }
        })));

        Assert.All(players, p => Assert.Equal(p.Engine.SerializedState, backend.Player(p.Id)!.State));
    }

    [Fact]
    public async Task A_write_that_fails_in_a_group_commit_leaves_nothing_while_the_others_of_its_group_are_stored()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-group-commit-" + Guid.NewGuid().ToString("N"));
        var db = new SqliteDatabase(Path.Combine(folder, "backend.db"), fullSync: true);
        using var first = new ManualResetEventSlim();
        // True when exactly one row went in. The writes below return it as their verdict, and a
        // verdict of false undoes the write.
        bool Row(DbScope scope, string code) =>
            scope.Execute("INSERT INTO promo_codes (code, function, parameter, max_uses, developer_only) VALUES (@code, 'f', 'p', 1, 0)", ("@code", code)) == 1;

        // The first write holds the writer until the rest are queued, so they share the next commit.
        var holding = db.InGroupCommit(scope => first.Wait(TimeSpan.FromSeconds(20)) && Row(scope, "held"));
        // The second and third insert their row before they return false or throw, so there is
        // something to undo. The first and last show that their neighbours are not undone with
        // them.
        var grouped = new[]
        {
            db.InGroupCommit(scope => Row(scope, "kept-1")),
            db.InGroupCommit(scope => Row(scope, "refused") && false),
            db.InGroupCommit(scope => Row(scope, "failed") ? throw new InvalidOperationException("failed after writing") : true),
            db.InGroupCommit(scope => Row(scope, "kept-2")),
        };
        // Releases the writer now that all four are queued. Had this not come within 20 seconds,
        // the holding write would return false and fail the test without hanging it.
        first.Set();

        Assert.True(await holding);
        Assert.True(await grouped[0]);
        Assert.False(await grouped[1]);
        // The exception comes out of the task of the write that threw it, and of no other.
        await Assert.ThrowsAsync<InvalidOperationException>(() => grouped[2]);
        Assert.True(await grouped[3]);
        var codes = db.Use(scope => scope.Rows("SELECT code FROM promo_codes ORDER BY code", r => r.GetString(0)));
        Assert.Equal(new[] { "held", "kept-1", "kept-2" }, codes);
        // Pooled connections keep the file open, which can stop the folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_log_of_many_group_commits_is_copied_into_the_database_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-group-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "backend.db");
        var db = new SqliteDatabase(path, fullSync: false);
        try
        {
            // Taken after the database is opened, so what creating it wrote is not counted as
            // growth.
            var before = new FileInfo(path).Length;
            // Keeps the rest of the test from running on the thread that raises the event, inside
            // the database's own work.
            var copied = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Subscribed before the first write, so no copy is missed; TrySetResult tolerates more
            // than one.
            db.LogCopied += () => copied.TrySetResult();

            // Rows enough for a copy, in a few groups: until it, they live in the log alone.
            const int Rows = 1000, Payload = 200;
            var written = await Task.WhenAll(Enumerable.Range(0, Rows).Select(i => db.InGroupCommit(scope =>
                scope.Execute("INSERT INTO promo_codes (code, function, parameter, max_uses, developer_only) VALUES (@code, 'f', @parameter, 1, 0)",
                    ("@code", "code-" + i), ("@parameter", new string('p', Payload))) == 1)));
            Assert.All(written, Assert.True);

            // The copy comes once half the rows are written: the file then holds at least their payload.
            await copied.Task.WaitAsync(TimeSpan.FromSeconds(30));
            // 1000 / 2 * 200 gives 100,000 bytes of growth at the least, counting the payload
            // alone.
            Assert.True(new FileInfo(path).Length >= before + Rows / 2 * Payload, "the copy left the rows in the log");
        }
        finally
        {
            // The order matters: the database closes, the pools let go of the file, and then the
            // folder can go.
            db.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Guarded_writes_of_a_group_commit_are_stored_where_their_guard_holds_and_a_failing_one_takes_only_the_guarded_writes_down(TestStore store)
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-guarded-" + Guid.NewGuid().ToString("N"));
        // Stays null for SQLite, and the cleanup uses that to tell whether there is a schema to
        // drop.
        string? schema = null;
        BackendDatabase db = store == TestStore.Sqlite
            ? new SqliteDatabase(Path.Combine(folder, "backend.db"), fullSync: true)
            : new PostgresDatabase(TestPostgres.NewSchema(out schema));
        try
        {
            bool Row(DbScope scope, string code) =>
                scope.Execute("INSERT INTO promo_codes (code, function, parameter, max_uses, developer_only) VALUES (@code, 'f', 'p', 1, 0)", ("@code", code)) == 1;
            // The guard is the WHERE clause: the update finds its row only while max_uses equals
            // the expected number, and otherwise changes nothing and yields false. Another table
            // name makes the statement itself fail.
            GuardedWrite Use(string code, int expected, string table = "promo_codes") => new(
                code, "UPDATE " + table + " SET max_uses = max_uses + 1 WHERE code = @code AND max_uses = @expected", ("@code", code), ("@expected", expected));
            // The three rows start at max_uses 1, and the numbers in the rounds below follow from
            // that.
            await db.InGroupCommit(scope => Row(scope, "a") && Row(scope, "b") && Row(scope, "c"));

            // Each round holds the writer until the rest are queued, so they share the next commit. The
            // rest wait until the writer runs the holding write: a writer slow to start would take the
            // first of them into the holding write's commit.
            async Task<Task<bool>[]> Group(params Func<Task<bool>>[] writes)
            {
                // The writes come in as functions because calling one queues it, and that must not
                // happen before the holding write is running.
                using var queued = new ManualResetEventSlim();
                using var holds = new ManualResetEventSlim();
                var holding = db.InGroupCommit(scope =>
                {
                    holds.Set();
                    return queued.Wait(TimeSpan.FromSeconds(20));
                });
                Assert.True(holds.Wait(TimeSpan.FromSeconds(20)), "the writer never ran the holding write");
                // ToArray makes the calls here and now; left lazy, the writes would be queued
                // after the writer was released.
                var grouped = writes.Select(w => w()).ToArray();
                queued.Set();
                Assert.True(await holding);
                // The empty continuation waits for the whole group without throwing, so the caller
                // can look at each failure by itself.
                await Task.WhenAll(grouped).ContinueWith(_ => { });
                return grouped;
            }

            // b goes from 1 to 2. a is still 1 and not 7, so that write reports false without
            // harming the others.
            var first = await Group(() => db.InGroupCommit(Use("b", 1)), () => db.InGroupCommit(Use("a", 7)), () => db.InGroupCommit(scope => Row(scope, "kept-1")));
            Assert.Equal(new[] { true, false, true }, first.Select(t => t.Result));

            // The guard on c holds, but the missing table fails the guarded writes together, so c
            // stays 1. The plain insert in the same group is kept.
            var second = await Group(() => db.InGroupCommit(Use("c", 1)), () => db.InGroupCommit(Use("a", 1, "no_such_table")), () => db.InGroupCommit(scope => Row(scope, "kept-2")));
            Assert.True(second[0].IsFaulted);
            Assert.True(second[1].IsFaulted);
            Assert.True(await second[2]);

            // Groups of guarded writes alone commit as one: stored where the guard holds, and all or nothing.
            var third = await Group(() => db.InGroupCommit(Use("b", 2)), () => db.InGroupCommit(Use("a", 7)), () => db.InGroupCommit(Use("c", 1)));
            // b goes from 2 to 3 and c from 1 to 2. That c could still expect 1 proves the
            // previous round was undone.
            Assert.Equal(new[] { true, false, true }, third.Select(t => t.Result));
            // Both outer guards would hold, yet the failure in the middle undoes them: a stays 1
            // and c stays 2.
            var fourth = await Group(() => db.InGroupCommit(Use("a", 1)), () => db.InGroupCommit(Use("b", 3, "no_such_table")), () => db.InGroupCommit(Use("c", 2)));
            Assert.All(fourth, t => Assert.True(t.IsFaulted));
            // Works only if the failed round left a at 1, and shows that the writer goes on after
            // a failure. a is now 2.
            Assert.True(await db.InGroupCommit(Use("a", 1)));

            var rows = db.Use(scope => scope.Rows("SELECT code, max_uses FROM promo_codes ORDER BY code", r => r.GetString(0) + "=" + r.GetInt32(1)));
            Assert.Equal(new[] { "a=2", "b=3", "c=2", "kept-1=1", "kept-2=1" }, rows);
        }
        finally
        {
            // Closed before the schema or the folder goes, since open connections could hold on to
            // either.
            db.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (schema is not null)
            {
                TestPostgres.DropSchema(schema);
            }

            // The folder is there for SQLite alone.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
