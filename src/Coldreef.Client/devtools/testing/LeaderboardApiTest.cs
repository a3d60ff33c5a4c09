using System.Text.Json;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using MessagePack;
using OrvaneDI;
using VarnokLib.ServerShared;

namespace Coldreef.Client.DevTools;

/// <summary>
/// Leaderboard requests by hand: each operation sends one request over the game's backend queue
/// and logs the reply as indented JSON. The game's queue serves it: a queue of its own would
/// replace the game's services.
/// </summary>
public sealed class LeaderboardApiTest : Behaviour
{
    private static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IncludeFields = true };

    public string leaderboardType = "HonorPoints";
    public int playerScore = 123;
    public string playerName = "MyPlayerName";
    public int globalTopFrom = 1;
    public int globalTopTo = 3;
    public int getChunkLeagueIndex;
    public bool useSpecifiedChunkLeague;

    /// <summary>Sends a request; the game's backend queue unless a test hands in its own.</summary>
    public Func<string, Request, Action<Response, DataCollection>, bool> Send { get; set; } = static (method, request, done) =>
        ContainerHolder.Container.Resolve<RequestQueue>()?.SendRequest(method, request, done) is not null;

    public void GetGlobalTop() => Ask<LeaderboardGetRankTopResponse>("LeaderboardGetRankTop",
        new Request { LeaderboardGetRankTop = new LeaderboardGetRankTop { Amount = 100, Type = leaderboardType } }, "LeaderboardGetRankTop: {0}");

    public void GetGlobalTopPart() => Ask<LeaderboardGetRankTopResponse>("LeaderboardGetRankTop",
        new Request { LeaderboardGetRankTop = new LeaderboardGetRankTop { From = globalTopFrom, To = globalTopTo, Type = leaderboardType } }, "LeaderboardGetRankTop: {0}");

    public void GetPlayerPositionInGlobalTop() => Ask<LeaderboardGetRankResponse>("LeaderboardGetRank",
        new Request { LeaderboardGetRank = new LeaderboardGetRank { Type = leaderboardType } }, "LeaderboardGetRank: {0}");

    public void SetPlayerScore() => Send("LeaderboardRegisterRecord",
        new Request { LeaderboardRegisterRecord = new LeaderboardRegisterRecord { Type = leaderboardType, Add = false, FacebookId = string.Empty, Name = playerName, Score = playerScore } },
        static (_, _) => DevLog.Info("SetPlayerScore: done"));

    public void GetChunkTop() => Ask<LeaderboardGetRankTopChunkResponse>("LeaderboardGetRankTopChunk",
        new Request { LeaderboardGetRankTopChunk = new LeaderboardGetRankTopChunk { Type = leaderboardType, LeagueIndex = getChunkLeagueIndex, UseLeagueIndex = useSpecifiedChunkLeague } }, "GetChunkTop: {0}");

    public void GetCurrentSeasonInfo() => Ask<LeaderboardGetSeasonInfoResponse>("LeaderboardGetRankTop",
        new Request { LeaderboardGetSeasonInfoRequest = new LeaderboardGetSeasonInfoRequest() }, "LeaderboardGetSeasonInfoResponse: {0}");

    /// <summary>The reply record as the log shows it; a reply that cannot be read shows why.</summary>
    public static string Describe<T>(DataCollection data)
    {
        try
        {
            return JsonSerializer.Serialize(MessagePackSerializer.Deserialize<T>(data.Data ?? [], ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver)), Indented);
        }
        catch (MessagePackSerializationException e)
        {
            return "(unreadable: " + e.Message + ")";
        }
    }

    private void Ask<T>(string method, Request request, string format) =>
        Send(method, request, (_, data) => DevLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Describe<T>(data))));
}
