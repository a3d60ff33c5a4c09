namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FirstExperienceConditions" definitions page: one more condition of a feature.</summary>
public class FirstExperienceConditionDef
{
    public FeatureType FeatureType;

    public FExpRestrictionType RestrictionType;

    /// <summary>Whether it is empty switches the condition's meaning.</summary>
    public string? Parameter;
}
