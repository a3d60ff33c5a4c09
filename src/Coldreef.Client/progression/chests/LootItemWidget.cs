using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// A loot cell of the virtualised loot lists: it hosts one reward card, created on first use and
/// reused. Derive to add texts around the card (<see cref="ChestLootItemWidget"/>).
/// </summary>
public class LootItemWidget : Behaviour, IWidget
{
    public Image? Background;
    public SceneObject? ItemHost;

    /// <summary>The template path of the reward card.</summary>
    public string RewardViewWidgetTemplate = string.Empty;

    protected string? _CurrentRewardId;
    private RectTransform? _RectTransform;

    public RewardViewWidget? RewardWidget { get; protected set; }

    public virtual int DataIndex { get; set; }

    public virtual RectTransform RectTransform => _RectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Shows the row's item, or its compensation while the row is unavailable.</summary>
    public virtual void RefreshView(LootData lootData)
    {
        if (lootData.LootPoolItemDef is not { } row)
        {
            return;
        }

        var (itemId, count) = LootPoolPreviewUtility.DisplayedItem(row);
        RefreshView(itemId, count);
    }

    public virtual void RefreshView(string? rewardId, int count)
    {
        _CurrentRewardId = rewardId;
        RewardWidget ??= RewardCards.Create(ItemHost, RewardViewWidgetTemplate);
        RewardWidget?.RefreshView(rewardId, count);
    }
}
