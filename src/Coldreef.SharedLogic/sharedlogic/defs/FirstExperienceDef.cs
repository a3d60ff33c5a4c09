namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FirstExperience" definitions page; at most one row per feature.</summary>
public class FirstExperienceDef
{
    public FeatureType FeatureType;

    /// <summary>Read by the client's hints only.</summary>
    public int PriorityHint;

    public int MinLevel;

    public int MaxLevel;
}
