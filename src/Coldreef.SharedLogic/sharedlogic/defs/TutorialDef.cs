namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Tutorials" definitions page.</summary>
public class TutorialDef
{
    public string? Id;

    public TutorialType Type;

    /// <summary>The lowest value is offered first.</summary>
    public int Priority;

    public TutorialConditionType CustomCondition;

    /// <summary>No condition reads it.</summary>
    public string? ConditionParameter;

    public int MinLevel;

    public int MaxLevel;
}
