using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// Owns the chest-opening sequence: one purchase command puts the chests into the store, the menu
/// switches to the opening panel, one command opens them all and the panel shows the loot. While an
/// attempt runs <see cref="IsOpening"/> holds back the menu's window gate. One per menu scene.
/// </summary>
public sealed class ChestOpenManager : Behaviour
{
    public const string ChestOpenPanelName = "ChestOpenPanel";

    private static ChestOpenManager? _Instance;
    private static Action<bool> _OnOpeningChest = static _ => { };

    private readonly Dictionary<ChestSizeType, ChallengeType> _ChestChallengheTypes = new()
    {
        [ChestSizeType.Small] = ChallengeType.open_small_chest,
        [ChestSizeType.Meduim] = ChallengeType.open_medium_chest,
        [ChestSizeType.Big] = ChallengeType.open_big_chest,
    };

    public enum ChestType
    {
        FreeChest = 0,
        MegaChest = 1,
        OtherChest = 2,
    }

    /// <summary>Raised with true when an attempt starts and with false when it ends, refused or finished.</summary>
    public static event Action<bool> OnOpeningChest
    {
        add => _OnOpeningChest += value;
        remove => _OnOpeningChest = (Action<bool>?)Delegate.Remove(_OnOpeningChest, value) ?? (static _ => { });
    }

    public static ChestOpenManager? Instance => IsAlive(_Instance) ? _Instance : null;

    public bool IsOpening { get; private set; }

    /// <summary>Whether the device can reach the network; the paid and mega openings need it.</summary>
    internal Func<bool> Reachable { get; set; } = static () =>
        MenuBackend.Optional<NetworkState>()?.NetworkReachability != NetworkReachability.NotReachable;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _Instance = null;
        _OnOpeningChest = static _ => { };
    }

    public void TryOpenChest(string chestId, int count)
    {
        if (Reachable())
        {
            TryOpenChest(ChestType.OtherChest, chestId, count);
        }
    }

    public void TryOpenFreeChest(string chestId, int count) => TryOpenChest(ChestType.FreeChest, chestId, count);

    public void TryOpenMegaChest(string chestId, int count)
    {
        if (Reachable())
        {
            TryOpenChest(ChestType.MegaChest, chestId, count);
        }
    }

    public void TryOpenChest(ChestType chestType, string chestId, int count)
    {
        if (IsOpening)
        {
            return;
        }

        IsOpening = true;
        _OnOpeningChest(true);
        var accepted = chestType switch
        {
            ChestType.FreeChest => PurchaseManager.PurchaseFreeChest(chestId),
            ChestType.MegaChest => PurchaseManager.PurchaseMegaChests(chestId, count),
            _ => PurchaseManager.PurchaseChests(chestId, count),
        };
        if (!accepted)
        {
            DevLog.Info("The chest module refused the chest " + chestId);
            EndOpening();
            return;
        }

        var stats = MenuBackend.Optional<IChallengeStats>();
        if (MenuBackend.Defs?.ChestDefDict.GetValueOrDefault(chestId) is { } def && _ChestChallengheTypes.TryGetValue(def.ChestSize, out var type))
        {
            stats?.AddChallegeStat(type, chestId, count);
        }

        stats?.AddChallegeStat(ChallengeType.open_chest, chestId, count);
        StartRoutine(Opening(chestId));
    }

    protected override void Awake() => _Instance = this;

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }

        if (IsOpening)
        {
            IsOpening = false;
            _OnOpeningChest(false);
        }
    }

    private IEnumerator Opening(string chestId)
    {
        var panels = UIManager.Instance;
        panels?.SetCurrentPanel(ChestOpenPanelName, null, null, true);
        yield return new WaitUntil(() => !IsAlive(UIManager.Instance) || UIManager.Instance!.CurrentPanelName == ChestOpenPanelName);
        // Every owned chest of the kind opens, also ones the player had before this purchase.
        var opened = MenuBackend.SharedLogic.GetModule<ChestModule>().OwnedChests?.GetValueOrDefault(chestId) ?? 0;
        var rewards = PurchaseManager.OpenChests(chestId);
        var panel = ChestOpenPanel.Instance;
        if (panel is not null)
        {
            panel.OpenedChests = opened;
        }

        panel?.ShowChestReward(rewards, chestId);
        yield return new WaitUntil(() => !IsAlive(panel) || !panel!.IsShowRewardInProcess);
        yield return null;
        EndOpening();
        StopAllRoutines();
    }

    private void EndOpening()
    {
        IsOpening = false;
        _OnOpeningChest(false);
    }
}
