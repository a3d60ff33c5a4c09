/*
 * Covers how the request queue orders, retries, fails and completes requests, using a loopback
 * server whose handler each test scripts. Synchronous requests wait in line behind a head, while
 * asynchronous ones go out in parallel. A failed attempt is retried after a one-second delay,
 * whereas a response code that is final ends the request through OnFailed. Host steps move the
 * simulated clock, Pump runs until a condition holds, and Idle gives an unwanted request the
 * chance to show up before the calls are counted.
 */
using System.Collections.Concurrent;
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Platform.Runtime;
using S;
using VarnokLib.ServerShared;
using static Coldreef.Client.Tests.Backend.Support.LoopbackBackend;

namespace Coldreef.Client.Tests.Backend;

public class RequestQueueTests
{
    private static Request Header() => new() { SyncTime = new SyncTime() };

    [Fact]
    public void Synchronous_requests_reach_the_server_one_at_a_time_in_order_and_asynchronous_ones_together()
    {
        using var h = new BackendHarness();
        // One gate per method name. GetOrAdd lets the handler or the test come first and still
        // share the same gate, and the handler holds its reply until the gate is opened.
        var gates = new ConcurrentDictionary<string, TaskCompletionSource>();
        h.Server.Handler = async call =>
        {
            await gates.GetOrAdd(call.Method, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            return Reply.Code(ResponseCode.OK);
        };
        var done = new List<string>();
        foreach (var method in new[] { "First", "Second", "Third" })
        {
            h.Queue.SendRequest(method, Header(), (_, _) => done.Add(method));
        }

        foreach (var method in new[] { "First", "Second", "Third" })
        {
            // With n requests done, exactly n + 1 may have arrived: while Second is held,
            // done.Count is 1 and the server has seen 2 calls. The count is checked again after
            // Idle, because a request sent too early would arrive only then.
            h.Pump(() => h.Server.Calls.Count == done.Count + 1, method + " to arrive");
            h.Idle();
            Assert.Equal(done.Count + 1, h.Server.Calls.Count);
            gates.GetOrAdd(method, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).SetResult();
            h.Pump(() => done.Contains(method), method + " to complete");
        }

        Assert.Equal(["First", "Second", "Third"], h.Server.Methods);
        Assert.Equal(["First", "Second", "Third"], done);
        Assert.Equal(1, h.Server.MaxInFlight);

        foreach (var method in new[] { "A1", "A2", "A3" })
        {
            h.Queue.SendRequest(method, Header(), async: true);
        }

        h.Pump(() => h.Server.Calls.Count == 6, "the asynchronous requests");
        // The gates of A1 to A3 are still closed, so all three are held at the server together.
        Assert.Equal(3, h.Server.MaxInFlight);
        foreach (var method in new[] { "A1", "A2", "A3" })
        {
            gates.GetOrAdd(method, _ => new TaskCompletionSource()).TrySetResult();
        }

        h.Pump(() => h.Queue.PendingCount == 0, "the asynchronous replies");
    }

    [Fact]
    public void A_time_out_retries_after_a_second_and_raises_the_connection_problem_from_the_third_failure()
    {
        using var h = new BackendHarness();
        using var stop = new CancellationTokenSource();
        // The server never answers until the token is cancelled, so each attempt can end only by
        // the queue's own timeout.
        h.Server.Handler = _ => Reply.Hang(stop.Token);
        var problems = new List<Exception>();
        h.Queue.OnConnectionProblem += (response, e) =>
        {
            Assert.Null(response);
            problems.Add(e);
        };
        h.Queue.SendRequest("SyncTime", Header());

        for (var attempt = 1; attempt <= 4; attempt++)
        {
            h.Pump(() => h.Server.Calls.Count == attempt, "attempt " + attempt);
            // Passing the timeout fails the attempt. The zero-length step gives the queue another
            // frame without moving the clock.
            h.Host.Step(RequestQueue.ConnectionTimeout + 0.1);
            h.Host.Step(0);
            Assert.Equal(attempt, h.Queue.CurrentRequestFailureCount);
            // The first two failures are silent: attempts 1 to 4 give 0, 0, 1 and 2 problems.
            Assert.Equal(Math.Max(0, attempt - 2), problems.Count);

            // At 0.9 s after the failure nothing may be sent. The further 0.2 s brings it to 1.1
            // s, past the one-second delay, and the next attempt starts.
            h.Host.Step(0.9);
            h.Idle();
            Assert.Equal(attempt, h.Server.Calls.Count);
            h.Host.Step(0.2);
        }

        // The message counts from zero, so the first problem, raised by the third failure, says 2.
        Assert.Equal("Can't process request: Connection timeout. Attemp: 2", problems[0].Message);
        // Releases the handlers that still hang before the harness is disposed.
        stop.Cancel();
    }

    // A status other than 200 is a critical failure (the problem, not the warning), but for 503: the backend's
    // "send it again later", while a record the batch rests on is on its way.
    [Theory]
    [InlineData(500, 1, 0)]
    [InlineData(503, 0, 1)]
    public void Offline_shared_logic_turns_the_milder_failures_into_connection_warnings(int status, int problemsSeen, int warningsSeen)
    {
        using var h = new BackendHarness(c => c.EnableOfflineSharedLogic = true);
        h.Server.Handler = _ => Task.FromResult(new Reply(status, []));
        int problems = 0, warnings = 0;
        h.Queue.OnConnectionProblem += (_, _) => problems++;
        h.Queue.OnConnectionWarning += (_, _) => warnings++;
        h.Queue.SendRequest("SyncTime", Header());

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            h.Pump(() => h.Queue.CurrentRequestFailureCount == attempt, "failure " + attempt);

            // No step after the third: it would start a fourth attempt, whose failure may land before the count is read.
            if (attempt < 3)
            {
                h.Host.Step(1.0);
            }
        }

        // Three failures give one event in all, of the kind that fits the status: a problem for
        // 500, a warning for 503.
        Assert.Equal((problemsSeen, warningsSeen), (problems, warnings));
    }

    [Fact]
    public void A_bad_signature_is_retried_until_the_server_takes_the_request()
    {
        using var h = new BackendHarness();
        // Calls already includes the request being answered, so the first two attempts get
        // BAD_SIGNATURE and the third gets OK.
        h.Server.Handler = call => Task.FromResult(Reply.Code(h.Server.Calls.Count < 3 ? ResponseCode.BAD_SIGNATURE : ResponseCode.OK));
        var failed = 0;
        h.Queue.OnFailed += (_, _) => failed++;
        var completed = 0;
        h.Queue.SendRequest("SyncTime", Header(), (_, _) => completed++);

        for (var attempt = 1; attempt <= 2; attempt++)
        {
            h.Pump(() => h.Queue.CurrentRequestFailureCount == attempt, "bad signature " + attempt);
            h.Idle();
            Assert.Equal(attempt, h.Server.Calls.Count);
            h.Host.Step(1.0);
        }

        h.Pump(() => completed == 1, "the accepted attempt");
        Assert.Equal(3, h.Server.Calls.Count);
        // Unlike the other bad codes tested here, BAD_SIGNATURE counts as a failed attempt and
        // does not raise OnFailed.
        Assert.Equal(0, failed);
        // The server checked each attempt's signature as valid, so the refusals come only from the
        // scripted handler.
        Assert.All(h.Server.Calls, c => Assert.True(c.SignatureValid));
    }

    [Fact]
    public void Any_other_code_ends_the_request_and_the_frozen_queue_sends_nothing_more()
    {
        using var h = new BackendHarness();
        using var log = new LogLines();
        // Both values contain STATE-TEXT, so a single search of the log at the end finds a leak of
        // either one.
        var mismatch = "{\"Client\":\"CLIENT-STATE-TEXT\",\"Server\":\"SERVER-STATE-TEXT\"}";
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.HASH_CHECK_FAILED, r =>
        {
            r.ServerStackTrace = "at Replay";
            r.DebugInfo = mismatch;
            r.ActualUserProfile = [1, 2, 3];
        }));
        var failures = new List<(Response? Response, Exception Error)>();
        h.Queue.OnFailed += (response, e) =>
        {
            failures.Add((response, e));
            // Freezing inside the callback stops the queue before it can move on to the SyncTime
            // request waiting behind the failed one.
            h.Queue.Freeze();
        };
        var completed = false;
        h.Queue.SendRequest("ProcessCommandsBatchRequest", Header(), (_, _) => completed = true);
        h.Queue.SendRequest("SyncTime", Header());

        h.Pump(() => failures.Count == 1, "the failure");
        // Two seconds is more than the retry delay, so either a retry or the next request would
        // have shown up by now.
        h.Host.Step(2.0);
        h.Idle();

        Assert.False(completed);
        Assert.True(h.Queue.IsFrozen);
        Assert.Equal(["ProcessCommandsBatchRequest"], h.Server.Methods);
        Assert.Equal(ResponseCode.HASH_CHECK_FAILED, failures[0].Response!.ResponseCode);
        Assert.Equal("Can't process request - bad server response code: HASH_CHECK_FAILED at Replay", failures[0].Error.Message);
        var line = Assert.Single(log.At(LogLevel.Error), l => l.StartsWith("Can't process request - bad server", StringComparison.Ordinal));
        Assert.Contains("ProcessCommandsBatchRequest", line);
        // The log line gives the length of the debug info in place of its text, so player state
        // stays out of the log.
        Assert.Contains(mismatch.Length + " characters", line);
        Assert.DoesNotContain(log.All, l => l.Contains("STATE-TEXT", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_serial_number_fails_the_request_with_its_own_message()
    {
        using var h = new BackendHarness();
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.WRONG_REQUEST_SERIAL_NUMBER));
        Exception? error = null;
        h.Queue.OnFailed += (_, e) => error = e;
        h.Queue.SendRequest("SyncTime", Header());

        h.Pump(() => error is not null, "the failure");

        Assert.Equal("Can't process request: wrong request serial number", error!.Message);
        // The request has left the queue, so this code is final and is not retried.
        Assert.Equal(0, h.Queue.PendingCount);
    }

    [Fact]
    public void A_failing_queue_wide_subscriber_does_not_skip_the_items_own_completion()
    {
        using var h = new BackendHarness();
        using var log = new LogLines();
        var later = 0;
        // The throwing subscriber is added first, so the later one runs only if the queue isolates
        // each handler's exception.
        h.Queue.OnComplete += (_, _) => throw new InvalidOperationException("subscriber broke");
        h.Queue.OnComplete += (_, _) => later++;
        var completed = 0;
        h.Queue.SendRequest("SyncTime", Header(), (_, _) => completed++);

        h.Pump(() => h.Queue.PendingCount == 0, "the reply");

        // Both the second subscriber and the item's own callback ran once, and the exception only
        // reached the log.
        Assert.Equal((1, 1), (completed, later));
        Assert.Contains(log.At(LogLevel.Error), l => l.StartsWith("Error in processing request 'SyncTime' - exception in OnComplete(...) event", StringComparison.Ordinal)
                                                     && l.Contains("subscriber broke", StringComparison.Ordinal));
    }

    [Fact]
    public void OK_replies_carry_the_identity_into_later_requests()
    {
        using var h = new BackendHarness();
        var player = Guid.Parse("0a0b0c0d-1111-2222-3333-444455556666");
        h.Server.Handler = call => Task.FromResult(Reply.Code(ResponseCode.OK, r =>
        {
            r.SessionId = 99;
            // The second reply carries an empty player id and a zero short id. Neither may
            // overwrite what the first reply set, which the last assertions check.
            r.PlayerId = h.Server.Calls.Count == 1 ? player.ToByteArray() : Guid.Empty.ToByteArray();
            r.ShortId = h.Server.Calls.Count == 1 ? 4321 : 0;
        }));
        h.Queue.SendRequest("InitRequest", new Request { InitRequest = new InitRequest() });
        h.Pump(() => h.Queue.PendingCount == 0, "the init reply");

        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "the second reply");

        var first = h.Server.Calls.First().Header!;
        var second = h.Server.Calls.Last().Header!;
        // No player is known before the first reply, so the header carries sixteen zero bytes, not
        // null.
        Assert.Equal(new byte[16], first.UserId);
        Assert.Equal((0L, 3, -2), (first.SessionId, first.DefsVersion, first.SharedLogicVersion));
        Assert.Equal(h.Queue.DeviceId, first.DeviceUniqueId);
        Assert.Equal(NetworkType.UNDEFINED_NETWORK, first.NetworkId);
        Assert.Equal(player.ToByteArray(), second.UserId);
        Assert.Equal(99L, second.SessionId);
        Assert.Equal((player, 4321), (h.Queue.PlayerId, h.Queue.ShortId));
        // The id is also written to storage as text, the same form that the stored player id is
        // read from.
        Assert.Equal(player.ToString(), h.Storage.GetString(PlayerPrefKeys.PlayerIdKey, null));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a guid")]
    public void A_missing_or_malformed_stored_player_id_sends_sixteen_zero_bytes(string? stored)
    {
        using var h = new BackendHarness();
        if (stored is not null)
        {
            // Stored before the queue is first used. With null the key stays unset, and the other
            // value does not parse as a Guid; both must end in the same zero bytes without an
            // exception.
            h.Storage.SetString(PlayerPrefKeys.PlayerIdKey, stored);
        }

        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.PendingCount == 0, "the reply");

        Assert.Equal(new byte[16], h.Server.Calls.Single().Header!.UserId);
    }

    [Fact]
    public void Local_state_mode_refuses_to_send()
    {
        using var h = new BackendHarness(c => c.UseLocalState = true);

        // The refusal is a null return with nothing queued, so callers have to expect null from
        // SendRequest.
        Assert.Null(h.Queue.SendRequest("SyncTime", Header()));
        Assert.Equal(0, h.Queue.PendingCount);
    }

    [Fact]
    public void Retry_now_moves_the_waiting_head_to_one_second_from_now()
    {
        using var h = new BackendHarness();
        h.Server.Handler = _ => Task.FromResult(new Reply(503, []));
        h.Queue.SendRequest("SyncTime", Header());
        h.Pump(() => h.Queue.CurrentRequestFailureCount == 1, "the first failure");

        h.Host.Step(0.5);
        // The retry was due 1.0 s after the failure. Calling this at 0.5 s moves it to 1.5 s, so
        // at 1.4 s there is still one call and at 1.6 s the second goes out. The call sets a new
        // delay of one second and may therefore postpone a retry that was nearly due.
        h.Queue.TryToConnectImmediately();
        h.Host.Step(0.9);
        h.Idle();
        Assert.Single(h.Server.Calls);
        h.Host.Step(0.2);
        h.Pump(() => h.Server.Calls.Count == 2, "the early retry");
    }

    [Fact]
    public void Sending_what_waits_now_skips_the_retry_delay_of_both_lists_and_a_frozen_queue_has_nothing_unanswered()
    {
        using var h = new BackendHarness();
        h.Server.Handler = _ => Task.FromResult(new Reply(503, []));
        Assert.False(h.Queue.HasUnanswered);
        var head = h.Queue.SendRequest("SyncTime", Header())!;
        var parallel = h.Queue.SendRequest("DefsRequest", Header(), async: true)!;
        // One request waits in the synchronous list and one in the asynchronous list, each with
        // its own failure count and delay.
        h.Pump(() => head.FailureCount == 1 && parallel.FailureCount == 1, "the first failures");
        Assert.True(h.Queue.HasUnanswered);

        // A frame well inside the second the retry waits: both go again at once.
        h.Queue.SendWaitingNow();
        h.Host.Step(0.01);
        h.Pump(() => h.Server.Calls.Count == 4, "both requests sent again");
        // The two requests run in parallel and may arrive in either order, so the names are sorted
        // before comparing.
        Assert.Equal(["DefsRequest", "SyncTime"], h.Server.Methods.Skip(2).Order(StringComparer.Ordinal));

        h.Queue.Freeze();
        // Freezing keeps both requests in the lists, but HasUnanswered turns false because a
        // frozen queue will not send them.
        Assert.Equal(2, h.Queue.PendingCount);
        Assert.False(h.Queue.HasUnanswered);
    }
}
