/*
 * Follows CaptainChangesManager as it compares the captain's level with the last one it knew and
 * queues level-up windows. The constructor prepares a captain at level 4 and a UIManager with the
 * port and upgrade panels, starting on the port. Tests start a manager, raise the level through
 * the captain module, step frames and read the queue count and the flag for a window still
 * expected. The last known level is static, so it survives the manager and has to be reset around
 * each test.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The captain level-up watcher: nothing for the level a process starts with, one window per change, and only on the named panels.</summary>
public sealed class CaptainLevelUpTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public CaptainLevelUpTests()
    {
        // A level left over from another test would make the first start look like a level change.
        CaptainChangesManager.ResetForTests();
        _rig.Shop.Menu.Rig.Update(d => d.LevelUpRewardDefs = [new() { Level = 2, Hard = 10 }]);
        _rig.UseState(0, 0, captain: new CaptainModuleState { CurrentLevel = 4, ActiveSkils = new() });
        Coldreef.Client.Tests.Support.ClientRig.Container.RegisterInstance(new UIWindowGatesController());
        var holder = new SceneObject("Panels");
        holder.AddComponent<RectTransform>();
        foreach (var name in new[] { HangarShipList.PortPanel, ShipUpgradePanel.PanelName })
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(holder.Transform, false);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }

        Panels = holder.AddComponent<UIManager>();
        Panels.DefaultPanel = HangarShipList.PortPanel;
        _rig.Frame(2);
    }

    private UIManager Panels { get; }

    public void Dispose()
    {
        CaptainChangesManager.ResetForTests();
        _rig.Dispose();
    }

    /// <summary>
    /// The manager gets ready over several frames, so they are stepped until it reports that. After
    /// 200 frames the wait ends and the assertion fails, instead of the test hanging.
    /// </summary>
    private CaptainChangesManager Start()
    {
        var manager = _rig.Add<CaptainChangesManager>("CaptainChangesManager");
        for (var i = 0; i < 200 && !manager.Initialized; i++)
        {
            _rig.Frame();
        }

        Assert.True(manager.Initialized);
        return manager;
    }

    /// <summary>
    /// Gives exactly the experience missing for the next level, worked out anew in each round
    /// because the level has moved on. Delivery comes after the loop, so several levels reach the
    /// manager as one change.
    /// </summary>
    private void LevelUp(int levels)
    {
        var captain = _rig.Shop.Menu.Rig.Engine.GetModule<CaptainModule>();
        for (var i = 0; i < levels; i++)
        {
            captain.AddExperience(captain.CalculateNextLevelExperience(captain.Level) - captain.Experience);
        }

        _rig.Deliver();
        _rig.Frame(2);
    }

    [Fact]
    public void The_first_start_queues_nothing_and_two_levels_at_once_queue_one_window()
    {
        var manager = Start();
        // Thirty idle frames give a wrongly queued window time to appear.
        _rig.Frame(30);
        Assert.Equal((0, false), (manager.QueuedWindows, manager.NewLevelWindowShowExpected));

        LevelUp(2);

        // Level 4 plus 2 is 6, yet the two levels share one window.
        Assert.Equal((1, 6), (manager.QueuedWindows, CaptainChangesManager.LastLevel));
        _rig.Frame(30);
        Assert.Equal(1, manager.QueuedWindows);
    }

    [Fact]
    public void A_level_up_on_the_upgrade_panel_waits_for_the_port_and_a_reloaded_menu_queues_a_level_gained_meanwhile_once()
    {
        var manager = Start();
        // Leaves the port, the panel on which the window may be queued, before the level rises.
        Panels.SetCurrentPanel(ShipUpgradePanel.PanelName, null, null, true);
        _rig.Frame(30);

        LevelUp(1);
        _rig.Frame(30);
        // The level-up is remembered but held back until the port panel is current again.
        Assert.Equal((0, true), (manager.QueuedWindows, manager.NewLevelWindowShowExpected));
        Panels.SetCurrentPanel(HangarShipList.PortPanel, null, null, true);
        _rig.Frame(30);
        Assert.Equal(1, manager.QueuedWindows);

        // The menu scene again after a battle: its new manager compares with the level kept from before.
        Coldreef.Platform.Runtime.EngineObject.DestroyImmediate(manager.SceneObject);
        // The experience is added while no manager exists, so only the kept level can tell the
        // next manager that something was gained.
        _rig.Shop.Menu.Rig.Engine.GetModule<CaptainModule>().AddExperience(_rig.Shop.Menu.Rig.Engine.GetModule<CaptainModule>().CalculateNextLevelExperience(6));
        var next = Start();
        _rig.Frame(30);
        // The count belongs to the new manager, so the window queued before the reload is not part
        // of it.
        Assert.Equal(1, next.QueuedWindows);
    }
}
