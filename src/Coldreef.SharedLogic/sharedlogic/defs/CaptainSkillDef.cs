namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "CaptainSkills" definitions page.</summary>
public class CaptainSkillDef
{
    public string? Id;
}
