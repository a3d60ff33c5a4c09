/*
 * Checks the ship strips built on ShipScrollWidget: frame reuse, the empty list, port slot items,
 * the wait for the shared logic and the two strips that pick ships. A test adds a strip to an
 * inactive list, sets its prefab names and then either activates it and runs frames or calls Setup
 * itself. CountedStrip supplies a chosen number of items and counts its rebuilds, while the last
 * two tests run the real pickers on the templates that the constructor registers.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

public sealed class ShipScrollTests : IDisposable
{
    private readonly MenuRig _menu = new();

    public ShipScrollTests()
    {
        // Strips find their prefabs by these names, so both must be registered before a strip
        // creates its first frame.
        _menu.Rig.Host.Runtime.Assets.RegisterTemplate("Menu/Host", o => o.AddComponent<ShipNodeLiteHostWidget>());
        _menu.Rig.Host.Runtime.Assets.RegisterTemplate("Menu/Lite", o => o.AddComponent<ShipNodeWidgetLite>());
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The list is switched off before a strip is added, so the strip does not start until the test
    /// has set its prefab and count.
    /// </summary>
    private static SceneObject WithContent(string name)
    {
        var list = new SceneObject(name);
        list.SetActive(false);
        new SceneObject("Content").Transform.SetParent(list.Transform, false);
        return list;
    }

    [Fact]
    public void Frames_are_reused_in_creation_order_and_extra_ones_stay_hidden()
    {
        _menu.UseDefaultState();
        var strip = WithContent("Strip").AddComponent<CountedStrip>();
        strip.ShipNodeHostPrefab = "Menu/Host";
        strip.Count = 5;
        strip.SceneObject.SetActive(true);
        _menu.Frame(3);
        // ToList takes a copy, so the later asserts can tell that these same frame objects are
        // used again, and in which order.
        var first = strip.ExistedFrames.ToList();

        strip.Count = 3;
        strip.Setup();
        // Going from 5 to 3 items hides the last two frames and takes their items away, read as -1
        // here. The frames themselves are kept for later use.
        Assert.Equal(new[] { true, true, true, false, false }, first.Select(f => f.GetFrameObject()!.ActiveSelf));
        Assert.Equal(new[] { 0, 1, 2, -1, -1 }, first.Select(f => f.Data?.SlotId ?? -1));

        strip.Count = 6;
        strip.Setup();
        Assert.Equal(6, strip.ExistedFrames.Count);
        // Growing to 6 takes the five old frames first and creates just one more.
        Assert.Equal(first, strip.ExistedFrames.Take(5));
        Assert.Equal(Enumerable.Range(0, 6), strip.ExistedFrames.Select(f => f.Data!.SlotId));
        Assert.Equal(6, strip.Root!.ChildCount);
    }

    [Fact]
    public void An_empty_list_gives_an_empty_strip_and_a_warning()
    {
        _menu.UseDefaultState();
        var warnings = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        // The event is static, so the handler is removed in the finally block. Left attached after
        // a failed assert, it would go on recording the warnings of other tests.
        DevLog.Written += Record;
        try
        {
            var strip = WithContent("Empty strip").AddComponent<CountedStrip>();
            strip.ShipNodeHostPrefab = "Menu/Host";
            strip.Count = 2;
            strip.Setup();
            strip.Count = 0;
            strip.Setup();

            Assert.All(strip.ExistedFrames, f => Assert.False(f.GetFrameObject()!.ActiveSelf));
            // One warning in all: the setup with two items logs nothing, and the one with none
            // names the strip's scene object.
            Assert.Equal(new[] { "No ships to show in Empty strip" }, warnings);
        }
        finally
        {
            DevLog.Written -= Record;
        }
    }

    [Fact]
    public void Port_slot_items_are_always_five()
    {
        _menu.UseState(
            new ShipModuleState
            {
                OwnedShips = [MenuRig.Ship("m1", 1)],
                ShipSlots = [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = -1 }, new() { SlotId = 2, ShipId = 77 }],
                SelectedShipID = 1,
            },
            new DroneModuleState());
        var strip = WithContent("Strip").AddComponent<CountedStrip>();

        // The state lists three slots, yet five items come back. Ids 3 and 4 have no slot entry
        // and count as not purchased, written EN below, while E- is an empty slot the player
        // already has.
        var items = strip.GetSlotFrames();

        // slot 2 names a ship the player does not own: an empty, bought slot
        Assert.Equal("ship1 E- E- EN EN", string.Join(" ", items.Select(i => i.ShipData is { } ship ? "ship" + ship.ShipId : (i.IsEmpty ? "E" : "") + (i.IsNotPurchased ? "N" : "-"))));
        Assert.Equal(Enumerable.Range(0, 5), items.Select(i => i.SlotId));
    }

    [Fact]
    public void Nothing_shows_before_the_backend_and_the_strip_builds_once_after()
    {
        // Taking the shared logic out of the container stands for a backend that is not ready. The
        // strip is active but builds nothing until the state arrives, and needs no second
        // activation then.
        Coldreef.Client.Tests.Support.ClientRig.Container.Unregister<VarnokLib.SharedLogicBase.ISharedLogic>();
        var strip = WithContent("Strip").AddComponent<CountedStrip>();
        strip.ShipNodeHostPrefab = "Menu/Host";
        strip.Count = 2;
        strip.SceneObject.SetActive(true);
        _menu.Frame(3);
        Assert.Empty(strip.ExistedFrames);

        _menu.UseDefaultState();
        _menu.Frame(3);

        // Three frames run after the state arrives but only one build is counted, so the strip
        // does not rebuild frame by frame.
        Assert.Equal(1, strip.Builds);
        Assert.Equal(2, strip.ExistedFrames.Count);
    }

    [Fact]
    public void The_hangar_picker_shows_every_owned_ship_and_a_click_views_it()
    {
        _menu.UseDefaultState();
        var viewed = _menu.Add<CurrentViewShipManager>("Viewed");
        var picker = WithContent("Picker").AddComponent<HangarSelectionsScrollWidget>();
        picker.ShipNodeHostPrefab = "Menu/Host";
        picker.ShipNodeWidgetPrefab = "Menu/Lite";
        var selected = new List<long>();
        picker.ShipSelected += selected.Add;
        picker.SceneObject.SetActive(true);
        _menu.Frame(3);

        var cards = picker.ExistedFrames.Select(f => f.ShipNodeWidget).ToList();
        Assert.Equal(new long[] { 1, 2 }, cards.Select(c => c.CurrentShipData!.ShipId));
        Assert.All(cards, c => Assert.True(c.IsInSlot));
        Assert.Same(cards[1].SceneObject.Transform.Parent, picker.ExistedFrames[1].ShipNodeHost.Transform);

        // The click must reach two places: the manager's viewed ship and the picker's own
        // ShipSelected event.
        cards[1].ButtonClickAction();

        Assert.Equal(2, viewed.ViewShipId);
        Assert.Equal(new long[] { 2 }, selected);
    }

    [Fact]
    public void The_own_ships_strip_puts_the_highest_tier_first_and_selects_the_viewed_ship()
    {
        _menu.UseDefaultState();
        var viewed = _menu.Add<CurrentViewShipManager>("Viewed");
        viewed.Initialize();
        var strip = WithContent("Own").AddComponent<ShipSelectionsScrollWidget>();
        strip.ShipNodeHostPrefab = "Menu/Host";
        strip.ShipNodeWidgetPrefab = "Menu/Lite";
        var selected = new List<long>();
        strip.ShipSelected += selected.Add;
        strip.SceneObject.SetActive(true);
        _menu.Frame(3);

        // Ship 2 comes first for its higher tier, the reverse of the order in the hangar picker.
        Assert.Equal(new long[] { 2, 1 }, strip.ExistedFrames.Select(f => f.Data!.ShipData!.ShipId));
        // Two ship frames and the always empty host, which must stay the last child.
        Assert.Equal(3, strip.Root!.ChildCount);
        Assert.Same(strip.AlwaysEmptyHost!.Transform, strip.Root.GetChild(2));
        // The strip raises the event by itself for the viewed ship 1, although that ship stands
        // second.
        Assert.Equal(new long[] { 1 }, selected);
        Assert.Equal(1, viewed.ViewShipId);
    }

    /// <summary>A strip of Count port-slot-like items, counting its rebuilds.</summary>
    internal sealed class CountedStrip : ShipScrollWidget<ShipSelectScrollFrameHost, ShipNodeLiteHostWidget>
    {
        public int Count { get; set; }

        public int Builds { get; private set; }

        /// <summary>
        /// Slot ids count from 0, so a test can read an item's position from the frame that holds
        /// it.
        /// </summary>
        protected override FrameData[] GetDisplayableFrameData() =>
            Enumerable.Range(0, Count).Select(i => new FrameData { SlotId = i }).ToArray();

        protected override ShipSelectScrollFrameHost CreateFrame(FrameData item)
        {
            // The card widget is added to the host's own object, so this strip needs no card
            // prefab.
            var host = GameRuntime.Current.Assets.Instantiate(ShipNodeHostPrefab, Root);
            return new ShipSelectScrollFrameHost(host.GetComponent<ShipNodeLiteHostWidget>()!, host.AddComponent<ShipNodeWidgetLite>(), item);
        }

        /// <summary>
        /// A reused frame may have been hidden by a shorter list, so the setup switches it on
        /// again.
        /// </summary>
        protected override void SetupShipFrame(ShipSelectScrollFrameHost frame) => frame.GetFrameObject()!.SetActive(true);

        protected override void LastSetup() => Builds++;
    }
}
