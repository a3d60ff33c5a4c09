/*
 * Checks how the port's ship row scrolls to the selected ship and how it reacts to the store
 * finishing its start. The constructor registers the purchase templates and puts a fake store into
 * the shared container before any row exists. Row then builds the list inside a scroll view and
 * runs a few frames, after which the tests change its state and step further frames.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Menu;

public sealed class ListsHangarRowTests : IDisposable
{
    private readonly ListsFixture _lists = new();
    private readonly FakeStore _store = new();

    public ListsHangarRowTests()
    {
        var assets = _lists.Menu.Rig.Host.Runtime.Assets;
        assets.RegisterTemplate("Lists/BuyShipNode", o => o.AddComponent<PurchaseShipInHangarButton>());
        // A bare object is enough, since these tests do not look into the slot purchase node.
        assets.RegisterTemplate("Lists/BuySlotNode", _ => { });
        ClientRig.Container.RegisterInstance<IStoreInitialization>(_store);
    }

    public void Dispose() => _lists.Dispose();

    /// <summary>The port row as the content of a 600-wide scroll view, started.</summary>
    private (HangarShipList Row, ScrollRect Scroll) Row()
    {
        _lists.Viewed();
        var view = RectTransform.Create("PortScroll", _lists.Canvas.Transform, new Vector2(600f, 300f));
        view.SceneObject.SetActive(false);
        var content = RectTransform.Create("Row", view.Transform, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The layout leaves the cards' widths alone and the fitter then makes the content as wide
        // as they need, which gives the scroll view something to scroll.
        layout.ChildControlWidth = layout.ChildForceExpandWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = ListsFixture.HorizontalScroll(view, content);
        var row = content.SceneObject.AddComponent<HangarShipList>();
        row.ShipNode = ListsFixture.Card;
        row.BuyShipNode = "Lists/BuyShipNode";
        row.BuySlotNode = "Lists/BuySlotNode";
        view.SceneObject.SetActive(true);
        // Position and cards are read only after these frames, which let the row start, build its
        // cards and be laid out.
        _lists.Frame(3);
        return (row, scroll);
    }

    /// <summary>
    /// With five cards, ship 1 is at 0/5 and one card to the left is clamped to 0. Ship 3 is at 2/5
    /// = 0.4, which is not past 40 %, so it goes one left to 1/5 = 0.2. Ship 5 is at 4/5 and goes
    /// one right to 5/5 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 0.2f)]
    [InlineData(5, 1f)]
    public void The_row_scrolls_once_to_bring_the_battle_ship_into_view(long selected, float position)
    {
        _lists.UseShips(5, slots: 5, selected: selected);

        var (row, scroll) = Row();

        // i cards of n children: one card to the right past 40 %, else one to the left
        Assert.Equal(5, row.Transform.ChildCount);
        Assert.Equal(position, scroll.HorizontalNormalizedPosition, 3);

        // the same number of cards leaves the list where the player put it
        scroll.HorizontalNormalizedPosition = 0.5f;
        row.MarkDirty();
        _lists.Frame(3);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_store_start_rebuilds_the_row_until_the_row_is_gone()
    {
        _lists.UseShips(2);
        var (row, _) = Row();
        // Copied, because the rebuild replaces the cards and the old ones are still needed for the
        // comparison.
        var before = row.Cards.ToList();

        _store.Finish();
        _lists.Frame();

        Assert.Equal(before.Select(c => c.ShipId), row.Cards.Select(c => c.ShipId));
        // The ids match but the old card objects are destroyed, so this was a real rebuild and not
        // a refresh in place.
        Assert.All(before, c => Assert.False(EngineObject.IsAlive(c)));

        EngineObject.DestroyImmediate(row.SceneObject);
        // The row must unsubscribe when destroyed, or the store would keep calling a dead object.
        Assert.Equal(0, _store.Listeners);
    }

    private sealed class FakeStore : IStoreInitialization
    {
        private Action? _finished;

        /// <summary>
        /// The explicit accessors keep the delegate in a field of its own, from which Listeners
        /// counts the subscribers; with none the field is null and the count is 0.
        /// </summary>
        public event Action OnInitializeFinished
        {
            add => _finished += value;
            remove => _finished -= value;
        }

        public int Listeners => _finished?.GetInvocationList().Length ?? 0;

        public void Finish() => _finished?.Invoke();
    }
}
