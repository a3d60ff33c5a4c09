/*
 * Builds a hangar of 200 ships from a serialized profile and a hand-made scroll view, then times
 * two kinds of list rebuild. Setup first provides the shared logic, then registers the cell
 * templates, wires the view while it is inactive and finally activates it. The ships come back out
 * through MenuBackend, and a reversed copy is kept for the full rebuild. RefreshSameShips passes
 * the list that Setup built, while FullRebuild alternates between the two orders.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coldreef.Benchmarks.SharedLogic;
using Coldreef.Client.Menu;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using OrvaneDI;
using S;
using Tools.Localization;
using VarnokLib.Localization;
using LocalizationDef = Tools.Localization.LocalizationDef;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Benchmarks.Menu;

/// <summary>
/// The hangar scroll over 200 owned ships in a viewport six cells wide: the rebuild the hangar
/// panel makes after every hangar change when nothing moved (only the visible cells are filled
/// again), against a full rebuild of a reordered list that starts the glide to the viewed ship.
/// </summary>
[MemoryDiagnoser]
public class HangarScrollBenchmark
{
    private const int Ships = 200;

    private HeadlessHost _host = null!;
    private HangarShipsScroll _list = null!;
    private List<ShipData?> _ships = null!;
    private List<ShipData?> _reversed = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        // Must precede the Serialize call below, which needs the formatters for the module state.
        SharedLogicBenchFixtures.RegisterFormatters();
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
        var ui = UiSystem.Of(_host.Runtime);
        ui.SetScreenSize(1920, 1080);
        var container = ContainerHolder.Container;
        container.RegisterCustom(() => new List<LocalizationDef>());
        container.RegisterInstance<ILocalization>(new LocalizationData { CurrentLocale = LocalizationData.DefaultLocale });
        // Ids run from 1 to 200 and the models cycle through seven names: ship 7 gets "m0", ship 8
        // "m1".
        var owned = Enumerable.Range(1, Ships).Select(i => new ShipData { ShipId = i, ShipModelID = "m" + (i % 7), ShipName = string.Empty }).ToList();
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 };
        // The module state travels inside the profile as bytes under the module's name. LastShipId
        // equals the highest id handed out above, and the selected ship 1 is also the one in slot
        // 0.
        profile.ModulesDict![nameof(ShipModule)] = Serializer.Serialize(new ShipModuleState { OwnedShips = owned, ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = Ships });
        container.RegisterInstance<ISharedLogic>(new SharedLogicCore(profile, new Definitions(), null));

        var assets = _host.Runtime.Assets;
        assets.RegisterTemplate("Bench/Lite", o => o.AddComponent<ShipNodeWidgetLite>().Button = o.AddComponent<Button>());
        assets.RegisterTemplate("Bench/Cell", o =>
        {
            var rect = o.AddComponent<RectTransform>();
            // Anchors and pivot at the top left, so a cell's position is measured from the
            // content's top left corner. At 240 wide, six cells span the 1440 of the viewport.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(240f, 300f);
            o.AddComponent<CanvasGroup>();
            var host = new SceneObject("Host");
            host.Transform.SetParent(o.Transform, false);
            host.AddComponent<RectTransform>();
            host.AddComponent<Image>();
            var frame = host.AddComponent<ShipNodeLiteHostWidget>();
            frame.Button = host.AddComponent<Button>();
            var cell = o.AddComponent<HangarShipWidget>();
            cell.Host = frame;
            // Must match the name of the lite template registered above, because the cell refers
            // to it by path.
            cell.ShipNodeWidgetPrefab = "Bench/Lite";
        });
        var source = assets.Instantiate("Bench/Cell");
        // The source only serves as the template for the list's cells, so it stays inactive
        // itself.
        source.SetActive(false);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var view = RectTransform.Create("HangarScroll", canvas.Transform, new Vector2(1440f, 320f));
        // Inactive until the scroll and the list have their content, viewport and template, so
        // neither wakes with empty references. It is activated at the end of the wiring.
        view.SceneObject.SetActive(false);
        var content = RectTransform.Create("Content", view.Transform, Vector2.Zero);
        // The content hangs on the view's left edge and stretches over its height, which leaves
        // the width free to grow with the list.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        _list = view.SceneObject.AddComponent<HangarShipsScroll>();
        _list.Content = content;
        _list.Viewport = view;
        _list.WidgetTemplate = source.GetComponent<HangarShipWidget>();
        // The viewed ship is chosen before the list wakes and is first built, so the list has a
        // ship to scroll to.
        new SceneObject("Viewed").AddComponent<CurrentViewShipManager>().SetViewShip(3);
        view.SceneObject.SetActive(true);

        _ships = MenuBackend.ShipModule.OwnedShips.Cast<ShipData?>().ToList();
        _reversed = Enumerable.Reverse(_ships).ToList();
        _list.Rebuild(_ships);
        // Lets the first build and its glide come to rest, so the refresh is measured on a settled
        // list.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The container is a shared static that Setup did not create, so the shared logic is taken
        // out of it again.
        ContainerHolder.Container.Unregister<ISharedLogic>();
        _host.Dispose();
    }

    /// <summary>The same ships in the same order, the viewed ship in sight: the visible cells are filled again.</summary>
    [Benchmark]
    public int RefreshSameShips()
    {
        _list.Rebuild(_ships);
        return _list.WidgetList.Count;
    }

    /// <summary>The order changes on every call: the full rebuild with its glide and one frame run.</summary>
    [Benchmark]
    public int FullRebuild()
    {
        // The first call passes the reversed list, the opposite of what Setup built, and each
        // later call swaps again. Ship 3 moves between index 2 and index 197, so the list has a
        // long way to glide.
        _flip = !_flip;
        _list.Rebuild(_flip ? _reversed : _ships);
        _host.Step();
        return _list.WidgetList.Count;
    }
}
