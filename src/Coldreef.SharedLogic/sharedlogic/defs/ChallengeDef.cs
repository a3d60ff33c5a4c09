namespace VarnokLib.SharedLogic.Defs;

/// <summary>Common part of the daily and long challenge rows.</summary>
public class ChallengeDef
{
    public string? Id;
}
