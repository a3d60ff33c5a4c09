namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "AdRestrictions" definitions page.</summary>
public class AdRestrictionDef
{
}
