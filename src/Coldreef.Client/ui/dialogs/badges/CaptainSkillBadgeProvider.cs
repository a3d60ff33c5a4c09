using Coldreef.Client.Menu.Upgrades;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>The free skill points when at least one open skill can take a level with them, else 0.</summary>
public sealed class CaptainSkillBadgeProvider : BadgeNotificationProvider
{
    public CaptainSkillBadgeProvider(string path)
        : base(path)
    {
    }

    /// <summary>A skill definition without a node in the graph fails with a missing-key error.</summary>
    public int GetValue(GraphInfo graph, CaptainModule module, Dictionary<string, int> takenSkills)
    {
        var free = module.SkillPoints - module.UsedSkillPoints;
        if (free < 1)
        {
            return 0;
        }

        foreach (var skill in BadgeServices.Defs.CaptainSkillDefs)
        {
            var node = graph.Nodes[skill.Id!];
            var taken = takenSkills.GetValueOrDefault(skill.Id!);
            // The graph's head is the empty id that first skills hang from: it counts as taken.
            var open = node.Parents.Count == 0 || node.Parents.Any(p => p.Id.Length == 0 || takenSkills.GetValueOrDefault(p.Id) > 0);
            var affordable = skill.Cost > 0 ? Math.Clamp(free / skill.Cost, 0, Math.Max(0, skill.DepthMax - taken)) : 0;
            if (open && taken < skill.DepthMax && affordable >= 1 && skill.Cost > 0 && skill.Cost <= free)
            {
                return free;
            }
        }

        return 0;
    }

    public void Refresh(GraphInfo graph, CaptainModule module, Dictionary<string, int> takenSkills) => Value = GetValue(graph, module, takenSkills);
}
