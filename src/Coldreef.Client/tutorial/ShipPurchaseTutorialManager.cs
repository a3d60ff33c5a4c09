using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The menu tutorial "tutorial_ship_purchase": from the port to the ship tree, the first ship's
/// preview and its purchase, then to the global map, the novice battle and the first battle. Steps
/// already done by the player state are passed over at once, so an interrupted run goes on where
/// the player stands.
/// </summary>
public sealed class ShipPurchaseTutorialManager : TutorialMenuManager<ShipPurchaseTutorialManager>
{
    public const string Id = "tutorial_ship_purchase";
    public const string SkipShip = "ship_rookie";
    public const string TapGesture = "Arm_single_tap";
    public const string ArrowGesture = "Arrow_up";
    public const string ShipTreePanel = "ShipTreePanel";
    public const string GlobalMapPanel = "GlobalMapPanel";
    public const string NormalBattlePanel = "NormalBattlePanel";

    private bool _BlockedEscape;
    private bool _StoppedScrolling;
    private bool _DirectPurchase;

    /// <summary>"Skip tutorial", above the tutorial's interface; set where the template is built.</summary>
    public Button? SkipButton;

    protected override Behaviour? MenuSkipButton => SkipButton;

    public override string TutorialId => Id;

    /// <summary>The menu has the panels of the way to the first battle, so the tutorial can run to its end.</summary>
    public static bool MenuHasBattleSteps => UIManager.Instance?.GetPanel(GlobalMapPanel) is not null && UIManager.Instance.GetPanel(NormalBattlePanel) is not null;

    public static ShipPurchaseTutorialManagerObjectContainer? ObjectContainer => ShipPurchaseTutorialManagerObjectContainer.Instance;

    private static string CurrentPanel => UIManager.Instance?.CurrentPanelName ?? string.Empty;

    private static bool NoCurrentPanel => UIManager.Instance is { CurrentPanel: null };

    private static bool HasSelectedShip => MenuBackend.ShipModule.SelectedShip is not null;

    public override void SkipTutorial()
    {
        // Pressed in the frame the run completed it, the skip would complete the next tutorial too.
        if (Completed || MenuBackend.SharedLogic.GetModule<TutorialModule>().CurrentTutorialId != Id)
        {
            return;
        }

        // The rookie is what the buying steps would have bought: a player who already sails a ship
        // has them behind him, and skipping must not spend his credits on a second ship.
        if (!HasSelectedShip && MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(SkipShip) is { } def)
        {
            var ships = MenuBackend.ShipModule;
            var before = ships.OwnedShipsCount;
            PurchaseManager.PurchaseShip(def, ShipTreePreviewPanel.ShipShopCart);

            // The ship just bought, whatever id it got; a purchase that failed moves nothing.
            if (ships.OwnedShipsCount > before && ships.OwnedShips[^1] is { ShipModelID: SkipShip } bought)
            {
                SharedLogicCommand.ShipModule.EquipSlot(0, bought.ShipId);
            }
            else
            {
                DevLog.Warning("Skipping the ship purchase tutorial: " + SkipShip + " could not be bought");
            }
        }

        SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        Destroy(SceneObject);
        base.SkipTutorial();
    }

    protected override IEnumerator TutorialTask()
    {
        EscapeManager.BlockEscapeInput = true;
        _BlockedEscape = true;
        yield return NavigateToShipTree();
        yield return ViewFirstShip();
        yield return PurchaseFirstShip();
        if (!MenuHasBattleSteps)
        {
            // The way to the first battle runs through panels this menu does not have. Kept
            // current, the tutorial would start again at every port entry with nothing to do and
            // hold back every later tutorial: it ends here, and the port's Battle button leads on.
            DevLog.Warning("The menu has no " + GlobalMapPanel + " or " + NormalBattlePanel + ": the ship purchase tutorial is completed without its battle steps");
            ReleaseEscape();
            StartRoutine(RemoveWhenCompleted());
            yield break;
        }

        yield return ViewGlobalMap();
        yield return ViewRandomBattlePanel();
        yield return StartFirstBattle();
        ReleaseEscape();
        DevLog.Info("Ship purchase tutorial complete");
    }

    protected override void Awake()
    {
        base.Awake();
        SkipButton?.OnClick.AddListener(SkipTutorial);
    }

    protected override void OnDestroy()
    {
        ReleaseEscape();

        // A skip in the middle of a step leaves the tree free to scroll; the base returns what was lifted.
        if (_StoppedScrolling)
        {
            SetScrolling(true);
        }

        // Nor does a later purchase in the preview skip its question.
        if (_DirectPurchase)
        {
            SetDirectPurchase(false);
        }

        base.OnDestroy();
    }

    /// <summary>The port stays: the tutorial's interface goes with it once the run has completed it.</summary>
    private IEnumerator RemoveWhenCompleted()
    {
        while (!Completed)
        {
            yield return null;
        }

        Destroy(SceneObject);
    }

    private void ReleaseEscape()
    {
        if (_BlockedEscape)
        {
            EscapeManager.BlockEscapeInput = false;
            _BlockedEscape = false;
        }
    }

    private IEnumerator NavigateToShipTree()
    {
        if (HasSelectedShip)
        {
            yield break;
        }

        var objects = ObjectContainer;
        Dialogs?.StartDialog("dialog_buy_navigate_to_ship_tree");
        yield return WaitRealSeconds.Of(8f);
        Hints?.ShowHint("hint_buy_navigate_to_ship_tree");
        Lift(objects?.ShipTreeButton);
        var gesture = Show(TapGesture, objects?.ShipTreeButtonGesturePos);
        while (!NoCurrentPanel)
        {
            yield return null;
        }

        gesture?.Hide();
        Drop(objects?.ShipTreeButton);
        Hints?.CloseHint();
        Dialogs?.SkipDialogs();
        OnStepComplete("1_navigate_to_ship_tree");
    }

    private IEnumerator ViewFirstShip()
    {
        if (MenuBackend.ShipModule.SelectedShipID > 0)
        {
            yield break;
        }

        var objects = ObjectContainer;
        Dialogs?.StartDialog("dialog_buy_view_first_ship");
        Hints?.ShowHint("hint_buy_view_first_ship");
        StopScrolling(true);
        while (CurrentPanel != ShipTreePanel)
        {
            yield return null;
        }

        var node = objects?.FirstShipNodeObject;
        Lift(node);
        var arrow = Show(ArrowGesture, node?.Transform);
        yield return WaitRealSeconds.Of(2f);
        arrow?.Hide();
        Lift(objects?.PreviewShipButton);
        var gesture = Show(TapGesture, objects?.PreviewShipButtonGesturePos);
        while (!NoCurrentPanel && CurrentPanel != ShipTreePreviewPanel.PanelName)
        {
            yield return null;
        }

        Drop(objects?.PreviewShipButton);
        Drop(node);
        gesture?.Hide();
        Hints?.CloseHint();
        Dialogs?.SkipDialogs();
        OnStepComplete("1_5_view_first_ship");
    }

    private IEnumerator PurchaseFirstShip()
    {
        if (MenuBackend.ShipModule.SelectedShipID > 0)
        {
            yield break;
        }

        var objects = ObjectContainer;
        Dialogs?.StartDialog("dialog_buy_purchase_first_ship");
        Hints?.ShowHint("hint_buy_purchase_first_ship");
        while (CurrentPanel != ShipTreePreviewPanel.PanelName)
        {
            yield return null;
        }

        yield return WaitRealSeconds.Of(2f);
        Lift(objects?.BuyShipButton);
        SetDirectPurchase(true);
        var gesture = Show(TapGesture, objects?.BuyShipButtonGesturePos);
        while (!HasSelectedShip)
        {
            yield return null;
        }

        Drop(objects?.BuyShipButton);
        gesture?.Hide();
        SetDirectPurchase(false);
        Hints?.CloseHint();
        Dialogs?.SkipDialogs();
        OnStepComplete("2_purchase_first_ship");
    }

    private IEnumerator ViewGlobalMap()
    {
        const float offset = 25f;
        var objects = ObjectContainer;
        Dialogs?.SetVerticalOffset(-offset);
        Hints?.SetVerticalOffset(-offset);
        Dialogs?.StartDialog("dialog_buy_start_first_battle");
        Hints?.ShowHint("hint_go_to_the_map");
        while (CurrentPanel != HangarShipList.PortPanel)
        {
            yield return null;
        }

        HintPanel = HangarShipList.PortPanel;
        StopScrolling(false);
        Lift(objects?.OpenGlobalMapButton);
        var button = objects?.OpenGlobalMapButton;
        var gesture = button is null ? null : Gestures?.ShowGesture(TapGesture, button.Transform.Position - new Vector3(0f, offset, 0f));
        while (CurrentPanel != GlobalMapPanel)
        {
            yield return null;
        }

        Drop(objects?.OpenGlobalMapButton);
        Dialogs?.SkipDialogs();
        Hints?.CloseHint();
        Dialogs?.SetVerticalOffset(offset);
        Hints?.SetVerticalOffset(offset);
        gesture?.Hide();
        HintPanel = null;
        OnStepComplete("4_view_global_map");
    }

    private IEnumerator ViewRandomBattlePanel()
    {
        var objects = ObjectContainer;
        Hints?.ShowHint("hint_select_novice_battle");
        while (CurrentPanel != GlobalMapPanel)
        {
            yield return null;
        }

        Lift(objects?.NormalBattleWidget_Easy);
        var gesture = Show(TapGesture, objects?.NormalBattleWidget_Easy?.Transform);
        while (CurrentPanel != NormalBattlePanel)
        {
            yield return null;
        }

        Drop(objects?.NormalBattleWidget_Easy);
        Hints?.CloseHint();
        gesture?.Hide();
        OnStepComplete("5_view_random_battle_panel");
    }

    private IEnumerator StartFirstBattle()
    {
        var objects = ObjectContainer;
        Hints?.ShowHint("hint_buy_start_first_battle");
        while (CurrentPanel != NormalBattlePanel)
        {
            yield return null;
        }

        Lift(objects?.StartFightButton);
        var gesture = Show(TapGesture, objects?.StartFightButton?.Transform);
        while (!ApplicationManager.StateLoading)
        {
            yield return null;
        }

        // The run completes the tutorial now: from here a skip has nothing left to skip.
        SkipButton?.SceneObject.SetActive(false);
        Hints?.CloseHint();
        gesture?.Hide();
        OnStepComplete("6_start_first_battle");
    }

    private static GestureHint? Show(string gesture, Transform? at) =>
        at is null ? null : Gestures?.ShowGesture(gesture, at.Position);

    private void StopScrolling(bool stop)
    {
        _StoppedScrolling = stop;
        SetScrolling(!stop);
    }

    private static void SetScrolling(bool enabled)
    {
        if (ObjectContainer?.ShipTreeScrollRect is { } scroll)
        {
            scroll.Enabled = enabled;
        }
    }

    private void SetDirectPurchase(bool value)
    {
        _DirectPurchase = value;
        if (ShipTreePreviewPanel.Instance is { } preview)
        {
            preview.DontShowShipWindow = value;
        }
    }
}
