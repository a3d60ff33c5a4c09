using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the league module.</summary>
[MessagePackObject]
public class LeagueModuleState
{
    [Key(0)]
    public long Score;

    [Key(1)]
    public int CurrentLeagueId;

    /// <summary>Score applied when a started battle is left; 0 when no battle is pending.</summary>
    [Key(2)]
    public long LeaveGamePenalty;
}
