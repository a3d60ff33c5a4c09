namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "RatingConfig" definitions page.</summary>
public class RatingConfigDef
{
}
