/*
 * Calls each hand-run leaderboard operation with its sender replaced by a delegate, so nothing
 * leaves the test. The delegate keeps the method name, the request and the completion callback;
 * the request is then compared as a short text, and the callback is given a serialized reply to
 * see what gets logged. Log messages of all levels are collected from the static development log
 * for as long as the test instance lives.
 */
using Coldreef.Client.DevTools;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using MessagePack;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Tests.Services;

/// <summary>The leaderboard requests by hand: each operation's method, sub-request and values, and the line its reply logs.</summary>
public sealed class LeaderboardApiTestTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly List<string> _log = new();

    public LeaderboardApiTestTests() => DevLog.Written += Record;

    public void Dispose()
    {
        DevLog.Written -= Record;
        _rig.Dispose();
    }

    /// <summary>
    /// Columns are the operation, the method name sent, the request as Describe writes it, the
    /// start of the log line and the reply type. "top HonorPoints 0 1 3" means amount 0, from 1, to
    /// 3; the double space in the record row is an empty FacebookId. The season query travels under
    /// the LeaderboardGetRankTop method, so only its sub-request tells it apart. SetPlayerScore
    /// logs "done" instead of the reply's content.
    /// </summary>
    public static TheoryData<string, string, string, string, Type> Operations => new()
    {
        { nameof(LeaderboardApiTest.GetGlobalTop), "LeaderboardGetRankTop", "top HonorPoints 100 0 0", "LeaderboardGetRankTop: {", typeof(LeaderboardGetRankTopResponse) },
        { nameof(LeaderboardApiTest.GetGlobalTopPart), "LeaderboardGetRankTop", "top HonorPoints 0 1 3", "LeaderboardGetRankTop: {", typeof(LeaderboardGetRankTopResponse) },
        { nameof(LeaderboardApiTest.GetPlayerPositionInGlobalTop), "LeaderboardGetRank", "rank HonorPoints", "LeaderboardGetRank: {", typeof(LeaderboardGetRankResponse) },
        { nameof(LeaderboardApiTest.SetPlayerScore), "LeaderboardRegisterRecord", "record HonorPoints False  MyPlayerName 123", "SetPlayerScore: done", typeof(LeaderboardGetRankResponse) },
        { nameof(LeaderboardApiTest.GetChunkTop), "LeaderboardGetRankTopChunk", "chunk HonorPoints 0 False", "GetChunkTop: {", typeof(LeaderboardGetRankTopChunkResponse) },
        { nameof(LeaderboardApiTest.GetCurrentSeasonInfo), "LeaderboardGetRankTop", "season", "LeaderboardGetSeasonInfoResponse: {", typeof(LeaderboardGetSeasonInfoResponse) },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_one_sub_request_and_logs_the_reply(string operation, string method, string request, string logged, Type reply)
    {
        var test = new SceneObject("LeaderboardApiTest").AddComponent<LeaderboardApiTest>();
        (string Method, Request Request, Action<Response, DataCollection> Done)? sent = null;
        test.Send = (m, r, done) =>
        {
            sent = (m, r, done);
            return true;
        };

        // Called by name through reflection with no arguments, so an operation listed above must
        // stay public and parameterless.
        typeof(LeaderboardApiTest).GetMethod(operation)!.Invoke(test, null);

        // Reading the captured value throws if the operation sent nothing, so a silent operation
        // fails here too.
        Assert.Equal((method, request), (sent!.Value.Method, Describe(sent.Value.Request)));
        // The reply is a default instance serialized by its runtime type, enough for the callback
        // to decode and log. Only the start of the line is compared, so its fields don't matter.
        sent.Value.Done(new Response(), new DataCollection { Data = MessagePackSerializer.Serialize(reply, Activator.CreateInstance(reply)) });
        Assert.Contains(_log, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_reply_is_logged_as_such()
    {
        // MessagePack leaves the byte 0xC1 unused, so decoding fails at once. Describe must turn
        // that failure into text instead of letting the exception out.
        Assert.StartsWith("(unreadable: ", LeaderboardApiTest.Describe<LeaderboardGetRankResponse>(new DataCollection { Data = [0xC1] }), StringComparison.Ordinal);
    }

    // The one sub-request a request carries, with its values.
    private static string Describe(Request r) => r switch
    {
        { LeaderboardGetRankTop: { } t } => $"top {t.Type} {t.Amount} {t.From} {t.To}",
        { LeaderboardGetRank: { } k } => $"rank {k.Type}",
        { LeaderboardRegisterRecord: { } c } => $"record {c.Type} {c.Add} {c.FacebookId} {c.Name} {c.Score}",
        { LeaderboardGetRankTopChunk: { } h } => $"chunk {h.Type} {h.LeagueIndex} {h.UseLeagueIndex}",
        { LeaderboardGetSeasonInfoRequest: not null } => "season",
        _ => "none",
    };

    private void Record(LogLevel level, string message) => _log.Add(message);
}
