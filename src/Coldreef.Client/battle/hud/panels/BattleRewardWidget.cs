/*
 * Rebuilds the strip from nothing on each refresh. Refresh and Clear both start by resolving the
 * host transform, which is looked up once and kept, so either may be called first. Old children
 * are destroyed before the input is checked, then the template is instantiated under the host for
 * the rewards that qualify.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The result screen's reward strip: one item per reward of at least 1, with its booster bonus.</summary>
public sealed class BattleRewardWidget : Behaviour
{
    private RectTransform? _HostLayoutGroup;
    private bool _Initialized;

    public Template? _RewardWidgetTemplate;

    public void Refresh(List<InventoryItemData>? rewards, List<InventoryItemData>? boosters)
    {
        Initialize();
        Clear();
        // The old items are already gone here, so null rewards leave an empty strip instead of the
        // previous battle's items.
        if (rewards is null || _RewardWidgetTemplate is null)
        {
            return;
        }

        foreach (var reward in rewards)
        {
            if (reward.Count < 1)
            {
                continue;
            }

            var item = ((SceneObject)GameRuntime.Current.Assets.Instantiate(_RewardWidgetTemplate, _HostLayoutGroup!.Transform)).GetComponent<RewardItemWidgetLite>()!;
            UiText.Set(item.CountText, VictoryDefeatPanel.Spaced(reward.Count));
            item.SetCurrency(RewardItemWidgetLite.CurrencyOf(reward.ItemId));
            // A null booster list, no entry with this item id, or a count of 0 all end in the
            // hidden bonus text.
            var booster = boosters?.FirstOrDefault(b => b.ItemId == reward.ItemId);
            if (booster is { Count: > 0 })
            {
                UiText.Set(item.BosterText, "+" + VictoryDefeatPanel.Spaced(booster.Count));
                item.BosterText?.SceneObject.SetActive(true);
            }
            else
            {
                item.BosterText?.SceneObject.SetActive(false);
            }
        }
    }

    public void Clear()
    {
        Initialize();
        // Counting down keeps the remaining indexes valid while children disappear from the list.
        for (var i = _HostLayoutGroup!.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(_HostLayoutGroup.Transform.GetChild(i).SceneObject);
        }
    }

    private void Initialize()
    {
        if (_Initialized)
        {
            return;
        }

        _HostLayoutGroup = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        _Initialized = true;
    }
}
