namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "CaptainSkills" definitions page.</summary>
public class CaptainSkillDef
{
    public string? Id;

    /// <summary>How many times the skill can be taken.</summary>
    public int DepthMax;

    /// <summary>Skill points per step.</summary>
    public int Cost;

    public int PreviewIndex;
}
