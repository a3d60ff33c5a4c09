using Coldreef.Client.Menu;
using FastScrollRectHost;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The roulette strip of the chest opening: a virtualised horizontal list of loot cells in which
/// one entry holds the won item and every other entry shows a random row of the chest's pool,
/// drawn anew at each binding. Built only by <see cref="Refresh"/>.
/// </summary>
public sealed class RouletteViewHost : FastHorizontalScrollRectHost<ChestLootItemWidget, LootPoolItemDef?>
{
    private List<LootPoolItemDef> _LootPool = new();

    /// <summary>Cosmetic draws only: which rows fill the strip and where inside a cell it stops.</summary>
    internal Random Random { get; set; } = new();

    public override void Initialize()
    {
        if (MenuBackend.Initialized)
        {
            base.Initialize();
        }
    }

    public override void DataInitialize()
    {
    }

    public void Refresh(List<LootPoolItemDef> loot, int dataListCount, LootPoolItemDef lastRewardDef, int lastRewardIndex)
    {
        var data = new List<LootPoolItemDef?>(dataListCount);
        for (var i = 0; i < dataListCount; i++)
        {
            data.Add(i == lastRewardIndex ? lastRewardDef : null);
        }

        DataList = data;
        _LootPool = loot;
        if (Initialized)
        {
            Rebuild();
        }
        else
        {
            Initialize();
        }
    }

    /// <summary>
    /// The strip position that brings entry <paramref name="indexData"/> under the pointer in the
    /// viewport's middle, shifted at random by up to 0.45 of a cell either way. The offset is
    /// divided by what the scroll view can move, which is how its normalised position counts.
    /// </summary>
    public float GetPosition(int indexData)
    {
        if (indexData < 0)
        {
            return 0f;
        }

        if (indexData >= DataList.Count || Content is null || Viewport is null)
        {
            return 1f;
        }

        var cell = WidgetWidth;
        var r = ((float)Random.NextDouble() * 2f * cell) - cell;
        var offset = PaddingLeft + ((cell + Spacing) * indexData) + (cell * 0.5f) - (Viewport.Width * 0.5f) + (0.45f * r);
        var movable = Content.SizeDelta.X - Viewport.Width;
        return movable <= 0f ? 0f : Math.Clamp(offset / movable, 0f, 1f);
    }

    public override void InitializeWidget(ChestLootItemWidget widget, LootPoolItemDef? data)
    {
        var row = data ?? (_LootPool.Count > 0 ? _LootPool[Random.Next(_LootPool.Count)] : null);
        if (row is null)
        {
            return;
        }

        var (itemId, count) = LootPoolPreviewUtility.DisplayedItem(row);
        widget.RefreshView(itemId, count);
    }

    // The host's own enable hook would build the strip; it is built only by Refresh.
    protected override void OnEnable()
    {
    }
}
