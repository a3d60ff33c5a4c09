using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace GlobalMapUI;

/// <summary>
/// One card of the global map: the mode's picture and name, whether it is open, what opens it and
/// the force it suggests. A tap on an open card makes its mode the battle type and moves on to the
/// mode's battle panel. Each controller acts on its own kind of mode only.
/// </summary>
public class GlobalMapEventWidget : InitializingBehaviour
{
    public const string NormalBattlePanel = "NormalBattlePanel";
    public const string RatingBattlePanel = "RatingBattlePanel";
    public const string TierKey = "OverTexts/Tier";
    public const string LevelShortKey = "RewardItem/LevelShort";
    public const string NotBuiltKey = "MainMenu/GlobalMapPanel/RatingNotBuilt";

    public BattleType _EventId;
    public Button? _Button;
    public SceneObject? _Lock;
    public SceneObject? _Unlock;
    public Image? _EventImage;
    public Label? _EventName;
    public Label? ResrictionText;
    public SceneObject? _RecomendedObj;
    public Label? _ForceText;
    public SceneObject? _NeedRestrictionObj;
    public SceneObject? _SquadRestrictionObj;

    private readonly List<MapEverController> _Controllers = [new NormalBattle(), new RatingBattleEvetController()];

    public ShipModule? ShipModule { get; private set; }

    public CaptainModule? CaptainModule { get; private set; }

    public ISquadRoom? SquadManager { get; private set; }

    public void Refresh()
    {
        var entry = GlobalMapEventConfig.Instance.Find(_EventId);
        if (entry is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        foreach (var controller in _Controllers)
        {
            controller.Refresh(this, entry);
        }
    }

    public void OnLevelChanged(int level) => Refresh();

    /// <summary>
    /// Whether the captain has the level the rating battle opens at. Every way into a rating battle asks
    /// here, so the port's tile and the panel's start keep the map card's rule; without the mode's entry
    /// there is no level to wait for.
    /// </summary>
    public static bool RatingLevelReached(CaptainModule? captain) =>
        GlobalMapEventConfig.Instance.Find(BattleType.RatingBattle) is not { } entry || LevelReached(captain, entry);

    /// <summary>The card's caption of a level restriction, e.g. "4 Lv.".</summary>
    public static string LevelCaption(GlobalMapEvent entry) => entry.LevelRestriction + " " + LocalizedString.GetValue(LevelShortKey);

    /// <summary>
    /// Tells a captain below the rating battle's level that it is locked, in the map card's words, and
    /// answers true; a captain at the level is let through.
    /// </summary>
    public static bool RefuseBelowRatingLevel(CaptainModule? captain)
    {
        if (RatingLevelReached(captain))
        {
            return false;
        }

        var entry = GlobalMapEventConfig.Instance.Find(BattleType.RatingBattle)!;
        WindowsIntializers.ShowNotification(LocalizedString.GetValue(GlobalMapTemplates.LockedKey), LevelCaption(entry));
        return true;
    }

    private static bool LevelReached(CaptainModule? captain, GlobalMapEvent entry) => captain is { } c && c.Level >= entry.LevelRestriction;

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized;

    protected override void Initialize()
    {
        ShipModule = MenuBackend.ShipModule;
        CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        SquadManager = MenuBackend.Optional<ISquadRoom>();
        ShipModule.OnHangarChanged.Subscribe(Refresh);
        CaptainModule.OnLevelChanged.Subscribe(OnLevelChanged);
        if (SquadManager is not null)
        {
            SquadManager.OnRoomChanged += Refresh;
            SquadManager.OnLeaveRoom += Refresh;
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        CaptainModule?.OnLevelChanged.Unsubscribe(OnLevelChanged);
        if (SquadManager is not null)
        {
            SquadManager.OnRoomChanged -= Refresh;
            SquadManager.OnLeaveRoom -= Refresh;
        }
    }

    /// <summary>Moves to a mode's battle panel; a menu without that panel says so instead of doing nothing.</summary>
    private static void OpenBattlePanel(BattleType type, string panel)
    {
        if (UIManager.Instance?.GetPanel(panel) is null)
        {
            MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(NotBuiltKey, false);
            return;
        }

        Coldreef.Client.App.ApplicationManager.BattleType = type;
        RandomBattleTypeManager.RememberChoice(type);
        UIManager.Instance.SetCurrentPanel(panel, null, null, true);
    }

    /// <summary>How one kind of mode decides that its card is open and what a tap does.</summary>
    public abstract class MapEverController
    {
        public abstract bool CheckBattleType(BattleType battleType);

        public abstract bool Avalible(GlobalMapEventWidget widget, GlobalMapEvent eventConfig);

        /// <summary>The part every kind shares; false when the card is not of this kind.</summary>
        public virtual bool Refresh(GlobalMapEventWidget widget, GlobalMapEvent eventConfig)
        {
            if (!CheckBattleType(widget._EventId))
            {
                return false;
            }

            var open = Avalible(widget, eventConfig);
            if (widget._EventImage is { } image)
            {
                image.Sprite = eventConfig.GetImagePreview();
            }

            UiText.Set(widget._EventName, eventConfig.GetEventName());
            if (widget._Button is { } button)
            {
                var id = widget._EventId;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnClickButton(id));
                button.Interactable = open;
            }

            widget._Unlock?.SetActive(open);
            widget._Lock?.SetActive(!open);
            UiText.Set(widget._ForceText, Utils.ToSpacedString(eventConfig.NeedForce, null));
            widget._RecomendedObj?.SetActive(false);
            widget._NeedRestrictionObj?.SetActive(false);
            widget._SquadRestrictionObj?.SetActive(false);
            return true;
        }

        public abstract void OnClickButton(BattleType eventType);
    }

    /// <summary>The random battles, opened by the tier of the best ship owned.</summary>
    public sealed class NormalBattle : MapEverController
    {
        public override bool CheckBattleType(BattleType battleType) => Utils.IsRandomBattle(battleType);

        public override bool Avalible(GlobalMapEventWidget widget, GlobalMapEvent eventConfig) =>
            widget.ShipModule is { } ships && ships.MaxOwnedTier >= eventConfig.TierRestrinction;

        public override bool Refresh(GlobalMapEventWidget widget, GlobalMapEvent eventConfig)
        {
            if (!base.Refresh(widget, eventConfig))
            {
                return false;
            }

            UiText.Set(widget.ResrictionText, LocalizedString.GetValue(TierKey) + " " + Utils.ToRomanString(eventConfig.TierRestrinction + 1));
            widget._NeedRestrictionObj?.SetActive(true);
            widget._RecomendedObj?.SetActive(RandomBattleTypeManager.GetCurrentBattleType() >= eventConfig.Id);
            return true;
        }

        public override void OnClickButton(BattleType eventType) => OpenBattlePanel(eventType, NormalBattlePanel);
    }

    /// <summary>The rating battle, opened by the captain's level and closed in a squad room.</summary>
    public sealed class RatingBattleEvetController : MapEverController
    {
        public override bool CheckBattleType(BattleType battleType) => battleType == BattleType.RatingBattle;

        public override bool Avalible(GlobalMapEventWidget widget, GlobalMapEvent eventConfig) =>
            OnLevelAvalible(widget, eventConfig) && widget.SquadManager is not { InRoom: true };

        public override bool Refresh(GlobalMapEventWidget widget, GlobalMapEvent eventConfig)
        {
            if (!base.Refresh(widget, eventConfig))
            {
                return false;
            }

            if (!OnLevelAvalible(widget, eventConfig))
            {
                UiText.Set(widget.ResrictionText, LevelCaption(eventConfig));
                widget._NeedRestrictionObj?.SetActive(true);
            }
            else if (widget.SquadManager is { InRoom: true })
            {
                widget._SquadRestrictionObj?.SetActive(true);
            }

            return true;
        }

        public override void OnClickButton(BattleType eventType) => OpenBattlePanel(eventType, RatingBattlePanel);

        private static bool OnLevelAvalible(GlobalMapEventWidget widget, GlobalMapEvent eventConfig) => LevelReached(widget.CaptainModule, eventConfig);
    }
}
