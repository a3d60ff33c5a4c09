/*
 * Plays the ship purchase tutorial by tapping menu buttons and then reads the reported steps, the
 * player's ships and the tutorial module. The constructor adds the tutorial and the rookie ship to
 * the definitions, builds the two missing panels and fills the container of target objects. A test
 * then sets the player's state with UseState, starts the manager with StartMenu, and moves on with
 * RunUntil or TapWhenShown, which run frames until a condition holds. Both rigs share one
 * underlying rig, so frames run through _rig also move the menu held by _tree. Ids reported as
 * ended collect in _ended.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Tests.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>
/// The menu tutorial manager and the ship purchase tutorial over the code-built port, ship tree and
/// preview, with a global map and a novice battle panel of the test's own beside them.
/// </summary>
public sealed class ShipPurchaseTutorialTests : IDisposable
{
    private const string Tutorial = ShipPurchaseTutorialManager.Id;

    private readonly TreeRig _tree = new();
    private readonly TutorialRig _rig;
    private readonly ShipPurchaseTutorialManagerObjectContainer _targets;
    private readonly List<string> _ended = new();

    public ShipPurchaseTutorialTests()
    {
        // Built on the tree's own menu rig, not a new one, so that the tutorial's events and the
        // ship tree belong to the same run.
        _rig = new TutorialRig(_tree.Menu.Rig);
        _tree.Menu.Rig.Update(d =>
        {
            // The list is replaced, not extended, which leaves this as the one tutorial the
            // manager can pick.
            d.TutorialDefs = [new TutorialDef { Id = Tutorial, Type = TutorialType.Menu, Priority = 3, MinLevel = 1, MaxLevel = 5 }];
            const string rookie = ShipPurchaseTutorialManager.SkipShip;
            // The price is the constant that the skip test later subtracts from the player's 5000
            // credits.
            d.ShipDefs.Add(new ShipDef { Id = rookie, Tier = 0, CaptainLevel = 1, PriceSoft = TreeRig.Price, ShipType = ShipType.Cruiser });
            d.ShipPartDefs.AddRange(new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure }
                .Select(t => new ShipPartDef { Id = rookie + "_" + t, ShipId = rookie, PartType = t, IsDefault = true }));
            d.ShipWeaponDefs.Add(new ShipWeaponDef { Id = rookie + "_gun", ShipId = rookie, EquipmentType = EquipmentWeaponType.Primary, IsDefault = true });
        });
        var canvas = _tree.Manager.SceneObject;
        var port = _tree.Manager.GetPanel(WindowsIntializers.PortPanel)!.SceneObject;
        var map = Panel(canvas, ShipPurchaseTutorialManager.GlobalMapPanel);
        var battle = Panel(canvas, ShipPurchaseTutorialManager.NormalBattlePanel);
        // Comes after both panels are on the canvas, so that the refresh can take them in; Open
        // later selects them by name.
        _tree.Manager.RefreshPanels(true);
        _targets = canvas.AddComponent<ShipPurchaseTutorialManagerObjectContainer>();
        // The tap itself changes the panel through Open, as the tutorial's next step depends on
        // the menu having moved on.
        _targets.ShipTreeButton = Button(port, "ShipTreeButton", new Vector2(-700f, -400f), () => Open(ShipPurchaseTutorialManager.ShipTreePanel)).SceneObject;
        _targets.ShipTreeButtonGesturePos = _targets.ShipTreeButton.Transform;
        _targets.ShipTreeScrollRect = _tree.Tree._ScrollRect;
        _targets.PreviewShipButton = _tree.Find<PreviewShipButton>("PreviewShipButton").SceneObject;
        _targets.PreviewShipButtonGesturePos = _targets.PreviewShipButton.Transform;
        _targets.BuyShipButton = _tree.Preview._StateButton!.SceneObject;
        _targets.BuyShipButtonGesturePos = _targets.BuyShipButton.Transform;
        _targets.OpenGlobalMapButton = Button(port, "OpenGlobalMapButton", new Vector2(700f, -400f), () => Open(ShipPurchaseTutorialManager.GlobalMapPanel)).SceneObject;
        _targets.NormalBattleWidget_Easy = Button(map, "NormalBattleWidget_Easy", Vector2.Zero, () => Open(ShipPurchaseTutorialManager.NormalBattlePanel)).SceneObject;
        // Raises the static loading flag in place of starting a battle, which is enough for the
        // last step to be reported.
        _targets.StartFightButton = Button(battle, "StartFightButton", new Vector2(700f, -400f), () => ApplicationManager.StateLoading = true).SceneObject;
        // These flags are static and outlive a test, so they are cleared here as well as in
        // Dispose.
        ApplicationManager.StateLoading = false;
        EscapeManager.BlockEscapeInput = false;
    }

    /// <summary>
    /// Fetched anew on each access, so a test reads the module of the engine the rig holds at that
    /// moment.
    /// </summary>
    private TutorialModule Tutorials => _tree.Engine.GetModule<TutorialModule>();

    [Fact]
    public void With_a_ship_selected_only_the_steps_to_the_first_battle_report_and_the_run_completes_the_tutorial_once()
    {
        _tree.UseState(1, soft: 5000);
        var manager = StartMenu();
        Assert.Equal(Tutorial, manager.ActiveTutorial);
        var tutorial = Assert.IsType<ShipPurchaseTutorialManager>(manager.InjectedTutorial);
        _rig.RunUntil(() => _targets.OpenGlobalMapButton.IsHighlighted());
        // Read while the first step is showing. The last assertion expects the dialog 25 units
        // higher, so the tutorial must put it back when it ends.
        var lowered = DialogManager.Instance!.Widget!.GetComponent<RectTransform>()!.AnchoredPosition;

        TapWhenShown(_targets.OpenGlobalMapButton!, "4_view_global_map");
        TapWhenShown(_targets.NormalBattleWidget_Easy!, "5_view_random_battle_panel");
        TapWhenShown(_targets.StartFightButton!, "6_start_first_battle");
        _rig.Frame();

        // Steps 1, 1_5 and 2 are missing because this player already has a ship and has nothing to
        // buy.
        Assert.Equal(new[] { "4_view_global_map", "5_view_random_battle_panel", "6_start_first_battle" }, _rig.Events.Steps(Tutorial));
        Assert.Equal("Tutorial:TutorialStarted:" + Tutorial, _rig.Events.Design[0]);
        Assert.Equal("Tutorial:TutorialComplete:" + Tutorial, _rig.Events.Design[^1]);
        // Attribution ids join the tutorial's id and the step without a separator, unlike the
        // design events with their colons.
        Assert.Equal(new[] { Tutorial + "4_view_global_map", Tutorial + "5_view_random_battle_panel", Tutorial + "6_start_first_battle" }, _rig.Events.Attribution.Select(a => a.StepId));
        Assert.True(Tutorials.ComplitedTutorial(Tutorial));
        Assert.True(tutorial.Completed);
        Assert.Equal(new[] { Tutorial }, _ended);
        Assert.Null(manager.ActiveTutorial);
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Equal(lowered + new Vector2(0f, 25f), DialogManager.Instance.Widget.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_new_player_without_ships_goes_through_all_six_steps_in_order()
    {
        // No owned ships and a slot 0 holding -1 describe a player with an empty slot, which makes
        // the tutorial begin at the ship tree.
        _tree.UseState(1, owned: [], soft: 5000, slots: [new() { SlotId = 0, ShipId = -1 }]);
        StartMenu();

        // The hint waits for the dialog, which waits 8 s before the hint is even asked for.
        _rig.RunUntil(() => TextHintManager.Instance?.Widget is { Visible: true }, 40);
        // The hint and the dialog are not shown together: the dialog is hidden by the time the
        // hint is visible.
        Assert.True(DialogManager.Instance!.Hidden);
        TapWhenShown(_targets.ShipTreeButton!, "1_navigate_to_ship_tree");
        _rig.RunUntil(() => _tree.Manager.CurrentPanelName == ShipPurchaseTutorialManager.ShipTreePanel);
        _rig.RunUntil(() => _targets.PreviewShipButton.IsHighlighted(), 10);
        // Scrolling is locked from the preview step on and is found free again after the map step
        // has been reported.
        Assert.False(_tree.Tree._ScrollRect!.Enabled);
        TapWhenShown(_targets.PreviewShipButton!, "1_5_view_first_ship");
        _rig.RunUntil(() => _targets.BuyShipButton.IsHighlighted(), 10);
        // The flag is up while the purchase step waits and down once that step has been reported;
        // left up, later purchases would go through without a question.
        Assert.True(_tree.Preview.DontShowShipWindow);
        TapWhenShown(_targets.BuyShipButton!, "2_purchase_first_ship");
        Assert.False(_tree.Preview.DontShowShipWindow);
        TapWhenShown(_targets.OpenGlobalMapButton!, "4_view_global_map");
        Assert.True(_tree.Tree._ScrollRect.Enabled);
        TapWhenShown(_targets.NormalBattleWidget_Easy!, "5_view_random_battle_panel");
        TapWhenShown(_targets.StartFightButton!, "6_start_first_battle");

        Assert.Equal(
            new[] { "1_navigate_to_ship_tree", "1_5_view_first_ship", "2_purchase_first_ship", "4_view_global_map", "5_view_random_battle_panel", "6_start_first_battle" },
            _rig.Events.Steps(Tutorial));
        // The player started with no ship, so a selected one proves that the tap on the buy button
        // really made the purchase.
        Assert.NotNull(_tree.Ships.SelectedShip);
    }

    /// <summary>
    /// Skipping puts the player where the steps would have: a player without a ship (skipping at the
    /// purchase step) gets the rookie in slot 0 for its price; one who already sails a ship (the steps
    /// to the map behind him, the map's button lifted) keeps his ship and his credits. Nothing stays
    /// lifted, the tree scrolls again and the preview asks before a purchase again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_completes_the_tutorial_without_its_analytics_tells_the_menu_once_and_buys_the_rookie_only_for_a_player_without_a_ship(bool hasShip)
    {
        if (hasShip)
        {
            _tree.UseState(1, soft: 5000);
        }
        else
        {
            _tree.UseState(1, owned: [], soft: 5000, slots: [new() { SlotId = 0, ShipId = -1 }]);
        }

        var manager = StartMenu();
        var tutorial = (ShipPurchaseTutorialManager)manager.InjectedTutorial!;
        // The element lifted at the moment of skipping, kept so that the test can check that it is
        // lowered afterwards.
        var lifted = hasShip ? _targets.OpenGlobalMapButton! : _targets.BuyShipButton!;
        if (!hasShip)
        {
            // To the purchase step, where the tree is fixed and the preview buys without its question.
            TapWhenShown(_targets.ShipTreeButton!, "1_navigate_to_ship_tree");
            TapWhenShown(_targets.PreviewShipButton!, "1_5_view_first_ship");
            _rig.RunUntil(() => _tree.Preview.DontShowShipWindow, 10);
        }

        // Skips only when the escape key is blocked and the element is lifted; otherwise the later
        // checks that both are undone could pass without having tested anything.
        _rig.RunUntil(() => EscapeManager.BlockEscapeInput && lifted.IsHighlighted(), 20);
        // Counted just before the skip, so that the difference afterwards comes from the skip
        // alone.
        var owned = _tree.Ships.OwnedShipsCount;

        _tree.Tap(tutorial.SkipButton!);
        _rig.Frame(2);

        var slot0 = _tree.Ships.ShipSlots.Single(s => s.SlotId == 0);
        // The slot stores a ship id, which has to be resolved to the ship before its model can be
        // compared. The owner's slot must still hold t0b, the one he started with.
        Assert.Equal(hasShip ? "t0b" : ShipPurchaseTutorialManager.SkipShip, _tree.Ships.GetHangarShip(slot0.ShipId)!.ShipModelID);
        Assert.Equal(hasShip ? owned : owned + 1, _tree.Ships.OwnedShipsCount);
        Assert.Equal(hasShip ? 5000 : 5000 - TreeRig.Price, _tree.Engine.GetModule<CurrencyModule>().Soft);
        Assert.True(Tutorials.ComplitedTutorial(Tutorial));
        // The variable still holds a reference to the destroyed component, so a null check would
        // say nothing; the engine has to be asked.
        Assert.False(EngineObject.IsAlive(tutorial));
        Assert.False(lifted.IsHighlighted());
        Assert.False(_tree.Preview.DontShowShipWindow);
        Assert.True(_tree.Tree._ScrollRect!.Enabled);
        Assert.Equal(new[] { Tutorial }, _ended);
        // The module counts the tutorial as done, yet no completion event goes out, so analytics
        // can tell a skipped run from a finished one.
        Assert.DoesNotContain("Tutorial:TutorialComplete:" + Tutorial, _rig.Events.Design);
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Null(GestureHintManager.Instance);
    }

    [Fact]
    public void A_player_with_every_tutorial_done_gets_none_and_the_menu_is_unblocked_a_frame_after_the_check()
    {
        _tree.UseState(1, soft: 5000);
        // Takes out the tutorial defined in the constructor; the state is then set again on top of
        // the emptied list.
        _tree.Menu.Rig.Update(d => d.TutorialDefs = []);
        _tree.UseState(1, soft: 5000);
        // StartMenu must not wait here, as it would run past the very frame at which the menu is
        // still blocked.
        var manager = StartMenu(check: false);
        var blocker = manager.UIBlocker!;

        // The log line with an empty id marks the frame of the check. The blocker is still up at
        // that point and falls one frame later, together with the flag being set.
        _rig.RunUntil(() => _rig.Rig.Env.Log.Any(l => l.Message == "CurrentTutorialId: "), 5);
        Assert.True(blocker.ActiveSelf);
        Assert.False(manager.Initilaized);
        _rig.Frame();
        Assert.False(blocker.ActiveSelf);
        Assert.True(manager.Initilaized);
        Assert.Null(manager.InjectedTutorial);
        Assert.Null(manager.ActiveTutorial);
    }

    /// <summary>A menu tutorial nobody can play is completed rather than left current; a battle's is the start-up's.</summary>
    [Theory]
    [InlineData("tutorial_without_template", TutorialType.Menu, false)]
    [InlineData("tutorial_ship_controlls", TutorialType.Gameplay, true)]
    public void A_current_tutorial_without_a_template_or_of_the_battle_injects_nothing_and_the_menu_is_unblocked(string id, TutorialType type, bool staysCurrent)
    {
        // Replaces the constructor's tutorial, so the manager meets this id alone.
        _tree.Menu.Rig.Update(d => d.TutorialDefs = [new TutorialDef { Id = id, Type = type, Priority = 1, MinLevel = 1, MaxLevel = 5 }]);
        _tree.UseState(1, soft: 5000);

        var manager = StartMenu();
        _rig.Frame(2);

        Assert.Null(manager.InjectedTutorial);
        Assert.Equal(staysCurrent ? id : null, manager.ActiveTutorial);
        Assert.Equal(!staysCurrent, Tutorials.ComplitedTutorial(id));
        Assert.False(manager.UIBlocker!.ActiveSelf);
    }

    [Fact]
    public void Without_a_global_map_in_the_menu_the_tutorial_completes_with_its_reason_logged_instead_of_staying_current()
    {
        // Drops the panel from the manager's list while its object and buttons stay in the scene,
        // so the tutorial has to notice the gap by looking in the manager.
        _tree.Manager.Panels!.RemoveAll(p => p.SceneObject.Name == ShipPurchaseTutorialManager.GlobalMapPanel);
        _tree.UseState(1, soft: 5000);
        var manager = StartMenu();
        _rig.RunUntil(() => _ended.Count > 0, 5);
        // Five more frames leave room for a second end notice, which the comparison of _ended with
        // a single id would catch.
        _rig.Frame(5);

        Assert.Contains(_rig.Rig.Env.Log, l => l.Message.Contains("completed without its battle steps", StringComparison.Ordinal));
        Assert.Empty(_rig.Events.Steps(Tutorial));
        Assert.True(Tutorials.ComplitedTutorial(Tutorial));
        Assert.Null(manager.ActiveTutorial);
        Assert.Null(ShipPurchaseTutorialManager.Instance);
        Assert.Null(TextHintManager.Instance);
        Assert.Null(DialogManager.Instance);
        // The run counts as completed, not skipped: both the start and the completion are sent
        // although no step was reported.
        Assert.Equal(["Tutorial:TutorialStarted:" + Tutorial, "Tutorial:TutorialComplete:" + Tutorial], _rig.Events.Design);
        Assert.Equal([Tutorial], _ended);
        Assert.Null(manager.InjectedTutorial);
        Assert.False(EscapeManager.BlockEscapeInput);
    }

    public void Dispose()
    {
        ApplicationManager.StateLoading = false;
        EscapeManager.BlockEscapeInput = false;
        // _rig goes first because it was built on the rig that _tree owns.
        _rig.Dispose();
        _tree.Dispose();
    }

    /// <summary>
    /// Call it after UseState, since the manager picks its tutorial from the definitions and the
    /// player's state. With check set it returns once the manager has initialised; without it no
    /// frame has run yet.
    /// </summary>
    private MenuTutorialManager StartMenu(bool check = true)
    {
        var holder = new SceneObject("MenuTutorialManager");
        var blocker = _rig.Rig.Host.Runtime.Assets.Instantiate(TutorialTemplates.MenuBlockerTemplate, holder.Transform);
        var manager = holder.AddComponent<MenuTutorialManager>();
        manager.UIBlocker = blocker;
        // Attached before the first frame, so that no end notice is missed.
        manager.OnTutorailEnded += _ended.Add;
        if (check)
        {
            _rig.RunUntil(() => manager.Initilaized, 5);
        }

        return manager;
    }

    /// <summary>Waits until the step shows its gesture, taps the element as a player would, and waits for the step's report.</summary>
    private void TapWhenShown(SceneObject element, string step)
    {
        _rig.RunUntil(() => element.IsHighlighted(), 20);
        _rig.Frame(3);
        // A target may hold its button in a child instead of on itself, so the child search is the
        // fallback.
        _tree.Tap(element.GetComponent<Button>() ?? (Component)element.GetComponentInChildren<Button>()!);
        // Reports pile up over a run, so this waits for the step to appear anywhere in the list;
        // tests compare the order separately.
        _rig.RunUntil(() => _rig.Events.Steps(Tutorial).Contains(step), 10);
    }

    private void Open(string panel) => _tree.Manager.SetCurrentPanel(panel, null, null, true);

    private static SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = new SceneObject(name);
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<RectTransform>().StretchToParent();
        panel.AddComponent<CanvasGroup>();
        // Starts inactive, so the panel and its buttons are out of reach until Open makes it
        // current.
        panel.SetActive(false);
        return panel;
    }

    private static Button Button(SceneObject parent, string name, Vector2 position, Action click) => TutorialRig.Button(parent, name, position, click);
}
