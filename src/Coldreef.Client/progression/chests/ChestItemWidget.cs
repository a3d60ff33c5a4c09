using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Chests;

/// <summary>A reward card of the chest screens: one reward card in its host, created once.</summary>
public class ChestItemWidget : Behaviour
{
    public SceneObject? ItemHost;

    /// <summary>The template path of the reward card.</summary>
    public string RewardViewWidget = string.Empty;

    protected string? _CurrentRewardId;

    public RewardViewWidget? RewardWidget { get; protected set; }

    public virtual void RefreshView(string? rewardId, int count)
    {
        _CurrentRewardId = rewardId;
        RewardWidget ??= RewardCards.Create(ItemHost, RewardViewWidget);
        RewardWidget?.RefreshView(rewardId, count);
    }
}
