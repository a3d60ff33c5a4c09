/*
 * Drives one chest card from its set-up to its purchase. Each enable starts the `SetUp` routine,
 * which on its first run waits for the menu backend, then has `Refresh` look up the chest, create
 * the reward cards and wire the buttons. The buttons lead to three purchase paths, which check
 * their own conditions and hand the opening to `ChestOpenManager`. `RefreshRewards` fills the
 * cards already made, so it can run again when the pool's contents may have changed.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Services.Adverts;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// A chest card of the chest menu: name, picture, price in chest keys and three items of the
/// pool; it buys the chest for keys, free after an advert, or (the mega chest) for chest points.
/// </summary>
public sealed class ChestPreview : Behaviour
{
    public const int PreviewRewardCount = 3;
    public const string ChestKey = "Chest/";
    public const string AdPlacement = "FreeChest";

    /// <summary>
    /// Decides which buttons the card shows. `AllowAd` shows the advert button beside the key
    /// button, `ChestPointsOnly` shows the mega chest button alone, and `None` ends up with the key
    /// button just as `CurrencyOnly` does.
    /// </summary>
    public enum ChestPurchaseType
    {
        None = 0,
        AllowAd = 1,
        CurrencyOnly = 2,
        ChestPointsOnly = 3,
    }

    /// <summary>
    /// Must be set before `Refresh` runs, since the definition, name and picture are taken from it
    /// once. The purchase methods read it again at each click.
    /// </summary>
    public string ChestId = string.Empty;
    public ChestPurchaseType PurchaseType = ChestPurchaseType.CurrencyOnly;
    public Label? ChestName;
    public Label? ChestPrice;
    public Button? ShowAllLootButton;
    public Button? ViewAdButton;
    public Button? PurchaseButton;
    public Button? OpenMegaChestButton;

    /// <summary>The reward card template path.</summary>
    public string RewardViewTemplate = string.Empty;
    public SceneObject? LootPreviewHost;
    public SceneObject? ChestViewsHost;
    public SceneObject? ViewAdButtonHost;
    public SceneObject? PurchaseButtonHost;
    public SceneObject? OpenMegaChestButtonHost;
    public SceneObject? AdsIconObject;

    private readonly List<RewardViewWidget> _RewardViewWidgets = new();
    private bool _Initialized;
    private bool _refreshed;
    private ChestDef? _ChestDef;
    private HolidayModule? _HolidayModule;

    public IReadOnlyList<RewardViewWidget> RewardViews => _RewardViewWidgets;

    public void PurchaseWithCurrency()
    {
        // Without a definition there is no price to check, and a mega chest goes through
        // `PurchaseWithChestPoints` instead.
        if (_ChestDef is null || _ChestDef.ChestSize == ChestSizeType.Mega)
        {
            return;
        }

        var currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        // Only tests the balance; no keys are deducted here. Too few keys lead to the key shop and
        // the chest stays closed.
        if (!currency.CheckChestKeys(_ChestDef.PriceChestKeys))
        {
            WindowsIntializers.ShowChestKeysShopWindow(null, null);
            return;
        }

        ChestOpenManager.Instance?.TryOpenChest(ChestId, 1);
    }

    public void PurchaseWithChestPoints()
    {
        if (_ChestDef?.ChestSize == ChestSizeType.Mega)
        {
            ChestOpenManager.Instance?.TryOpenMegaChest(ChestId, 1);
        }
    }

    public void PurchaseWithAd()
    {
        if (PurchaseType != ChestPurchaseType.AllowAd)
        {
            return;
        }

        // While the free-chest challenge is active no advert is shown: the finished result is
        // passed on directly, so the reward still goes through the same checks.
        if (FreeChestChallenge)
        {
            HandleAdResult(AdShowResult.Finished);
            return;
        }

        if (MenuBackend.Optional<AdvertisementManager>() is not { } adverts || !adverts.TryShowRewardedAd(HandleAdResult, "FreeChest"))
        {
            DevLog.Warning("The free-chest advert was refused");
            return;
        }

        // Reached only once the advert was accepted. `HandleAdResult` enables the button again
        // whatever the result.
        if (ViewAdButton is not null)
        {
            ViewAdButton.Interactable = false;
        }
    }

    public void HandleAdResult(AdShowResult result)
    {
        // The order matters: `ShowAdChest` is called only for a finished advert, and the chest
        // opens only if it also returns true.
        if (result == AdShowResult.Finished && SharedLogicCommand.AdvertisingModule.ShowAdChest())
        {
            ChestOpenManager.Instance?.TryOpenFreeChest(ChestId, 1);
            Integrations.AnalyticsController.Current.OnAdvertisementChest();
            MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.free_chest, string.Empty, 1);
        }

        if (ViewAdButton is not null)
        {
            ViewAdButton.Interactable = true;
        }
    }

    public void RefreshRewards()
    {
        // A missing list counts as empty, which hides all the cards.
        var rows = LootPoolPreviewUtility.GetLootPoolItems(_ChestDef?.LootPoolId) ?? new List<LootPoolItemDef>();
        for (var i = 0; i < _RewardViewWidgets.Count; i++)
        {
            // Cards beyond the pool's rows are hidden: with three cards and two rows, indexes 0
            // and 1 are filled and index 2 is switched off.
            var shown = i < rows.Count;
            _RewardViewWidgets[i].SceneObject.SetActive(shown);
            if (shown)
            {
                var (itemId, count) = LootPoolPreviewUtility.DisplayedItem(rows[i]);
                _RewardViewWidgets[i].RefreshView(itemId, count);
            }
        }
    }

    protected override void OnEnable() => StartRoutine(SetUp());

    /// <summary>
    /// A missing `ChallengeManager` gives null, which compares as false: no challenge.
    /// </summary>
    private static bool FreeChestChallenge => ChallengeManager.Instance?.ChallengeOfTypeIsActive(ChallengeType.free_chest) == true;

    private IEnumerator SetUp()
    {
        if (!_Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
            _HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
            _Initialized = true;
            Refresh();
        }

        // Set on each enable, not just the first, so the icon follows the challenge's current
        // state.
        AdsIconObject?.SetActive(PurchaseType == ChestPurchaseType.AllowAd && !FreeChestChallenge);
        var now = SharedTimeManager.Now;
        // The time left is in ticks, so 900,000,000 becomes 90 seconds. With no running,
        // uncompleted event the wait is zero.
        var wait = _HolidayModule is not null && _HolidayModule.EventIsActive(now) && !_HolidayModule.EventIsCompleted()
            ? _HolidayModule.GetEventTimeLeft(now) / (float)TimeSpan.TicksPerSecond
            : 0f;
        yield return WaitRealSeconds.Of(wait);
        // Picks the items again after the wait, as the pool's preview may differ once the event
        // has ended.
        RefreshRewards();
    }

    private void Refresh()
    {
        // A second pass would add another set of cards and register each click listener twice.
        if (_refreshed)
        {
            return;
        }

        _refreshed = true;
        _ChestDef = MenuBackend.Defs?.ChestDefDict.GetValueOrDefault(ChestId);
        // The key uses the id in upper case: "chest_1" looks up "Chest/CHEST_1".
        UiText.Set(ChestName, LocalizedString.GetValue(ChestKey + ChestId.ToUpperInvariant()));
        if (ChestViewsHost is not null)
        {
            for (var i = 0; i < ChestViewsHost.Transform.ChildCount; i++)
            {
                var view = ChestViewsHost.Transform.GetChild(i).SceneObject;
                // The picture objects must be named exactly like the chest id, case included; the
                // others are hidden.
                view.SetActive(view.Name == ChestId);
            }
        }

        if (LootPreviewHost is not null && !string.IsNullOrEmpty(RewardViewTemplate))
        {
            for (var i = 0; i < PreviewRewardCount; i++)
            {
                var card = GameRuntime.Current.Assets.Instantiate(RewardViewTemplate, LootPreviewHost.Transform).GetComponent<RewardViewWidget>();
                if (card is not null)
                {
                    card.BoosterShortDescription = true;
                    _RewardViewWidgets.Add(card);
                }
            }
        }

        // Needs both `_ChestDef` and the cards created above.
        RefreshRewards();
        ViewAdButtonHost?.SetActive(PurchaseType == ChestPurchaseType.AllowAd);
        PurchaseButtonHost?.SetActive(PurchaseType != ChestPurchaseType.ChestPointsOnly);
        OpenMegaChestButtonHost?.SetActive(PurchaseType == ChestPurchaseType.ChestPointsOnly);
        ShowAllLootButton?.OnClick.AddListener(() => WindowsIntializers.ShowChestLootPoolWindow(ChestId));
        ViewAdButton?.OnClick.AddListener(PurchaseWithAd);
        PurchaseButton?.OnClick.AddListener(PurchaseWithCurrency);
        OpenMegaChestButton?.OnClick.AddListener(PurchaseWithChestPoints);
        UiText.Set(ChestPrice, Utils.ToSpacedString(_ChestDef?.PriceChestKeys ?? 0, null));
    }
}
