/*
 * Draws one ship card from a ship model, an owned ship or a given record. Each Initialize overload
 * first runs the parameterless one, which fetches the modules and wires the button and events
 * once, then stores its own source and calls Refresh. Refresh settles ViewedShipData, ShipModelId
 * and ViewedShipDef in that order, and the texts, lock, holiday badge and owned counts are drawn
 * from them. Module events and a dirty card being enabled lead back to the same Refresh, so all
 * drawing belongs there.
 */
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using Tools.UI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The full ship card: shows a given record, an owned ship by id, or a model in the ship tree.
/// It initializes on the first <c>Initialize</c> call after the backend is ready; only cards
/// initialized in the menu follow the module events.
/// </summary>
public class ShipNodeWidget : Behaviour
{
    public const string PurchaseBadgePath = "Ship/Purchase/";

    public bool Interactable = true;

    public string? ShipModelId;

    /// <summary>
    /// Looked up in the hangar on each refresh unless a record was given. If a ship is found, its
    /// model replaces ShipModelId.
    /// </summary>
    public long ShipId;

    public bool ShipTreeElement;

    public bool ShowHoliday;

    public bool IgnoreLock;

    public Button? Button;

    public Image? ShipTypeIcon;

    public Image? ShipBackground;

    public Image? ShipView;

    public SceneObject? SelectionFrame;

    public SceneObject? Lock;

    public Label? ShipTier;

    public Label? ShipName;

    public Label? ShipTypeText;

    public Label? ShipForce;

    public Label? LockText;

    public Label? ShipModel;

    public BadgeNotificationWidget? BadgeNotificationWidget;

    public SceneObject? Holiday;

    public Transform? HolidayHost;

    /// <summary>Template path of the holiday bonus badge.</summary>
    public string BonusWidgetTemplate = string.Empty;

    /// <summary>One child per pip.</summary>
    public Transform? FisrtShipCountHost;

    public Transform? SecondShipCountHost;

    public SceneObject? EquipShipCount;

    public SceneObject? FreeShipCount;

    public SceneObject? ShipOwnedMarker;

    private DefinitionsContainer? _Definitions;
    private ShipModule? _ShipModule;
    private CaptainModule? _CaptainModule;
    private HolidayBonusWidget? _BonusWidget;
    /// <summary>
    /// True while the card shows a record handed in by the caller; Refresh then leaves
    /// ViewedShipData alone instead of looking it up again.
    /// </summary>
    private bool _UseShipData;

    public event Action<ShipNodeWidget>? OnClick;

    public ShipDef? ViewedShipDef { get; private set; }

    public ShipData? ViewedShipData { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>
    /// Set from outside to put off a redraw until the card is next enabled. It stays set while the
    /// card is not initialized.
    /// </summary>
    public bool IsDirty { get; set; }

    public bool Selected => SelectionFrame?.ActiveSelf ?? false;

    public void Initialize()
    {
        // Reset ahead of the early return, so every later call also drops a record given before.
        // The ShipData overload sets the flag again after this call.
        _UseShipData = false;
        if (Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        Initialized = true;
        var logic = MenuBackend.SharedLogic;
        _ShipModule = logic.GetModule<ShipModule>();
        _CaptainModule = logic.GetModule<CaptainModule>();
        _Definitions = MenuBackend.Optional<DefinitionsContainer>();
        if (Button is not null)
        {
            Button.Interactable = Interactable;
            if (Interactable)
            {
                Button.OnClick.RemoveAllListeners();
                // The listener reads OnClick at the moment of the click, so handlers added later
                // are still called and ClearInvocation takes effect without touching the button.
                Button.OnClick.AddListener(() => OnClick?.Invoke(this));
            }
        }

        if (ApplicationManager.State == ApplicationState.Menu)
        {
            _ShipModule.OnHangarChanged.Subscribe(Refresh);
            _ShipModule.OnShipListChanged.Subscribe(OnShipListChanged);
            _CaptainModule?.OnSkillsChanged.Subscribe(Refresh);
            _CaptainModule?.OnExperienceChanged.Subscribe(OnExperienceChanged);
        }
    }

    public void Initialize(long shipId)
    {
        // Does nothing after the first successful call except clear the record flag, so a card can
        // be pointed at another ship again and again. While the backend is not ready, the id is
        // kept but nothing is drawn.
        Initialize();
        ShipId = shipId;
        if (Initialized && MenuBackend.Initialized)
        {
            Refresh();
        }
    }

    public void Initialize(ShipData? shipData)
    {
        Initialize();
        // A null record draws nothing, but the call above has already cleared the flag, so the
        // next Refresh looks the ship up by id or model.
        if (Initialized && shipData is not null && MenuBackend.Initialized)
        {
            _UseShipData = true;
            ViewedShipData = shipData;
            Refresh();
        }
    }

    public void Initialize(string? modelId)
    {
        Initialize();
        // An empty argument keeps the ShipModelId already on the card, so a model set beforehand
        // can be drawn by passing null.
        if (!string.IsNullOrEmpty(modelId))
        {
            ShipModelId = modelId;
        }

        if (Initialized && MenuBackend.Initialized && !string.IsNullOrEmpty(ShipModelId))
        {
            Refresh();
        }
    }

    public void SetSelected(bool selected) => SelectionFrame?.SetActive(selected);

    public void ClearInvocation() => OnClick = null;

    public void Refresh()
    {
        if (!Initialized)
        {
            DevLog.Error(string.Format(CultureInfo.InvariantCulture, "Cant initialize shipNode for shipId: {0} because of its not initialized!", ShipModelId));
            return;
        }

        var ships = _ShipModule!;
        if (ShipTreeElement && BadgeNotificationWidget is not null)
        {
            BadgeNotificationWidget.Path = PurchaseBadgePath + ShipModelId;
            BadgeNotificationWidget.MarkDirty();
            BadgeNotificationWidget.SceneObject.SetActive(true);
        }

        if (!_UseShipData)
        {
            // A ship tree card takes the first owned ship of its model and falls back to the ship
            // with ShipId; other cards go by ShipId alone.
            ViewedShipData = ShipTreeElement
                ? ships.OwnedShips.FirstOrDefault(s => s.ShipModelID == ShipModelId) ?? ships.GetHangarShip(ShipId)
                : ships.GetHangarShip(ShipId);
        }

        // The ship's own model wins over the one set on the card. This must come before the
        // definition lookup, which uses ShipModelId as its key.
        if (ViewedShipData is not null)
        {
            ShipModelId = ViewedShipData.ShipModelID;
        }

        var defs = _Definitions?.Defs ?? MenuBackend.Defs;
        ViewedShipDef = ShipModelId is not null && defs is not null && defs.ShipDefDict.TryGetValue(ShipModelId, out var def) ? def : null;
        // Without a definition the rest cannot be drawn, so the card keeps the look, counts and
        // lock state it had.
        if (ViewedShipDef is null)
        {
            DevLog.Warning("No ship definition for the card of " + ShipModelId);
            return;
        }

        // A tree card presents the model, not the player's copy: even when the ship is owned, name
        // and strength come from a record freshly created from the definition. The same record
        // stands in when no ship was found.
        var display = ShipTreeElement || ViewedShipData is null ? ships.CreateShipData(ViewedShipDef, -1) : ViewedShipData;
        ShipOwnedMarker?.SetActive(ShipTreeElement && ships.GetShipsCountByModel(ShipModelId) > 0);
        ShipCardLook.SetPreview(ShipView, ViewedShipDef);
        var modelName = LocalizedString.GetValue("Ships/" + ShipModelId);
        // A renamed ship shows its own name as the title and the model name in the extra ShipModel
        // label; otherwise the title is the model name and that label is hidden.
        var renamed = !string.IsNullOrEmpty(display.ShipName);
        ShipCardLook.SetText(ShipName, renamed ? display.ShipName! : modelName);
        if (ShipModel is not null)
        {
            ShipModel.Text = modelName;
            ShipModel.SceneObject.SetActive(renamed);
        }

        ShipCardLook.SetText(ShipTypeText, LocalizedString.GetValue("ShipClasses/" + ViewedShipDef.ShipType));
        ShipCardLook.SetText(ShipTier, ShipCardLook.Tier(ViewedShipDef));
        ShipCardLook.SetText(ShipForce, Utils.ToSpacedString(ShipStrengthCalculator.Calculate(display), null));
        ShipCardLook.SetTypeIcon(ShipTypeIcon, ViewedShipDef.ShipType);
        ShipCardLook.PaintFullCard(ViewedShipDef, ShipName, ShipTier, ShipTypeIcon, ShipBackground);
        // IgnoreLock suppresses both the lock object and its text. For a locked ship the text is
        // written on any card, but the lock object appears on tree cards only.
        var locked = !ships.IsUnlockShip(ShipModelId) && !IgnoreLock;
        Lock?.SetActive(locked && ShipTreeElement);
        ShipCardLook.SetText(LockText, locked ? LocalizedString.GetValue("MainMenu/ShipTree/CaptianLevelRestrictOnShip", ViewedShipDef.CaptainLevel) : string.Empty);
        RefreshHoliday();
        UpdateCount();
    }

    protected override void OnEnable()
    {
        // The flag is cleared before drawing, so one request leads to one redraw.
        if (IsDirty && Initialized)
        {
            IsDirty = false;
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        // The module fields stay null on a card that was never initialized. Without unsubscribing,
        // the modules would go on calling Refresh on a destroyed card.
        if (_ShipModule is not null)
        {
            _ShipModule.OnHangarChanged.Unsubscribe(Refresh);
            _ShipModule.OnShipListChanged.Unsubscribe(OnShipListChanged);
        }

        if (_CaptainModule is not null)
        {
            _CaptainModule.OnSkillsChanged.Unsubscribe(Refresh);
            _CaptainModule.OnExperienceChanged.Unsubscribe(OnExperienceChanged);
        }
    }

    private void RefreshHoliday()
    {
        // The bonus is looked up only for cards that can show it.
        var bonus = ShowHoliday ? HolidayBonusUtility.HolidayBonus(ShipModelId) : 0;
        var show = ShowHoliday && bonus > 0;
        Holiday?.SetActive(show);
        if (!show)
        {
            return;
        }

        // The badge is created at the first positive bonus and reused after that, so repeated
        // refreshes do not pile up copies under HolidayHost.
        if (_BonusWidget is null && HolidayHost is not null && !string.IsNullOrEmpty(BonusWidgetTemplate))
        {
            _BonusWidget = GameRuntime.Current.Assets.Instantiate(BonusWidgetTemplate, HolidayHost).GetComponent<HolidayBonusWidget>();
        }

        _BonusWidget?.Refresh(bonus);
    }

    /// <summary>
    /// Shows how many ships of the model are owned and how many of those sit in a slot. If there
    /// are enough pips, each ship gets one; otherwise the second host with its two numeric counters
    /// is shown. Cards outside the ship tree hide both hosts.
    /// </summary>
    private void UpdateCount()
    {
        if (!ShipTreeElement)
        {
            FisrtShipCountHost?.SceneObject.SetActive(false);
            SecondShipCountHost?.SceneObject.SetActive(false);
            return;
        }

        var ships = _ShipModule!;
        var slots = ships.ShipSlots;
        var owned = ships.OwnedShips.Where(s => s.ShipModelID == ShipModelId).ToList();
        var n = owned.Count;
        // Counts owned ships whose id is found in some slot, so e cannot exceed n and n - e, the
        // ships outside the slots, is never negative.
        var e = owned.Count(s => slots.Any(slot => slot.ShipId == s.ShipId));
        // A missing pip host counts as zero pips, so any owned ship then leads to the numeric
        // counters.
        var p = FisrtShipCountHost?.ChildCount ?? 0;
        FisrtShipCountHost?.SceneObject.SetActive(p >= n);
        SecondShipCountHost?.SceneObject.SetActive(p < n);
        if (FisrtShipCountHost is null && EquipShipCount is null && FreeShipCount is null)
        {
            return;
        }

        var palette = ShipCardLook.Palette;
        if (p >= n)
        {
            for (var k = 0; k < p; k++)
            {
                var pip = FisrtShipCountHost!.GetChild(k).SceneObject;
                pip.SetActive(n > 0);
                // Slotted ships come first, then free ones, then black for unused pips. With p =
                // 4, n = 3 and e = 1, pip 0 gets NormalColor, pips 1 and 2 get MenuGreenColor and
                // pip 3 is black. With n = 0 the pips are hidden by the line above.
                Paint(pip, k < e ? palette?.NormalColor : k < n ? palette?.MenuGreenColor : Color.Black);
            }

            return;
        }

        // Reached when the pips run out: with p = 4, n = 6 and e = 2 the counters get 2 and 4. A
        // counter with zero is hidden.
        SetCounter(EquipShipCount, e, palette?.NormalColor);
        SetCounter(FreeShipCount, n - e, palette?.MenuGreenColor);
    }

    private static void SetCounter(SceneObject? counter, int count, Color? color)
    {
        if (counter is null)
        {
            return;
        }

        counter.SetActive(count > 0);
        ShipCardLook.SetText(counter.GetComponentInChildren<Label>(true), Utils.ToSpacedString(count, null) + "x");
        Paint(counter, color);
    }

    private static void Paint(SceneObject root, Color? color)
    {
        // A null color means there was no palette; the graphics then keep the colors they have.
        if (color is null)
        {
            return;
        }

        // Passing true takes in inactive children too, so a part switched on later already has the
        // right color.
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(true))
        {
            graphic.Color = color.Value;
        }
    }

    private void OnShipListChanged(string modelId, long shipId) => Refresh();

    private void OnExperienceChanged(int delta) => Refresh();
}
