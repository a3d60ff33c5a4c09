/*
 * Carries one player's row of a conflict as a MessagePack array, where each Key number fixes an
 * element's place. A new instance stamps its registration time in UTC, and reading a stored row
 * then sets the time found there.
 */
using MessagePack;

namespace ServerShared.GlobalConflict;

/// <summary>A player's standing in one conflict. Element 6 of its array is unused and written as nil.</summary>
[MessagePackObject]
public class PlayerState
{
    public PlayerState()
        : this(TimeProvider.System)
    {
    }

    public PlayerState(TimeProvider clock)
    {
        RegisterTime = clock.GetUtcNow().UtcDateTime;
    }

    [Key(0)]
    public string? Id { get; set; }

    [Key(1)]
    public string? ConflictId { get; set; }

    [Key(2)]
    public string? TeamId { get; set; }

    [Key(3)]
    public int WinPoints { get; set; }

    [Key(4)]
    public int DonationPoints { get; set; }

    [Key(5)]
    public int GeneralLevel { get; set; }

    /// <summary>
    /// Starts as an empty array, though null can still be assigned or read.
    /// </summary>
    [Key(7)]
    public DonationBonus[]? DonationBonuses { get; set; } = [];

    [Key(8)]
    public DateTime RegisterTime { get; set; }

    [Key(9)]
    public string? Name { get; set; }
}
