using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The result screen's loot list, from the battle reward module's last loot, under its heading.</summary>
public sealed class BattleLootWidget : Behaviour
{
    public Template? ItemWidget;
    public Transform? LootHost;

    /// <summary>The list's heading: shown only above at least one item, so a drawn item never stands unexplained.</summary>
    public SceneObject? LootCaption;

    public void Rebuild()
    {
        Clear();
        Fill();
    }

    public void Clear()
    {
        LootCaption?.SetActive(false);
        if (LootHost is null)
        {
            return;
        }

        for (var i = LootHost.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(LootHost.GetChild(i).SceneObject);
        }
    }

    private void Fill()
    {
        if (LootHost is null || ItemWidget is null || Neighbours.Module<BattleRewardModule>()?.LastBattleLoot is not { } loot)
        {
            return;
        }

        foreach (var entry in loot)
        {
            var item = (SceneObject)GameRuntime.Current.Assets.Instantiate(ItemWidget, LootHost);
            item.GetComponent<RewardViewWidget>()?.RefreshView(entry.ItemId, entry.Count);
            LootCaption?.SetActive(true);
        }
    }
}
