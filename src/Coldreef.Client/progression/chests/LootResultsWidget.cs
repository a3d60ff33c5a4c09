using System.Globalization;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The results grid of the chest opening: the loot grouped by item (drones by model and tier),
/// rarest first, one card per group. Cards are kept between openings; surplus ones are hidden.
/// </summary>
public sealed class LootResultsWidget : Behaviour
{
    /// <summary>The card template path (a <see cref="ChestItemCardWidget"/>).</summary>
    public string ChestItem = string.Empty;
    public ScrollRect? ResultsScrollRect;
    public SceneObject? CardsHost;

    /// <summary>When set, it makes and pops the cards instead of the pool here.</summary>
    public ChestRewardsPanel? RewardsPanel;

    private readonly List<ChestItemCardWidget> _CardPool = new();
    private Dictionary<string, ItemDef>? _ItemDefDict;

    public IReadOnlyList<ChestItemCardWidget> Cards => RewardsPanel is not null ? RewardsPanel.Cards : _CardPool;

    public void RefreshPanel(List<InventoryItemData>? rewards)
    {
        _ItemDefDict ??= MenuBackend.Defs?.ItemDefDict;
        var entries = Group(rewards ?? new List<InventoryItemData>(), _ItemDefDict ?? new Dictionary<string, ItemDef>());
        if (RewardsPanel is not null)
        {
            // The panel pops its cards each time it is enabled.
            RewardsPanel.Rewards = entries.Select(static e => new InventoryItemData { ItemId = e.ItemId, Count = e.Count }).ToList();
            RewardsPanel.SceneObject.SetActive(false);
            RewardsPanel.SceneObject.SetActive(true);
            return;
        }

        var total = Math.Max(entries.Count, _CardPool.Count);
        for (var i = 0; i < total; i++)
        {
            while (_CardPool.Count <= i)
            {
                var card = CardsHost is null ? null : GameRuntime.Current.Assets.Instantiate(ChestItem, CardsHost.Transform).GetComponent<ChestItemCardWidget>();
                if (card is null)
                {
                    return;
                }

                _CardPool.Add(card);
            }

            var widget = _CardPool[i];
            if (i < entries.Count)
            {
                widget.SceneObject.SetActive(true);
                widget.RefreshView(entries[i].ItemId, entries[i].Count);
            }
            else
            {
                widget.SceneObject.SetActive(false);
            }
        }
    }

    public void ResetScrollPosition()
    {
        if (ResultsScrollRect is not null)
        {
            ResultsScrollRect.HorizontalNormalizedPosition = 0f;
        }
    }

    /// <summary>Groups by item id; a drone counts one per reward under "id;tier". Items without definition are left out.</summary>
    public static List<ItemData> Group(List<InventoryItemData> rewards, IReadOnlyDictionary<string, ItemDef> items)
    {
        var groups = new List<ItemData>();
        var byKey = new Dictionary<string, ItemData>(StringComparer.Ordinal);
        foreach (var reward in rewards)
        {
            if (reward.ItemId is null || !items.TryGetValue(reward.ItemId, out var def))
            {
                continue;
            }

            var drone = def.ItemType == ItemType.Drone;
            var key = drone ? reward.ItemId + ";" + reward.Count.ToString(CultureInfo.InvariantCulture) : reward.ItemId;
            if (!byKey.TryGetValue(key, out var entry))
            {
                entry = new ItemData { ItemId = key, Rarity = def.Rarity };
                byKey[key] = entry;
                groups.Add(entry);
            }

            entry.Count += drone ? 1 : reward.Count;
        }

        return groups.OrderByDescending(g => g.Rarity).ToList();
    }

    public sealed class ItemData
    {
        public string ItemId = string.Empty;
        public int Count;
        public int Rarity;
    }
}
