using Tools.UI;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>The battle-pass reward hint while the battle pass panel is not on its rewards tab.</summary>
public sealed class BPTabRewardConditionController : Behaviour, IFirstExpConditionController
{
    public TabGroup? _TabGroup;

    public FeatureType FeatureType => FeatureType.BattlePassRewardHint;

    public bool Initialized => _TabGroup is not null;

    public int Priority => 0;

    public bool ActiveFeature() => _TabGroup is not null && _TabGroup.CurrentTabIndex != 1;
}
