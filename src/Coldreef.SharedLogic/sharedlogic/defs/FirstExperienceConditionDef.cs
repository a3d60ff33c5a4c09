namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FirstExperienceConditions" definitions page.</summary>
public class FirstExperienceConditionDef
{
}
