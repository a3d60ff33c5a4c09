/*
 * Links menu events to the static offer controller for as long as the menu scene lives. SetUp
 * waits for the backend, subscribes to purchases, panel changes, hard-currency changes and chest
 * tabs, then starts two loops. Event handlers only arm an offer; ShowLoop later activates it and
 * opens its window when TryShow finds the menu free, while ExpiryLoop ends an active offer whose
 * time is up. The armed and active offers live in OfferController, so this class keeps just its
 * subscriptions, the chest flag and the last offer shown.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using IAP;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.OfferPacks;

/// <summary>
/// The menu scene's feed of the offer controller: panel changes and hard-currency spending arm offers,
/// the armed one is shown once the menu is idle on one of three panels, the active one's end is checked
/// every second, and store purchases end a bought offer. A new one comes with each menu scene.
/// </summary>
public sealed class OfferManager : Behaviour
{
    public const string PortPanel = "PortPanel";
    public const string ChestMenuPanel = "ChestMenu";
    public const string ChestContent = "ChestContent";
    public const string OfferPopUpCart = "OfferPopUp";

    public static readonly IReadOnlyList<string> OfferPanels = ["PortPanel", "ShipUpgradePanel", "ShipSelectUpgradePanel"];

    private static readonly WaitRealSeconds OneSecond = new(1f);

    private CurrencyModule? _CurrencyModule;
    private IAPManager? _IAPManager;
    private UIManager? _Panels;
    /// <summary>
    /// Set by OnChestTab and used up by OnPanel on the next return to the port, where it selects
    /// the chest-close trigger instead of the port one.
    /// </summary>
    private bool _ChestsShopWasOpened;
    private Tools.UI.TabGroup? _ChestTabs;
    private Offer? _LastOffer;

    public Offer? LastOffer => _LastOffer;

    protected override void Start() => StartRoutine(SetUp());

    /// <summary>
    /// A field is still null if the scene ends before SetUp reached it, so only subscriptions that
    /// were made are undone.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_IAPManager is not null)
        {
            _IAPManager.OnPurchaseProcessed -= OnPurchaseProcessed;
        }

        if (_Panels is not null)
        {
            _Panels.OnPanelTransitionComplete -= OnPanel;
        }

        _CurrencyModule?.OnHardChanged.Unsubscribe(OnHardChanged);
        if (_ChestTabs is not null)
        {
            _ChestTabs.OnTabChanged -= OnChestTab;
        }
    }

    /// <summary>The chest screen counts as seen while its chest tab is the one open; another tab of it clears that again.</summary>
    public bool ChestsShopWasOpened => _ChestsShopWasOpened;

    private IEnumerator SetUp()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return null;
        _IAPManager = MenuBackend.Optional<IAPManager>();
        if (_IAPManager is not null)
        {
            _IAPManager.OnPurchaseProcessed += OnPurchaseProcessed;
        }

        _Panels = UIManager.Instance;
        if (_Panels is not null)
        {
            _Panels.OnPanelTransitionComplete += OnPanel;
            // The panel open now may have finished its transition before the subscription, so it
            // is handled once by hand.
            OnPanel(_Panels.CurrentPanelName);
        }

        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _CurrencyModule.OnHardChanged.Subscribe(OnHardChanged);

        // A menu without a chest screen only ever fires the port trigger.
        _ChestTabs = _Panels?.GetPanel(ChestMenuPanel)?.SceneObject.GetComponentInChildren<Tools.UI.TabGroup>(includeInactive: true);
        if (_ChestTabs is not null)
        {
            _ChestTabs.OnTabChanged += OnChestTab;
        }

        StartRoutine(ShowLoop());
        StartRoutine(ExpiryLoop());
    }

    private void OnPanel(string panel)
    {
        if (panel == PortPanel)
        {
            if (_ChestsShopWasOpened)
            {
                // The call that arms the offer sits inside the log argument; removing the log line
                // would remove the trigger too. The flag is cleared whether or not an offer was
                // armed, so the next return to the port fires the port trigger.
                DevLog.Info("Triggered Chests Close: " + OfferController.ArmTrigger(ShopOfferTriggerType.TriggerChestsScreenClose, string.Empty));
                _ChestsShopWasOpened = false;
            }
            else
            {
                DevLog.Info("TriggerPortScreen: " + OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));
            }
        }
        else if (panel == ChestMenuPanel)
        {
            OnChestTab();
        }
    }

    private void OnChestTab()
    {
        // Tab events count only while the chest screen is the current panel, and the selected tab
        // is read only when there are tabs.
        if (_ChestTabs is null || _Panels is null || _Panels.CurrentPanelName != ChestMenuPanel || _ChestTabs.TabMappings.Count == 0)
        {
            return;
        }

        _ChestsShopWasOpened = _ChestTabs.SelectedTab.Content?.SceneObject.Name == ChestContent;
    }

    private void OnHardChanged(int change)
    {
        // Only spending can cause a shortage. The signed change lets OfferTrigger rebuild the
        // earlier balance: with 80 left, a change of -50 and a threshold of 100, the balance fell
        // from 130 to 80 and the trigger fires.
        if (change < 0)
        {
            DevLog.Info("TriggerHardShortage: " + OfferController.ArmTrigger(ShopOfferTriggerType.TriggerHardShortage, change.ToString(CultureInfo.InvariantCulture)));
        }
    }

    private IEnumerator ShowLoop()
    {
        yield return OneSecond;
        while (true)
        {
            TryShow();
            yield return OneSecond;
        }
    }

    private IEnumerator ExpiryLoop()
    {
        // Waits one frame, not a second, because a stored offer may have run out while the game
        // was closed.
        yield return null;
        while (true)
        {
            OfferController.RefreshOffer();
            yield return OneSecond;
        }
    }

    private void TryShow()
    {
        // When a condition fails the offer simply stays armed, and the next pass a second later
        // tries again.
        if (OfferController.ArmedOffer is not { } armed
            || UIManager.Instance is not { } panels || panels.CurrentPanel is null || !OfferPanels.Contains(panels.CurrentPanelName)
            || WindowsManager.Instance is not { } windows || windows.AnyWindowsVisible()
            || MenuBackend.TutorialInProgress)
        {
            return;
        }

        // ShowOffer clears ArmedOffer, so the local keeps the offer for the window. The active id,
        // end and cooldowns are recorded before the window opens.
        _LastOffer = armed;
        OfferController.ShowOffer();
        WindowsIntializers.ShowOfferWindow(armed.Definition.Id!, null, null, OfferPopUpCart);
    }

    private void OnPurchaseProcessed(StorePurchase purchase)
    {
        // If the first call already ended the offer, no id is active and the second returns at
        // once.
        OfferController.CancelOfferOnPurchase(purchase.Product.Id);
        OfferController.ValidateOffer();
    }
}
