/*
 * Checks which offer OfferManager arms when the player returns from the chest screen to the port.
 * The constructor defines one offer per trigger, and Menu builds a small scene with both panels
 * and two tabs. Each test opens the chest panel, adds the manager, selects tabs, goes back to the
 * port and reads the static OfferController.ArmedOffer. ChestsShopWasOpened is the state in
 * between: the tab selection sets or clears it, and the return to the port uses it up.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.OfferPacks;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The offer manager's chest trigger: back in the port from the chest screen's chest tab arms the chest offer, from another tab the port's.</summary>
public sealed class OfferManagerTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly ShopRig _shop = new();
    private TabGroup _tabs = null!;

    public OfferManagerTests()
    {
        // The two offers differ in trigger, so the id of the armed offer tells which trigger
        // fired.
        _shop.Menu.Rig.Update(d => d.ShopOfferDefs =
        [
            // For no audience in particular, as the content's chest offer is.
            Offer("chest", 1, ShopOfferTriggerType.TriggerChestsScreenClose, ShopOfferAudience.None),
            Offer("port", 2, ShopOfferTriggerType.TriggerPortScreen, ShopOfferAudience.NonPaying),
        ]);
        _shop.UseState(soft: 0, hard: 0);
        // The clock is a static hook; a constant time keeps durations and cooldowns from depending
        // on the real clock.
        OfferController.UtcNow = () => Now;
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Fills _tabs as a side effect, so a test has to call this before it selects a tab.
    /// </summary>
    private UIManager Menu()
    {
        var holder = new SceneObject("Panels");
        holder.AddComponent<RectTransform>();
        foreach (var name in new[] { OfferManager.PortPanel, OfferManager.ChestMenuPanel })
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(holder.Transform, false);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }

        // The tabs hang under the chest panel, not beside it.
        var chests = holder.Transform.Find(OfferManager.ChestMenuPanel)!.SceneObject;
        var tabs = new SceneObject("Tabs");
        tabs.Transform.SetParent(chests.Transform, false);
        tabs.AddComponent<RectTransform>();
        _tabs = tabs.AddComponent<TabGroup>();
        // The order here sets the tab indices the tests use: 0 is the chest tab, 1 the keys tab.
        foreach (var content in new[] { OfferManager.ChestContent, "KeysContent" })
        {
            var button = new SceneObject(content + "Switch");
            button.Transform.SetParent(tabs.Transform, false);
            button.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 50f);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            button.AddComponent<EventTrigger>();
            foreach (var look in new[] { "Selected", "Deselected" })
            {
                var part = new SceneObject(look);
                part.Transform.SetParent(button.Transform, false);
                part.AddComponent<RectTransform>();
                part.AddComponent<CanvasGroup>();
                part.AddComponent<Image>().RaycastTarget = false;
            }

            var page = new SceneObject(content);
            page.Transform.SetParent(tabs.Transform, false);
            page.AddComponent<RectTransform>();
            page.AddComponent<CanvasGroup>();
            _tabs.TabMappings.Add(new TabMapping { Switch = button.AddComponent<TabSwitch>(), Content = page.AddComponent<TabContent>() });
        }

        // Added after both panels exist under the holder, and given its default panel before the
        // first frame runs.
        var panels = holder.AddComponent<UIManager>();
        panels.DefaultPanel = OfferManager.PortPanel;
        _shop.Frame(2);
        return panels;
    }

    [Fact]
    public void Back_in_the_port_from_the_chest_tab_arms_the_chest_offer()
    {
        var panels = Menu();
        panels.SetCurrentPanel(OfferManager.ChestMenuPanel, null, null, true);
        // The manager is added while the chest panel is already current, and the frames that
        // follow run before a tab is selected.
        var manager = _shop.Menu.Add<OfferManager>("Offers");
        _shop.Frame(30);
        _tabs.SetSelectedTab(0, true);
        Assert.True(manager.ChestsShopWasOpened);

        panels.SetCurrentPanel(OfferManager.PortPanel, null, null, true);
        _shop.Frame(30);

        Assert.Equal("chest", OfferController.ArmedOffer?.Definition.Id);
        // The flag is cleared on arrival, so one visit to the chest tab does not count for a later
        // return.
        Assert.False(manager.ChestsShopWasOpened);
    }

    [Fact]
    public void Leaving_the_chest_tab_for_another_tab_before_the_port_arms_the_port_offer()
    {
        var panels = Menu();
        panels.SetCurrentPanel(OfferManager.ChestMenuPanel, null, null, true);
        var manager = _shop.Menu.Add<OfferManager>("Offers");
        _shop.Frame(30);
        _tabs.SetSelectedTab(0, true);
        // Selecting the second tab must undo the first selection at once; the flag is checked
        // before any further frame.
        _tabs.SetSelectedTab(1, true);
        Assert.False(manager.ChestsShopWasOpened);

        panels.SetCurrentPanel(OfferManager.PortPanel, null, null, true);
        _shop.Frame(30);

        // With no armed offer the id is null, so this also fails when nothing was armed.
        Assert.Equal("port", OfferController.ArmedOffer?.Definition.Id);
    }

    /// <summary>
    /// Using the id as the group puts each offer in a group of its own, and levels 0 to 99 keep the
    /// level range wide.
    /// </summary>
    private static ShopOfferDef Offer(string id, int priority, ShopOfferTriggerType trigger, ShopOfferAudience audience) => new()
    {
        Id = id, Type = ShopOfferType.Offer, Audience = audience, MinLvl = 0, MaxLvl = 99, Group = id, Priority = priority,
        TriggerType = trigger, TriggerParameter = string.Empty, Duration = 60, Cooldown = 1000, GroupCooldown = 500,
    };
}
