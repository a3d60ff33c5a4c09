using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the captain module.</summary>
[MessagePackObject]
public class CaptainModuleState
{
    [Key(0)]
    public int CurrentLevel;

    [Key(1)]
    public int CurrentExperience;

    [Key(2)]
    public int SkillPoints;

    [Key(3)]
    public int UsedSkillPoints;

    /// <summary>Skill id to the depth learned.</summary>
    [Key(4)]
    public Dictionary<string, int>? ActiveSkils;
}
