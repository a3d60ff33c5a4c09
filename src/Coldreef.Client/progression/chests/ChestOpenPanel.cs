/*
 * Presents loot that has already been granted: ShowChestReward receives the finished list, resets
 * the panel and starts the Roulette routine, which stages the chest, moves the strip, pops cards
 * and finally reveals the results. Update gathers elapsed time in _time and the routine consumes
 * it, while SkipChests changes the shared speed in mid-spin. IsShowRewardInProcess spans the show,
 * and ChestOpenManager waits for it to fall before it ends its attempt. Intialize must have found
 * the backend ready before the reset and the buttons can work.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The full-screen chest-opening panel: a roulette that spins once per loot item (a card pops for
/// each), slows down onto the last item, then a grid of the grouped loot, a page at a time, and
/// buttons to open more chests of the same kind, or the mega chest once it is available. Times are
/// real time.
/// </summary>
public sealed class ChestOpenPanel : Behaviour
{
    public const int StripEntries = 150;
    /// <summary>
    /// Lies before the strip's last entry, so the strip still has entries beyond the point where it
    /// stops.
    /// </summary>
    public const int WonEntry = 135;
    /// <summary>
    /// Strip position at which an ordinary spin ends and from which the last one starts to slow
    /// down.
    /// </summary>
    public const float SpinEnd = 0.6f;
    /// <summary>
    /// In strip positions per second: a spin to 0.6 takes about 0.3 seconds at this speed.
    /// </summary>
    public const float SkipSpeed = 2f;
    public const float PopRadius = 75f;
    public const int MinMultipleOpen = 2;
    public const int MaxMultipleOpen = 50;
    public const string DefaultChestId = "chest_1";

    /// <summary>The longest the roulette waits for the chest scene to open its chest.</summary>
    public const float MaxChestSceneWait = 3f;

    private static ChestOpenPanel? _Instance;

    public float OneRewardShowTime = 4f;
    public FadeGroup? MegaChestRoot;
    public FadeGroup? RouletteRoot;
    public FadeGroup? RouletteSkipRoot;
    public FadeGroup? ResultsRoot;
    public FadeGroup? FooterRoot;
    public RouletteViewHost? RouletteViewHost;
    public ScrollRect? RouletteScrollRect;
    public SceneObject? CurrentRewardHost;
    public Button? RouletteSkipButton;
    public LootResultsWidget? LootResults;
    public Button? BuyChestKeysButton;
    public OpenChestButton? OpenSingleChestButton;
    public OpenChestButton? OpenMultipleChestButton;
    public Button? OpenMegaChestButton;
    public Button? MenuButton;
    public ChestSceneView? ChestView;

    /// <summary>The template path of the popping card.</summary>
    public string RewardEffectTemplate = string.Empty;

    /// <summary>
    /// Pool of cards kept across shows, whereas PoppedCards lists those of the running show.
    /// </summary>
    private readonly List<RouletteRewardEffect> _effects = new();
    private CurrencyModule? _CurrencyModule;
    private ChestModule? _ChestModule;
    private Dictionary<string, ChestDef>? _ChestDefDict;
    private bool _IsInitialized;
    /// <summary>
    /// Real seconds not yet turned into strip movement. Update adds to it during a show, and
    /// Roulette sets it to zero after each step it takes.
    /// </summary>
    private float _time;
    /// <summary>
    /// Strip positions per second at the start of a spin. The last spin scales it down as it nears
    /// its end.
    /// </summary>
    private float _Speed0;
    private string _NextChestId = string.Empty;
    private bool _IsShowMegaChest;
    /// <summary>
    /// Copied from the multiple button after its refresh, so that EnableButtons can decide
    /// visibility without computing the price again.
    /// </summary>
    private bool _MultipleAffordable;
    private Routine? _roulette;

    public static ChestOpenPanel? Instance => IsAlive(_Instance) ? _Instance : null;

    public bool IsShowRewardInProcess { get; private set; }

    public bool IsInSkipMode { get; private set; }

    public string NextChestId
    {
        get => string.IsNullOrEmpty(_NextChestId) ? DefaultChestId : _NextChestId;
        set => _NextChestId = value;
    }

    /// <summary>How many chests the running show opened (the opening sets it); the results' summary names it.</summary>
    public int OpenedChests { get; set; } = 1;

    /// <summary>Items presented so far in the running show.</summary>
    public int PresentedItems { get; private set; }

    /// <summary>The cards popped in the running show, in order.</summary>
    public List<RouletteRewardEffect> PoppedCards { get; } = new();

    /// <summary>Cosmetic draws: where the earlier cards pop.</summary>
    internal Random Random { get; set; } = new();

    /// <summary>The shared clock's now, for the mega chest's availability.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _Instance = null;

    /// <summary>The number of chests the multiple button opens: what the keys buy, 2 to 50; 2 for a price below 1.</summary>
    public static int MultipleOpenCount(int chestKeys, int price) =>
        price < 1 ? MinMultipleOpen : Math.Clamp(chestKeys / price, MinMultipleOpen, MaxMultipleOpen);

    /// <summary>
    /// Safe order matters here: the mega flag is set before ResetPanel, which reads it while
    /// updating the buttons, and the in-process flag after it, because ResetPanel clears that flag.
    /// Buttons stay disabled until Roulette ends.
    /// </summary>
    public void ShowChestReward(List<InventoryItemData> rewards, string chestId)
    {
        Intialize();
        var def = _ChestDefDict?.GetValueOrDefault(chestId);
        var preview = LootPoolPreviewUtility.GetLootPoolItems(def?.LootPoolId) ?? new List<LootPoolItemDef>();
        var mega = def?.ChestSize == ChestSizeType.Mega;
        // A mega chest is not remembered as the next chest, so the single and multiple buttons
        // keep offering the last ordinary kind.
        if (!mega)
        {
            NextChestId = chestId;
        }

        _IsShowMegaChest = mega;
        ResetPanel(false);
        IsShowRewardInProcess = true;
        IsInSkipMode = false;
        EnableButtons(_IsShowMegaChest);
        UpdateStatusButtons(false);
        // A show still running is stopped first; two routines would both move the strip and
        // consume the same _time.
        StopRoutine(_roulette);
        _roulette = StartRoutine(Roulette(rewards, preview, chestId));
    }

    public void SkipChests()
    {
        if (IsInSkipMode)
        {
            return;
        }

        IsInSkipMode = true;
        // Roulette reads this field on every step, so a spin already under way speeds up at once.
        _Speed0 = SkipSpeed;
        RouletteSkipRoot?.SetVisibility(false, false);
    }

    public void OpenMegaChest()
    {
        if (_ChestModule is not null && _ChestModule.IsAvailableMegaChest(Now()))
        {
            ChestOpenManager.Instance?.TryOpenMegaChest(ChestModule.MegaChestId, 1);
        }
    }

    protected override void Awake() => _Instance = this;

    protected override void OnEnable()
    {
        Intialize();
        ResetPanel(true);
    }

    protected override void OnDisable()
    {
        // Closing the panel in mid-show must clear this flag, since the stopped routine no longer
        // can and ChestOpenManager would go on waiting for it.
        IsShowRewardInProcess = false;
        StopRoutine(_roulette);
        _roulette = null;
        ChestSceneManager.Instance?.StopChestScenes();
    }

    protected override void OnDestroy()
    {
        // Clears the slot just when it still holds this panel, so a newer panel that has taken it
        // stays registered.
        if (_Instance == this)
        {
            _Instance = null;
        }

        _CurrencyModule?.OnChestKeysChanged.Unsubscribe(OnChestKeysChanged);
    }

    protected override void Update()
    {
        if (IsShowRewardInProcess)
        {
            _time += GameRuntime.Current.Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Called on enable and again on each show, so a panel enabled before the backend was ready
    /// gets bound later. The flag keeps listeners and the key subscription from being added twice.
    /// </summary>
    private void Intialize()
    {
        if (_IsInitialized || !MenuBackend.Initialized)
        {
            return;
        }

        _IsInitialized = true;
        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _ChestModule = MenuBackend.SharedLogic.GetModule<ChestModule>();
        _ChestDefDict = MenuBackend.Defs?.ChestDefDict;
        _CurrencyModule.OnChestKeysChanged.Subscribe(OnChestKeysChanged);
        OpenMegaChestButton?.OnClick.AddListener(OpenMegaChest);
        RouletteSkipButton?.OnClick.AddListener(SkipChests);
    }

    /// <summary>
    /// Brings back the roulette view and hides the results. With immediate false the groups are
    /// told to change visibility gradually, as when one show follows another on an open panel.
    /// </summary>
    private void ResetPanel(bool immediate)
    {
        if (!_IsInitialized)
        {
            return;
        }

        RouletteRoot?.SetVisibility(true, immediate);
        RouletteSkipRoot?.SetVisibility(true, immediate);
        MegaChestRoot?.SetVisibility(false, immediate);
        ResultsRoot?.SetVisibility(false, immediate);
        FooterRoot?.SetVisibility(false, immediate);
        IsShowRewardInProcess = false;
        if (NextChestId != ChestModule.MegaChestId)
        {
            UpdateOpenChestButtons(NextChestId);
        }
    }

    /// <summary>
    /// Sets which buttons are present; UpdateStatusButtons sets whether they react.
    /// </summary>
    private void EnableButtons(bool isMegaChest)
    {
        BuyChestKeysButton?.SceneObject.SetActive(!isMegaChest);
        OpenSingleChestButton?.SceneObject.SetActive(!isMegaChest);
        // Offered only when the keys pay for two chests or more; the single button says when they pay for none.
        OpenMultipleChestButton?.SceneObject.SetActive(!isMegaChest && _MultipleAffordable);
        OpenMegaChestButton?.SceneObject.SetActive(isMegaChest);
    }

    private void UpdateStatusButtons(bool enable)
    {
        foreach (var button in new[] { MenuButton, BuyChestKeysButton, OpenMegaChestButton })
        {
            if (button is not null)
            {
                button.Interactable = enable;
            }
        }

        if (OpenSingleChestButton is not null)
        {
            OpenSingleChestButton.Interactable = enable;
        }

        if (OpenMultipleChestButton is not null)
        {
            OpenMultipleChestButton.Interactable = enable;
        }
    }

    private void UpdateOpenChestButtons(string chestId)
    {
        var price = _ChestDefDict?.GetValueOrDefault(chestId)?.PriceChestKeys ?? 0;
        OpenSingleChestButton?.Refresh(chestId, true, 1);
        // With 130 keys and a price of 10 the button offers 13 chests. With 15 keys the quotient 1
        // is raised to 2, and the button's Affordable then decides whether it appears.
        OpenMultipleChestButton?.Refresh(chestId, true, MultipleOpenCount(_CurrencyModule?.ChestKeys ?? 0, price));
        _MultipleAffordable = OpenMultipleChestButton?.Affordable ?? false;
        OpenMultipleChestButton?.SceneObject.SetActive(!_IsShowMegaChest && _MultipleAffordable);
    }

    private void OnChestKeysChanged(int keys)
    {
        // Changes are skipped while the panel is hidden, because enabling it refreshes the buttons
        // through ResetPanel.
        if (SceneObject.ActiveInHierarchy)
        {
            UpdateOpenChestButtons(NextChestId);
        }
    }

    /// <summary>
    /// Runs the whole show. Earlier items each spin from 0 to SpinEnd; the last starts at SpinEnd
    /// and brakes to the won entry. Empty loot skips the spins and goes on to the results.
    /// </summary>
    private IEnumerator Roulette(List<InventoryItemData> loot, List<LootPoolItemDef> preview, string chestId)
    {
        PresentedItems = 0;
        PoppedCards.Clear();
        float final = 0f;
        var path = 1f;
        // Without a strip to show, final stays 0, so the last item's loop ends before its first
        // step and its card pops at once.
        if (loot.Count > 0 && RouletteViewHost is not null)
        {
            var last = loot[^1];
            // The strip is built once, with the last item as its won entry, since that is the one
            // spin that stops on an entry. Earlier items are seen through their cards.
            RouletteViewHost.Refresh(preview, StripEntries, new LootPoolItemDef { ItemId = last.ItemId, Count = last.Count }, WonEntry);
            final = RouletteViewHost.GetPosition(WonEntry);
            path = final - SpinEnd;
        }

        yield return StageChest(chestId);
        // Update also counted while the chest was being staged; without this reset the first spin
        // would jump ahead by that time.
        _time = 0f;
        // Skip is offered while the chest still opens: a press then hurries every spin too.
        _Speed0 = IsInSkipMode ? SkipSpeed : SpinEnd / OneRewardShowTime;
        for (var i = 0; i < loot.Count; i++)
        {
            var isLast = i == loot.Count - 1;
            if (!isLast)
            {
                SetStrip(0f);
                // The step is speed times elapsed time, so the duration does not depend on frame
                // rate: 0.6 / 4 gives 0.15 per second, or four seconds for a spin at the default
                // time.
                while (Strip < SpinEnd)
                {
                    SetStrip(Strip + (_Speed0 * _time));
                    _time = 0f;
                    yield return null;
                }
            }
            else
            {
                SetStrip(SpinEnd);
                while (Strip < final)
                {
                    // The factor runs from 0 at SpinEnd to 1 at final. If final were 0.9, the
                    // strip at 0.75 would have factor 0.5 and move at half of _Speed0.
                    var factor = path > 0f ? Math.Clamp((Strip - SpinEnd) / path, 0f, 1f) : 1f;
                    // The floor keeps the strip moving: a speed falling to zero with the remaining
                    // distance would creep towards final without arriving.
                    var speed = Math.Max(0.001f, _Speed0 + ((0f - _Speed0) * factor));
                    var next = Strip + (speed * _time);
                    _time = 0f;
                    // A step that would overshoot lands exactly on final, and the card pops in the
                    // same frame.
                    if (next >= final)
                    {
                        SetStrip(final);
                        break;
                    }

                    SetStrip(next);
                    yield return null;
                }
            }

            PopCard(loot[i], isLast);
            PresentedItems = i + 1;
        }

        RouletteSkipRoot?.SetVisibility(false, false);
        yield return WaitRealSeconds.Of(2f);
        RouletteRoot?.SetVisibility(false, false);
        ChestView?.Dim(true);
        ResultsRoot?.SetVisibility(true, false);
        MegaChestRoot?.SetVisibility(true, false);
        FooterRoot?.SetVisibility(true, false);
        LootResults?.RefreshPanel(loot);
        LootResults?.ShowSummary(OpenedChests, loot.Count);
        yield return null;
        yield return null;
        LootResults?.ResetScrollPosition();
        // Asked again at the end, so an ordinary opening can finish on the mega button and a mega
        // opening can finish on the ordinary ones.
        _IsShowMegaChest = _ChestModule?.IsAvailableMegaChest(Now()) ?? false;
        EnableButtons(_IsShowMegaChest);
        UpdateStatusButtons(true);
        IsShowRewardInProcess = false;
        SendLootNotificationMessage(chestId, loot);
        _roulette = null;
    }

    /// <summary>The chest stands in its scene and opens; the roulette comes out of it once it may be opened.</summary>
    private IEnumerator StageChest(string chestId)
    {
        // With no chest stage the roulette simply starts, already made visible by ResetPanel.
        if (ChestSceneManager.Instance is not { } stage)
        {
            yield break;
        }

        RouletteRoot?.SetVisibility(false, true);
        ChestView?.Dim(false);
        stage.StartChestScene(chestId);
        stage.OpenChest();
        var time = GameRuntime.Current.Time;
        // Ends when the stage allows opening, when it has no current scene, or after
        // MaxChestSceneWait, so a scene that does not respond cannot hold back the loot.
        for (var waited = 0f; stage.CurrentScene is not null && !stage.CanOpenChest && waited < MaxChestSceneWait; waited += time.UnscaledDeltaTime)
        {
            yield return null;
        }

        RouletteRoot?.SetVisibility(true, false);
    }

    /// <summary>Tells the loot channel what the chest gave; the chat decides what is worth telling.</summary>
    private static void SendLootNotificationMessage(string chestId, List<InventoryItemData> loot) =>
        NotificationChatManager.Instance?.AddLootItems(chestId, loot);

    /// <summary>The strip's position as last set; the scroll view follows it.</summary>
    public float Strip => _strip;

    private float _strip;

    /// <summary>
    /// The value is kept in its own field, so the spin loops still advance and end when there is no
    /// scroll view.
    /// </summary>
    private void SetStrip(float value)
    {
        _strip = value;
        if (RouletteScrollRect is not null)
        {
            RouletteScrollRect.HorizontalNormalizedPosition = value;
        }
    }

    private void PopCard(InventoryItemData item, bool isLast)
    {
        var effect = TakeEffect();
        // The item still counts as presented without a card, and it still appears in the results.
        if (effect is null)
        {
            return;
        }

        effect.RewardId = item.ItemId;
        effect.RewardCount = item.Count;
        // Skipped cards play five times as fast, but the last one keeps normal speed even then.
        effect.AnimationSpeed = IsInSkipMode && !isLast ? 5 : 1;
        effect.Transform.SetParent(CurrentRewardHost?.Transform, worldPositionStays: false);
        effect.Transform.SetAsLastSibling();
        var place = Vector2.Zero;
        if (!isLast)
        {
            var angle = Random.NextDouble() * Math.PI * 2;
            // The square root spreads cards evenly over the disc instead of crowding its centre. A
            // draw of 0.25 gives radius 37.5, half of PopRadius, and that inner circle holds a
            // quarter of the area.
            var radius = PopRadius * MathF.Sqrt((float)Random.NextDouble());
            place = new Vector2((float)Math.Cos(angle) * radius, (float)Math.Sin(angle) * radius);
        }

        if (effect.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = place;
        }

        PoppedCards.Add(effect);
        effect.Play();
    }

    /// <summary>
    /// Reuses a pooled card whose object is inactive, or else creates one from the template. Either
    /// way the card comes back inactive, so PopCard can set its item and place before Play. Null
    /// means no card could be made.
    /// </summary>
    private RouletteRewardEffect? TakeEffect()
    {
        // Destroyed cards are dropped before the search, so the loop does not query or hand out a
        // dead object.
        _effects.RemoveAll(static e => e.IsDestroyed || e.SceneObject.IsDestroyed);
        foreach (var effect in _effects)
        {
            if (!effect.SceneObject.ActiveSelf)
            {
                return effect;
            }
        }

        if (string.IsNullOrEmpty(RewardEffectTemplate) || CurrentRewardHost is null)
        {
            return null;
        }

        var created = GameRuntime.Current.Assets.Instantiate(RewardEffectTemplate, CurrentRewardHost.Transform).GetComponent<RouletteRewardEffect>();
        if (created is null)
        {
            return null;
        }

        created.SceneObject.Name = RouletteRewardEffect.EffectName;
        created.SceneObject.SetActive(false);
        _effects.Add(created);
        return created;
    }
}
