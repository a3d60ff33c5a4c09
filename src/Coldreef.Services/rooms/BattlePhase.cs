namespace Coldreef.Services.Rooms;

/// <summary>Where a battle room is between its first load report and its end.</summary>
public enum BattlePhase
{
    Loading,
    Loaded,
    Preparing,
    Started,
    Finished,
}
