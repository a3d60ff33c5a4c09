/*
 * Build fetches the captain module and the skill graph, subscribes to two captain events and
 * registers one provider, whose value Refresh then sets. A skill change recounts directly, while
 * an experience change must first pass the level check against _LastKnownLevel. The counting
 * itself is the provider's work; this class only hands it the graph, the module and the taken
 * skills.
 */
using Coldreef.Client.Menu.Upgrades;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>One badge for captain skill points that can be spent now; experience recounts only when the level rose.</summary>
public sealed class CaptainSkillsBadgeController : IBadgeController
{
    public const string Path = "Menu/Captain/Perks/";
    public const string GraphName = "CaptainSkills";

    private readonly List<CaptainSkillBadgeProvider> _Providers = new();
    private CaptainModule? _CaptainModule;
    private GraphInfo? _SkillGraph;
    private int _LastKnownLevel;

    public void Build()
    {
        _CaptainModule = BadgeServices.Module<CaptainModule>();
        _SkillGraph = BadgeGraphs.TryConstruct(GraphType.CaptainSkills, GraphName);
        // Read before the experience subscription, so gains are measured against the level at
        // build: from level 7, gains that stay at 7 recount nothing, reaching 8 does.
        _LastKnownLevel = _CaptainModule.Level;
        _CaptainModule.OnSkillsChanged.Subscribe(Refresh);
        _CaptainModule.OnExperienceChanged.Subscribe(_ =>
        {
            if (_CaptainModule.Level > _LastKnownLevel)
            {
                _LastKnownLevel = _CaptainModule.Level;
                Refresh();
            }
        });
        var provider = new CaptainSkillBadgeProvider(Path);
        _Providers.Add(provider);
        BadgeNotifications.AddProvider(provider);
        Refresh();
    }

    public void Refresh()
    {
        var captain = _CaptainModule!;
        var taken = captain.ActiveSkils ?? new Dictionary<string, int>();
        foreach (var provider in _Providers)
        {
            if (_SkillGraph is null)
            {
                provider.Value = 0;
                continue;
            }

            provider.Refresh(_SkillGraph, captain, taken);
        }
    }
}
