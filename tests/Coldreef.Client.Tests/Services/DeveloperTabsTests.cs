/*
 * Places the developer canvas over the shop window and taps where the two overlap, to see which of
 * them receives the input. The shop rig supplies the host, the pointer and the window, and the
 * debug canvas is built beside it in the constructor. Frames are run after each change so that
 * fading and tap handling can take place before the checks.
 */
using Coldreef.Client.DevTools;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;

namespace Coldreef.Client.Tests.Services;

/// <summary>The developer canvas's tabs over a window: they lie over the shop's tab strip, so a shown window fades them and takes the tap.</summary>
public sealed class DeveloperTabsTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly SceneObject _debug = new("DebugUIController");

    public DeveloperTabsTests()
    {
        DebugTemplates.Build(_debug);
        DebugUIController.Instance!.Enable = true;
    }

    public void Dispose()
    {
        // The canvas goes first, while the rig it was built in is still alive.
        EngineObject.DestroyImmediate(_debug);
        _shop.Dispose();
    }

    [Fact]
    public void Over_the_shop_the_developer_tab_fades_and_a_tap_on_it_reaches_the_gold_tab_under_it()
    {
        // Opened on the soft tab, so that the hard tab being current later can only come from the
        // tap.
        WindowsIntializers.ShowNewShopWindow(ShopWindowGroup.Soft);
        _shop.Frame(3);
        var window = _shop.Shown<NewShopWindow>()!;
        UiSystem.Of(_shop.Menu.Rig.Host.Runtime).UpdateLayout();
        // Chosen by object name, because other tabs of the canvas carry the same component.
        var dev = _debug.GetComponentsInChildren<DebugControlPanel>(includeInactive: true).First(p => p.SceneObject.Name == "DebugControlPanel");
        var devRect = dev.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var gold = window.TabGroup!.TabMappings[(int)ShopWindowGroup.Hard].Switch!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var both = devRect.Intersect(gold);
        // Guards the test's own premise: without an overlap, the tap would reach the gold tab
        // whether or not the developer tab let it through.
        Assert.True(both.Width > 0 && both.Height > 0, $"the developer tab {devRect} no longer lies over the gold tab {gold}");

        _shop.Input.Press(both.Center);
        _shop.Frame();
        _shop.Input.Release();
        _shop.Frame(2);

        Assert.Equal((int)ShopWindowGroup.Hard, window.TabGroup.CurrentTabIndex);
        var tools = _debug.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == DebugTemplates.ToolsName);
        Assert.False(tools.SceneObject.ActiveSelf);
        Assert.Equal(0f, dev.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        // With the window closed the tab shows and opens the tools again.
        window.HeadCloseButton!.OnClick.Invoke();
        _shop.Frame(2);
        Assert.Equal(1f, dev.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        _shop.Tap(dev);
        Assert.True(tools.SceneObject.ActiveSelf);
    }
}
