namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FirstExperience" definitions page.</summary>
public class FirstExperienceDef
{
}
