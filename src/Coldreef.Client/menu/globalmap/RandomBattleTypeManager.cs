using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace GlobalMapUI;

/// <summary>
/// Watches the player's best ship tier and captain level and, when a battle mode opens (or the best
/// one changes), queues the unlock-battle window on the menu's gate. What the first start of the
/// process finds is recorded without a window; the record outlives the menu scene, so coming back
/// from a battle announces nothing again.
/// </summary>
public class RandomBattleTypeManager : Behaviour
{
    public static readonly string[] WindowPanels = ["PortPanel", "GlobalMapPanel", "RatingBattlePanel"];
    public const string BattlePassTutorialId = "tutorial_battle_pass";

    private static BattleType _LastBattleType = BattleType.None;
    private static bool _EnableLeague;

    private ShipModule? _ShipModule;
    private CaptainModule? _CaptainModule;
    private GlobalMapEvent? _RatingEventConfig;

    public bool Initialized { get; private set; }

    private readonly List<BattleType> _Queued = new();

    /// <summary>The modes whose unlock windows this manager has queued on the gate, in order.</summary>
    public IReadOnlyList<BattleType> Queued => _Queued;

    public static BattleType LastBattleType => _LastBattleType;

    /// <summary>The random mode the player last chose on the map, kept across restarts.</summary>
    public const string ChosenModePreference = "ChosenBattleMode";

    /// <summary>Keeps a random mode the player chose, for the next start of the game.</summary>
    public static void RememberChoice(BattleType type)
    {
        if (!Utils.IsRandomBattle(type))
        {
            return;
        }

        Coldreef.Platform.Storage.Preferences.Default.SetInt(ChosenModePreference, (int)type);
        Coldreef.Platform.Storage.Preferences.Default.Flush();
    }

    /// <summary>
    /// With no mode chosen in this run, the one chosen before, while the player's ships still open it;
    /// a mode closed since (or none kept) leaves the choice to the player.
    /// </summary>
    public static void RestoreChoice()
    {
        if (Coldreef.Client.App.ApplicationManager.BattleType != BattleType.None || !MenuBackend.Initialized)
        {
            return;
        }

        var kept = (BattleType)Coldreef.Platform.Storage.Preferences.Default.GetInt(ChosenModePreference, (int)BattleType.None);
        if (Utils.IsRandomBattle(kept) && GlobalMapEventConfig.Instance.Find(kept) is { } entry && MenuBackend.ShipModule.MaxOwnedTier >= entry.TierRestrinction)
        {
            Coldreef.Client.App.ApplicationManager.BattleType = kept;
        }
    }

    /// <summary>Forgets what a run saw, as a new process would.</summary>
    public static void ResetForTests()
    {
        _LastBattleType = BattleType.None;
        _EnableLeague = false;
    }

    /// <summary>The best mode the player's ships open: the highest-numbered open entry, the first of equals.</summary>
    public static BattleType GetCurrentBattleType()
    {
        if (!MenuBackend.Initialized)
        {
            return BattleType.RandomBattle_easy;
        }

        var maxTier = MenuBackend.ShipModule.MaxOwnedTier;
        var best = BattleType.RandomBattle_easy;
        var bestScore = int.MinValue;
        foreach (var entry in GlobalMapEventConfig.Instance.GlobalMapEvents)
        {
            var score = maxTier < entry.TierRestrinction ? -1 : (int)entry.Id;
            if (score > bestScore)
            {
                bestScore = score;
                best = entry.Id;
            }
        }

        return best;
    }

    /// <summary>The menu is idle on the port, the map or the rating battles, with no window up and no battle-pass tutorial.</summary>
    public static bool ShowWindowCondion()
    {
        if (WindowsManager.Instance is not { } windows || windows.AnyWindowsVisible() || !UIManager.Initialized)
        {
            return false;
        }

        if (MenuTutorialManager.Instance is { ActiveTutorial: BattlePassTutorialId })
        {
            return false;
        }

        return WindowPanels.Contains(UIManager.Instance!.CurrentPanelName);
    }

    public void Refresh(BattleType battleType)
    {
        if (MenuBackend.Optional<UIWindowGatesController>() is not { } gates)
        {
            DevLog.Warning("No window gates to queue the unlock window of " + battleType);
            return;
        }

        _Queued.Add(battleType);
        gates.MenuLoadedGate.RegisterWindowRequest(new UIWindowGateRequest(() => WindowsIntializers.ShowUnlockBattleWindow(battleType), ShowWindowCondion, WindowParameters.Default));
    }

    public void OnLevelChanged(int levelDelta)
    {
        if (_CaptainModule is null || _RatingEventConfig is null || _EnableLeague || _CaptainModule.Level < _RatingEventConfig.LevelRestriction)
        {
            return;
        }

        _EnableLeague = true;
        Refresh(BattleType.RatingBattle);
    }

    public void OnShipListChanged(string shipModelId, long shipId)
    {
        var current = GetCurrentBattleType();
        if (current == _LastBattleType)
        {
            return;
        }

        _LastBattleType = current;
        Refresh(current);
    }

    protected override void OnEnable() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        _ShipModule?.OnShipListChanged.Unsubscribe(OnShipListChanged);
        _CaptainModule?.OnLevelChanged.Unsubscribe(OnLevelChanged);
        _ShipModule = null;
        _CaptainModule = null;
    }

    private IEnumerator StartUp()
    {
        if (Initialized)
        {
            yield break;
        }

        while (!MenuBackend.Initialized)
        {
            yield return null;
        }

        RestoreChoice();
        while (!UIManager.Initialized)
        {
            yield return null;
        }

        yield return new WaitSeconds(UIManager.Instance!.TransitionTime + 1f);
        if (Initialized)
        {
            yield break;
        }

        Initialized = true;
        _ShipModule = MenuBackend.ShipModule;
        _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        _RatingEventConfig = GlobalMapEventConfig.Instance.Find(BattleType.RatingBattle);
        if (_RatingEventConfig is null)
        {
            DevLog.Warning("The global map has no rating battle entry: its unlock is never announced");
        }

        if (_LastBattleType == BattleType.None)
        {
            _LastBattleType = GetCurrentBattleType();
            _EnableLeague = _RatingEventConfig is not null && _CaptainModule.Level >= _RatingEventConfig.LevelRestriction;
        }

        _ShipModule.OnShipListChanged.Subscribe(OnShipListChanged);
        _CaptainModule.OnLevelChanged.Subscribe(OnLevelChanged);
        OnLevelChanged(0);
    }
}
