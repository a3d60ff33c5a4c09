namespace Coldreef.Services.Matchmaker;

/// <summary>One participant of a <see cref="MatchPlacement"/>.</summary>
public sealed record PlacedParticipant
{
    public Guid PlayerId { get; init; }

    /// <summary>1 or 2.</summary>
    public int Team { get; init; }

    public bool IsBot { get; init; }

    public int LeagueId { get; init; }

    /// <summary>The ship score the request was matched on.</summary>
    public int TierPoints { get; init; }
}
