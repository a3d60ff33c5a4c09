/*
 * Builds the shared scene for the ship list tests: a canvas, named templates, and helpers that
 * make lists, panels and ship states. The constructor registers the templates, so a list only
 * needs their names. A test usually calls UseShips, then Viewed, then a builder such as
 * HangarScroll, and steps time with Frame. Builders that wire up a list do so on an inactive
 * object, so that the list starts with its references set. Disposing the fixture disposes the menu
 * rig beneath it.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The menu rig on a 1920×1080 canvas, with card, host and cell templates for the ship lists, a
/// panel manager showing "PortPanel", and a fake battle for the respawn list.
/// </summary>
internal sealed class ListsFixture : IDisposable
{
    public const string LiteHost = "Lists/LiteHost";
    public const string Lite = "Lists/Lite";
    public const string Card = "Lists/Card";
    public const string BattleHost = "Lists/BattleHost";
    public const string SlotNode = "Lists/SlotNode";
    public const string Cell = "Lists/Cell";
    /// <summary>
    /// Three cells fill the default 600-wide hangar viewport; tests about lists that can or cannot
    /// scroll depend on this ratio.
    /// </summary>
    public const float CellWidth = 200f;

    public ListsFixture()
    {
        // Menu comes from a property initializer, which runs before this body, so the rig is ready
        // here.
        var ui = UiSystem.Of(Menu.Rig.Host.Runtime);
        ui.SetScreenSize(1920, 1080);
        var holder = new SceneObject("Canvas");
        holder.AddComponent<RectTransform>();
        Canvas = holder.AddComponent<Canvas>();
        Menu.Rig.Texts["ShipSlots/IsEmpty"] = "Empty slot";
        Menu.Rig.Texts["ShipSlots/NotPurchased"] = "Slot not purchased";
        var assets = Menu.Rig.Host.Runtime.Assets;
        assets.RegisterTemplate(LiteHost, o => BuildLiteHost(o));
        assets.RegisterTemplate(Lite, o =>
        {
            var card = o.AddComponent<ShipNodeWidgetLite>();
            card.Button = o.AddComponent<Button>();
            card.Checker = Child(o, "Checker");
        });
        assets.RegisterTemplate(Card, o =>
        {
            var card = o.AddComponent<ShipNodeWidget>();
            card.Button = o.AddComponent<Button>();
            card.SelectionFrame = Child(o, "Selection");
            // Starts hidden, so a visible frame in a test means that the list selected the card.
            card.SelectionFrame.SetActive(false);
        });
        assets.RegisterTemplate(BattleHost, o =>
        {
            o.AddComponent<RectTransform>();
            o.AddComponent<Canvas>();
            var host = o.AddComponent<ShipNodeHost>();
            host.DefeatCover = Child(o, "DefeatCover");
            host.TextView = Child(o, "Text").AddComponent<Label>();
        });
        assets.RegisterTemplate(SlotNode, o => o.AddComponent<SlotNodeWidget>());
        assets.RegisterTemplate(Cell, o =>
        {
            var rect = o.AddComponent<RectTransform>();
            // With anchors and pivot at the top left, a cell's anchored position is its left and
            // top edge measured from that corner of the content.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(CellWidth, 280f);
            // Tests read BlocksRaycasts of this group to see whether a cell accepts touches.
            o.AddComponent<CanvasGroup>();
            var cell = o.AddComponent<HangarShipWidget>();
            cell.ShipNodeWidgetPrefab = Lite;
            cell.Host = BuildLiteHost(Child(o, "Host"));
        });
    }

    public MenuRig Menu { get; } = new();

    public Canvas Canvas { get; }

    /// <summary>
    /// The constructor does not register this anywhere; a test passes it to the list it builds.
    /// </summary>
    public FakeBattle Battle { get; } = new();

    public ShipModule Ships => Menu.Ships;

    /// <summary>Ships 1 … count, alternating the two models, in the first port slots; ship 1 selected unless told.</summary>
    public void UseShips(int count, int slots = 3, long selected = 1)
    {
        // Odd ids use model m1 and even ids m2: a count of 3 gives m1, m2, m1.
        var owned = Enumerable.Range(1, count).Select(i => i % 2 == 0 ? MenuRig.Ship("m2", i, "m2_deck") : MenuRig.Ship("m1", i)).ToList();
        // Slot i holds ship i + 1 while there are ships left, then -1 for empty. UseShips(2) fills
        // slots 0 and 1 and leaves slot 2 empty; UseShips(10) puts ships 1 to 3 in slots and
        // leaves the other seven owned but unslotted.
        var slotList = Enumerable.Range(0, slots).Select(i => new ShipSlotData { SlotId = i, ShipId = i < count ? i + 1 : -1 }).ToList();
        Menu.UseState(new ShipModuleState { OwnedShips = owned, ShipSlots = slotList, SelectedShipID = selected, LastShipId = count }, new DroneModuleState());
    }

    public CurrentViewShipManager Viewed()
    {
        var viewed = Menu.Add<CurrentViewShipManager>("Viewed");
        // Initialized here, so a test can call SetViewShip at once or ignore the result when a
        // list merely needs the manager to exist.
        viewed.Initialize();
        return viewed;
    }

    /// <summary>A panel manager over "PortPanel", "HangarPanel" and "ShipTreePanel", showing the port.</summary>
    public UIManager Panels(float transitionTime = 0.25f)
    {
        var holder = new SceneObject("MenuUI");
        holder.Transform.SetParent(Canvas.Transform, false);
        holder.AddComponent<RectTransform>();
        // The panels are created before the manager is added, so they are already its children
        // when it starts.
        foreach (var name in new[] { HangarShipList.PortPanel, "HangarPanel", ShipSelectionsScrollWidget.ShipTreePanel })
        {
            var panel = Child(holder, name);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }

        var manager = holder.AddComponent<UIManager>();
        manager.DefaultPanel = HangarShipList.PortPanel;
        manager.TransitionTime = transitionTime;
        // The frames come after the default panel and the transition time are set, so the manager
        // starts with both.
        Menu.Frame(2);
        return manager;
    }

    /// <summary>The hangar scroll in a viewport of the given width, cells from <see cref="Cell"/>; enabled.</summary>
    public HangarShipsScroll HangarScroll(float width = 600f)
    {
        // The cell to copy stays inactive and outside the content, so it is never counted among
        // the list's own cells.
        var source = Menu.Rig.Host.Runtime.Assets.Instantiate(Cell);
        source.SetActive(false);
        var view = RectTransform.Create("HangarScroll", Canvas.Transform, new Vector2(width, 300f));
        view.SceneObject.SetActive(false);
        var content = RectTransform.Create("Content", view.Transform, Vector2.Zero);
        // The content spans the viewport's height and is pinned to its left edge; with the pivot
        // at the top left, added width grows to the right.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        HorizontalScroll(view, content);
        var list = view.SceneObject.AddComponent<HangarShipsScroll>();
        list.Content = content;
        list.Viewport = view;
        list.WidgetTemplate = source.GetComponent<HangarShipWidget>();
        // Switched on last, once the content, the viewport and the cell template are known to the
        // list.
        view.SceneObject.SetActive(true);
        return list;
    }

    /// <summary>A clamped horizontal scroll view without inertia on the viewport's object.</summary>
    public static ScrollRect HorizontalScroll(RectTransform view, RectTransform content)
    {
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        // Without inertia the position does not drift after a drag, and clamping keeps it within
        // the ends, so tests can compare positions exactly.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        return scroll;
    }

    /// <summary>A strip of type T under a "Content" root on the canvas, not yet enabled.</summary>
    public T Strip<T>()
        where T : Behaviour, new()
    {
        var list = new SceneObject(typeof(T).Name);
        list.SetActive(false);
        list.Transform.SetParent(Canvas.Transform, false);
        // The child is made before the component, so the strip finds its content root however
        // early it looks; the caller sets the remaining fields and activates the object.
        Child(list, "Content");
        return list.AddComponent<T>();
    }

    public void Frame(int count = 1) => Menu.Frame(count);

    public void Dispose() => Menu.Dispose();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Used both for the LiteHost template and for the host inside each Cell, so a change here
    /// reaches both kinds of list.
    /// </summary>
    private static ShipNodeLiteHostWidget BuildLiteHost(SceneObject o)
    {
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(CellWidth, 280f);
        var host = o.AddComponent<ShipNodeLiteHostWidget>();
        // This image on the root is separate from AlwaysEmptySlotGraphics, which lets a test tell
        // which of the two the button targets.
        o.AddComponent<Image>();
        host.Button = o.AddComponent<Button>();
        host.Frame = Child(o, "Frame");
        host.Frame.SetActive(false);
        host.TextView = Child(o, "Text").AddComponent<Label>();
        host.PurchaseView = Child(o, "Purchase");
        host.InstallView = Child(o, "Install");
        host.AlwaysEmptySlotGraphics = Child(o, "Empty").AddComponent<Image>();
        return host;
    }

    /// <summary>A battle whose match data and respawnable ships the test sets.</summary>
    internal sealed class FakeBattle : IRespawnShips
    {
        public bool HasMatchData { get; set; }

        public HashSet<long> Available { get; } = new();

        public List<ShipData>? PlayerShips { get; set; }

        /// <summary>
        /// Returns the set itself, so ids a test adds later are visible to a list that already
        /// holds this battle.
        /// </summary>
        public IReadOnlyCollection<long> AvailableForRespawnShipIds => Available;

        /// <summary>
        /// Ignores the player id and returns null until a test sets PlayerShips.
        /// </summary>
        public IReadOnlyList<ShipData>? FindPlayerShips(Guid playerId) => PlayerShips;
    }
}
