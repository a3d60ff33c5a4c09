namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Tutorials" definitions page.</summary>
public class TutorialDef
{
    public string? Id;
}
