namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeagueBotBoosters" definitions page; read by the match-data generator.</summary>
public class LeagueBotBoosterDef
{
    public string? LeagueName;

    public string? BosterId;

    public int Chance;
}
