/*
 * Holds a player's public profile as plain mutable fields with no checks; the nickname and both
 * equipment lists may be null.
 */
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

/// <summary>The client's view of a player's public profile.</summary>
public class PlayerProfileData
{
    public DateTime UpdateTime;
    public Guid PlayerId;
    public string? Nickname;
    public int LeagueId;
    public int Level;
    public long PremiumExpirationTimestamp;
    public List<ShipData>? EquippedShips;
    public List<DroneData>? EquippedDrones;
    public DevicePlatformType DevicePlatform;
}
