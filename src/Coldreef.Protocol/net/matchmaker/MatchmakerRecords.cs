using System.Text.Json.Serialization;

namespace VarnokLib.MatchmakerShared;

/// <summary>The base of every matchmaking request; two requests are the same when their players are.</summary>
public class MatchmakerRequest
{
    public Guid PlayerId;
    public DateTime RegTime;
    public int TeamId;
    public bool IsBot;

    public override bool Equals(object? obj) => obj is MatchmakerRequest other && other.PlayerId == PlayerId;

    public override int GetHashCode() => PlayerId.GetHashCode();
}

/// <summary>The base of the matching statistics a server reports while a client waits.</summary>
public class MatchingStats
{
}

/// <summary>Matching statistics of the stub protocol.</summary>
public sealed class StubMatchingStats : MatchingStats
{
    public TimeSpan WaitTime;
    public int PlayersInRoom;
}

/// <summary>A match the matchmaker forms: its id, its party and its master (the request that names the map).</summary>
public interface IMatch
{
    Guid Id { get; set; }

    List<MatchmakerRequest> Party { get; }

    int CountBots { get; }

    MatchingStats? Stats { get; }

    MatchmakerRequest? Master { get; }

    float Fitment { get; }

    bool IsFull { get; }

    void Leave(Guid playerId);
}

/// <summary>A match over one request type. Only <see cref="Id"/> travels; the rest is the server's bookkeeping.</summary>
public abstract class Match<Request> : IMatch
    where Request : MatchmakerRequest
{
    protected Match(TimeProvider? clock = null)
    {
        Id = Guid.NewGuid();
        CreateTime = (clock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
    }

    protected Match(IMatch source, TimeProvider? clock = null)
    {
        Id = source.Id;
        CreateTime = (clock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
    }

    public Guid Id { get; set; }

    [JsonIgnore]
    public DateTime CreateTime { get; }

    [JsonIgnore]
    public MatchingStats? Stats { get; set; }

    [JsonIgnore]
    public abstract List<Request> Party { get; }

    [JsonIgnore]
    public abstract Request? Master { get; }

    [JsonIgnore]
    public int CountBots => Party.Count(r => r.IsBot);

    [JsonIgnore]
    public abstract bool IsFull { get; }

    [JsonIgnore]
    public abstract float Fitment { get; }

    List<MatchmakerRequest> IMatch.Party => Party.Cast<MatchmakerRequest>().ToList();

    MatchmakerRequest? IMatch.Master => Master;

    public abstract void Leave(Guid playerId);
}

/// <summary>A match of plain requests, full at three.</summary>
public sealed class StubMatch : Match<MatchmakerRequest>
{
    public List<MatchmakerRequest> SimpleParty = [];

    public override List<MatchmakerRequest> Party => SimpleParty;

    public override MatchmakerRequest? Master => SimpleParty.FirstOrDefault(r => !r.IsBot);

    public override bool IsFull => SimpleParty.Count == 3;

    public override float Fitment => 1f;

    public override void Leave(Guid playerId)
    {
        MatchmakerLog.Debug($"Leaving match '{Id}' user '{playerId}'");
        if (SimpleParty.FirstOrDefault(r => r.PlayerId == playerId) is { } entry)
        {
            entry.IsBot = true;
        }
    }
}
