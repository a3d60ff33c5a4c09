namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeagueBotBoosters" definitions page.</summary>
public class LeagueBotBoosterDef
{
}
