using System.Globalization;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The results row of the chest opening: the loot grouped by item (drones by model and tier),
/// rarest first, one card per group, under a line that counts the chests and items. A row longer
/// than a page shows <see cref="PageSize"/> cards at a time (as many as the view holds) and its
/// arrows turn the pages: each card on one page only, the last page holding what is left.
/// Cards are kept between openings; surplus ones are hidden.
/// </summary>
public sealed class LootResultsWidget : Behaviour
{
    public const int PageSize = 6;
    public const string SummaryKey = "MainMenu/OpenChestPanel/ResultsSummary";

    /// <summary>The card template path (a <see cref="ChestItemCardWidget"/>).</summary>
    public string ChestItem = string.Empty;
    public ScrollRect? ResultsScrollRect;
    public SceneObject? CardsHost;
    public Button? PreviousPageButton;
    public Button? NextPageButton;
    public Label? PageText;
    public Label? SummaryText;

    /// <summary>When set, it makes and pops the cards instead of the pool here.</summary>
    public ChestRewardsPanel? RewardsPanel;

    private readonly List<ChestItemCardWidget> _CardPool = new();
    private Dictionary<string, ItemDef>? _ItemDefDict;
    private List<ItemData> _entries = new();
    private bool _bound;

    public IReadOnlyList<ChestItemCardWidget> Cards => RewardsPanel is not null ? RewardsPanel.Cards : _CardPool;

    /// <summary>Every group of the last opening, in the order the pages show them.</summary>
    public IReadOnlyList<ItemData> Entries => _entries;

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (_entries.Count + PageSize - 1) / PageSize);

    public void RefreshPanel(List<InventoryItemData>? rewards)
    {
        BindPaging();
        _ItemDefDict ??= MenuBackend.Defs?.ItemDefDict;
        _entries = Group(rewards ?? new List<InventoryItemData>(), _ItemDefDict ?? new Dictionary<string, ItemDef>());
        Page = 0;
        RefreshPaging();
        if (RewardsPanel is not null)
        {
            // The panel pops its cards each time it is enabled.
            RewardsPanel.Rewards = _entries.Select(static e => new InventoryItemData { ItemId = e.ItemId, Count = e.Count }).ToList();
            RewardsPanel.Show(PageRange);
            RewardsPanel.SceneObject.SetActive(false);
            RewardsPanel.SceneObject.SetActive(true);
            return;
        }

        var total = Math.Max(_entries.Count, _CardPool.Count);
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
            if (i < _entries.Count)
            {
                widget.SceneObject.SetActive(OnPage(i));
                widget.RefreshView(_entries[i].ItemId, _entries[i].Count);
            }
            else
            {
                widget.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Names what the opening gave: how many chests and how many items.</summary>
    public void ShowSummary(int chests, int items) =>
        UiText.Set(SummaryText, Tools.Localization.LocalizedString.GetValue(SummaryKey, Utils.ToSpacedString(chests, null), Utils.ToSpacedString(items, null)));

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are): its cards alone, from the row's start.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        RefreshPaging();
        if (RewardsPanel is not null)
        {
            RewardsPanel.Show(PageRange);
        }
        else
        {
            for (var i = 0; i < _CardPool.Count; i++)
            {
                _CardPool[i].SceneObject.SetActive(i < _entries.Count && OnPage(i));
            }
        }

        if (ResultsScrollRect is not null)
        {
            ResultsScrollRect.HorizontalNormalizedPosition = 0f;
        }
    }

    private Range PageRange => new(Page * PageSize, Math.Min((Page + 1) * PageSize, Math.Max(_entries.Count, Page * PageSize)));

    private bool OnPage(int index) => index >= Page * PageSize && index < (Page + 1) * PageSize;

    // The paging buttons only while there is more than one page.
    private void RefreshPaging()
    {
        var paged = PageCount > 1;
        PreviousPageButton?.SceneObject.SetActive(paged);
        NextPageButton?.SceneObject.SetActive(paged);
        PageText?.SceneObject.SetActive(paged);
        if (PreviousPageButton is not null)
        {
            PreviousPageButton.Interactable = Page > 0;
        }

        if (NextPageButton is not null)
        {
            NextPageButton.Interactable = Page < PageCount - 1;
        }

        UiText.Set(PageText, Utils.ToSpacedString(Page + 1, null) + " / " + Utils.ToSpacedString(PageCount, null));
    }

    private void BindPaging()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        PreviousPageButton?.OnClick.AddListener(() => ShowPage(Page - 1));
        NextPageButton?.OnClick.AddListener(() => ShowPage(Page + 1));
    }

    public void ResetScrollPosition() => ShowPage(0);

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
