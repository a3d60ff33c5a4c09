using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A place in the captain's skill tree where the node of one perk is laid.</summary>
public class SkillNodePos : Behaviour
{
    public string SkillId = string.Empty;
}
