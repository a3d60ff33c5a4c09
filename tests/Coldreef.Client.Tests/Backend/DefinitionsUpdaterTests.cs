/*
 * Runs the definitions updater through a request queue and a loopback backend, and checks which
 * set of pages ends up in use. Pages come from two places: a reply's DefsData and a file in the
 * data folder. The version decides between them and the built-in set, and each request header
 * reports the version in use, so the tests read the outcome from the headers the server saw as
 * well as from the definitions. Pages on disk have to be stored before the queue is first used.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Foundation.Runtime;
using MessagePack;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;
using static Coldreef.Client.Tests.Backend.Support.LoopbackBackend;

namespace Coldreef.Client.Tests.Backend;

public class DefinitionsUpdaterTests
{
    /// <summary>
    /// Three empty rows, so an applied page shows up as a RatingConfigDefs count of 3.
    /// </summary>
    private const string RatingRows = "[{}, {}, {}]";

    /// <summary>
    /// PageName and Json run in parallel: the one entry in Json holds the rows of the one page
    /// named.
    /// </summary>
    private static DefsData Pages(int version, string ratings = RatingRows) => new()
    {
        PageName = ["RatingConfig"],
        Json = [ratings],
        Version = version,
    };

    private static Request Header() => new() { SyncTime = new SyncTime() };

    private static void Store(BackendHarness h, DefsData data)
    {
        MessagePackInitializer.Initialize();
        File.WriteAllBytes(Path.Combine(h.DataFolder, "definitions_mp.bin"), MessagePackSerializer.Serialize(data));
    }

    /// <summary>The built-in version is 3 in the harness: pages carrying a higher version win.</summary>
    [Fact]
    public void The_first_reply_applies_newer_pages_at_once_and_later_ones_wait_for_the_next_start()
    {
        using var h = new BackendHarness();
        // The reply names only RatingConfig, so this item must survive the update.
        h.Definitions.ItemDefs.Add(new ItemDef { Id = "kept" });
        h.Definitions.OnAfterDeserialize();
        var version = 5;
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, r => r.DefsData = Pages(version)));
        var updates = new List<DefsData>();
        h.Queue.OnDefUpdate += updates.Add;

        h.Queue.SendRequest("InitRequest", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "the first reply");

        Assert.Equal(3, h.Definitions.RatingConfigDefs.Count);
        Assert.Equal("kept", h.Definitions.ItemDefDict["kept"].Id);
        Assert.Empty(updates);
        Assert.Equal(5, h.Queue.DefinitionsUpdater.DefinitionsVersion);

        // The same version again is ignored; a newer one is stored and announced, not applied.
        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "a reply of the same version");
        version = 6;
        // This page has one row instead of three, so a count that stays at 3 below shows that
        // version 6 was not applied.
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, r => r.DefsData = Pages(6, "[{}]")));
        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "a newer reply");

        Assert.Equal(6, Assert.Single(updates).Version);
        Assert.Equal(3, h.Definitions.RatingConfigDefs.Count);
        Assert.Equal(6, h.Queue.DefinitionsUpdater.ReadDefsData()!.Version);
        // A header carries the version in use when it was sent: the built-in 3 first, then 5
        // twice. Version 6 came with the third reply and is only stored.
        Assert.Equal([3, 5, 5], h.Server.Calls.Select(c => c.Header!.DefsVersion));
    }

    [Fact]
    public void A_corrupt_page_changes_nothing_and_leaves_the_version_so_the_update_comes_again()
    {
        using var h = new BackendHarness();
        h.Definitions.RatingConfigDefs.Add(new RatingConfigDef());
        var before = h.Definitions.RatingConfigDefs;
        // The JSON array is malformed, so parsing fails although version 8 is higher than the
        // built-in 3.
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, r => r.DefsData = Pages(8, "[{]")));
        using var log = new LogLines();

        h.Queue.SendRequest("InitRequest", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "the reply");
        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "the next reply");

        // Compares the list instance, not its contents: a failed page must not even swap in an
        // equal list.
        Assert.Same(before, h.Definitions.RatingConfigDefs);
        Assert.Equal(3, h.Queue.DefinitionsUpdater.DefinitionsVersion);
        Assert.Equal(3, h.Server.Calls.Last().Header!.DefsVersion);
        Assert.Contains(log.At(Coldreef.Platform.Runtime.LogLevel.Error), l => l.StartsWith("Invalid definitions data: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(11, 12, true)]
    [InlineData(12, 12, false)]
    [InlineData(13, 12, false)]
    public void A_stored_file_newer_than_the_built_in_definitions_is_applied_at_start(int builtIn, int stored, bool applied)
    {
        using var h = new BackendHarness(c => c.SharedConfig = new SharedConfig { DefinitionsVersion = (uint)builtIn });
        Store(h, Pages(stored));

        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "the reply");

        // Only a strictly higher stored version is applied. With 11 built in and 12 stored there
        // are 3 rows and the header says 12; with 12 and 12, or 13 and 12, there are no rows and
        // the header keeps the built-in version.
        Assert.Equal(applied ? 3 : 0, h.Definitions.RatingConfigDefs.Count);
        Assert.Equal(applied ? stored : builtIn, h.Server.Calls.Single().Header!.DefsVersion);
    }

    [Fact]
    public void An_unreadable_stored_file_counts_as_absent()
    {
        using var h = new BackendHarness();
        File.WriteAllBytes(Path.Combine(h.DataFolder, "definitions_mp.bin"), [0xc1, 0x00, 0x13]);

        // The failed read gives null instead of an exception, and the version stays at the
        // built-in 3.
        Assert.Null(h.Queue.DefinitionsUpdater.ReadDefsData());
        Assert.Equal(3, h.Queue.DefinitionsUpdater.DefinitionsVersion);
    }
}
