/*
 * Follows log lines from `ServerLog` through the client's queue to a stub log server, and through
 * a file when they cannot be delivered. Time moves only through `Step` and `Advance`, so batching
 * and time-outs run on the rig's clock, while the posts themselves take real time. The stub lists
 * `Attempts` apart from accepted `Posts`, which lets the tests tell a failed send from a delivery.
 * `Delivered` flattens the accepted groups into message texts, so that loss, duplicates and order
 * show up in one comparison.
 */
using System.Text.Json;
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.BackendFacade.Support;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.BackendFacade;

public sealed class ServerLogTests : IDisposable
{
    private readonly ServerLogRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The message texts of every group the server accepted, in order.</summary>
    private List<string> Delivered() =>
        _rig.Server.Posts.Where(p => p.Address == ServerLog.WriteLogAddress)
            .SelectMany(p => JsonDocument.Parse(p.Body).RootElement.GetProperty("Messages").EnumerateArray())
            .Select(m => m.GetProperty("Message").GetString()!)
            .ToList();

    [Fact]
    public void Lines_are_posted_as_one_json_group_once_two_seconds_have_passed()
    {
        ServerLog.LogInfo("SaveSystem", "first");
        ServerLog.LogError("Storage", "second");
        // Four steps of 0.5 bring the clock to two seconds with nothing sent; the short real
        // pauses would let a premature post reach the stub and be noticed.
        for (var i = 0; i < 4; i++)
        {
            _rig.Host.Step(0.5);
            Thread.Sleep(20);
        }

        Assert.Empty(_rig.Server.Attempts);
        _rig.Advance(0.5, () => !_rig.Server.Posts.IsEmpty, "the first batch");

        var id = FacadeRig.Player.ToString("D");
        // Doubled braces are literal braces for `string.Format`; only text, tag and type vary. The
        // numbers 1 and 2 in front of the texts are added by the logger.
        var line = "{{\"Time\":\"2024-05-10T12:00:00Z\",\"Message\":\"{0}\",\"Tag\":\"{1}\",\"Type\":{2},\"PlayerId\":\"" + id + "\",\"PlayerIdString\":\"" + id
                   + "\",\"Game\":\"Undefined\",\"BuildVersion\":\"" + ServerLog.BuildVersion + "\",\"Platform\":3}}";
        Assert.Equal(
            "{\"Messages\":[" + string.Format(line, "1 first", "SaveSystem", 0) + "," + string.Format(line, "2 second", "Storage", 2) + "]}",
            Assert.Single(_rig.Server.Posts).Body);
        // The post is visible on the server before the client has handled the answer, so the file
        // is checked only after the queue is empty.
        _rig.Advance(0.5, () => _rig.Client.Messages.Count == 0, "the delivered lines to leave the queue");
        Assert.False(File.Exists(_rig.FilePath));
    }

    [Fact]
    public void Unsent_lines_survive_a_restart_ahead_of_new_ones_and_the_numbering_goes_on()
    {
        // With the server down the three lines cannot be delivered, so the restart has to carry
        // them over in the file.
        _rig.Config.LogServer = LogServerStub.Down();
        foreach (var text in new[] { "A", "B", "C" })
        {
            ServerLog.LogInfo("SaveSystem", text);
        }

        _rig.Restart();
        var stored = JsonSerializer.Deserialize<LogMessagesGroup>(File.ReadAllText(_rig.FilePath))!;
        Assert.Equal(["1 A", "2 B", "3 C"], stored.Messages.Select(m => m.Message));

        _rig.Config.LogServer = _rig.Server.LogServer;
        ServerLog.LogInfo("SaveSystem", "D");
        _rig.Advance(0.5, () => !_rig.Server.Posts.IsEmpty, "the batch after the restart");

        Assert.Equal(["1 A", "2 B", "3 C", "4 D"], Delivered());
    }

    [Fact]
    public void A_log_server_that_fails_for_a_long_time_loses_no_line_and_one_that_hangs_does_not_stall_sending()
    {
        _rig.Server.Mode = LogServerStub.StubMode.Failing;
        // About 300 kilobytes of text, well below the storage limit, so a missing line could not
        // be blamed on trimming.
        var texts = Enumerable.Range(1, 300).Select(i => "line " + i + " " + new string('x', 1000)).ToList();
        using var log = new Coldreef.Client.Tests.Backend.Support.LogLines();
        foreach (var text in texts)
        {
            ServerLog.LogInfo("SaveSystem", text);
        }

        // Small clock steps: a loaded machine must not turn a slow loopback answer into a time-out.
        _rig.Advance(0.25, () => log.At(LogLevel.Error).Contains("Unable to send log to server " + _rig.Server.LogServer), "sixteen failed sends");
        // The error line must come with the sixteenth failure, not earlier or later.
        Assert.Equal(16, _rig.Server.Attempts.Count);
        _rig.Server.Mode = LogServerStub.StubMode.Hanging;
        // The seventeenth attempt is the one that hangs; an eighteenth proves that it was given up
        // and sending went on.
        _rig.Advance(0.25, () => _rig.Server.Attempts.Count >= 18, "a hung send to be given up and sent again");
        _rig.Server.Mode = LogServerStub.StubMode.Up;
        _rig.Advance(0.25, () => !_rig.Server.Posts.IsEmpty, "the server to be up");

        Assert.Equal(texts.Select((t, i) => (i + 1) + " " + t), Delivered());
    }

    [Fact]
    public void Past_one_mebibyte_the_oldest_lines_give_way_so_the_file_is_still_read_at_the_next_start()
    {
        _rig.Config.LogServer = LogServerStub.Down();
        // 1500 lines of over 1000 characters come to more than 1.5 million bytes, so the limit of
        // 1,048,576 is surely passed.
        for (var i = 1; i <= 1500; i++)
        {
            ServerLog.LogInfo("SaveSystem", "line " + i + " " + new string('x', 1000));
        }

        // Copied before the restart, to be compared with what is read back from the file.
        var kept = _rig.Client.Messages.Select(m => m.Message).ToList();
        _rig.Restart();
        // The band of 2000 bytes is less than two stored lines, so trimming may not throw away
        // much more than it has to.
        Assert.InRange(new FileInfo(_rig.FilePath).Length, ServerLog.MaxStoredBytes - 2000, ServerLog.MaxStoredBytes);
        ServerLog.LogInfo("SaveSystem", "after");
        _rig.Host.Step(0.1);

        Assert.StartsWith("1500 line 1500 ", kept[^1], StringComparison.Ordinal);
        Assert.True(kept.Count is > 500 and < 1500, kept.Count + " lines kept");
        var restored = _rig.Client.Messages.Select(m => m.Message).ToList();
        Assert.Equal("1501 after", restored[^1]);
        // Leaving out the new last line, the rest must equal the tail of the earlier list, so
        // anything lost came from the old end.
        Assert.Equal(kept.TakeLast(restored.Count - 1), restored.SkipLast(1));
        // The new line either fits, making one more, or pushes out one old line, leaving the count
        // unchanged.
        Assert.InRange(restored.Count, kept.Count, kept.Count + 1);
    }

    [Fact]
    public void The_errors_handler_posts_engine_errors_without_their_stack_traces_and_skips_warnings()
    {
        _rig.Config.LogCollectOrvaneErrors = true;
        ServerLog.LogInfo("SaveSystem", "start");
        _rig.Host.Step(0.1);
        DevLog.Warning("just a warning");
        try
        {
            // Really thrown, so that the exception has a stack trace for the handler to leave out.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            DevLog.Exception(e);
        }

        // Selected by address, because the ordinary "start" line is posted to the same stub under
        // another one.
        _rig.Advance(0.5, () => _rig.Server.Posts.Any(p => p.Address == ServerLogOrvaneErrorsHandler.CountLogErrorAddress), "the errors pack");

        var pack = JsonSerializer.Deserialize<LogErrorsPack>(_rig.Server.Posts.First(p => p.Address == ServerLogOrvaneErrorsHandler.CountLogErrorAddress).Body)!;
        Assert.Equal("Undefined", pack.Game);
        // An exact list: the warning logged just before must be absent, and the error is reduced
        // to type and message.
        Assert.Equal(["System.InvalidOperationException: boom"], pack.Errors);
    }
}
