namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeagueBotHangar" definitions page.</summary>
public class LeagueBotHangarDef
{
}
