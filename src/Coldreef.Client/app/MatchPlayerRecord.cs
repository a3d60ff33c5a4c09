namespace Coldreef.Client.App;

/// <summary>A player's record in the match data, as far as the load tasks read it.</summary>
public sealed record MatchPlayerRecord(Guid PlayerId, long SelectedShipId, int ShipCount);
