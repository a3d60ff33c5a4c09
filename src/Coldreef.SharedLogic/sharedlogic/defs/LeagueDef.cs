namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Leagues" definitions page.</summary>
public class LeagueDef
{
    /// <summary>Never 0: 0 marks a player not yet placed.</summary>
    public int Id;

    /// <summary>The league key: the league name of the other tables and the battle reward id of rating battles.</summary>
    public string? Name;

    public string? Group;

    public int Division;

    /// <summary>A player in this league is never moved down.</summary>
    public bool IsSafety;

    public int ScoreForEnter;

    public int ScoreForLeave;

    public int PreviewIndex;
}
