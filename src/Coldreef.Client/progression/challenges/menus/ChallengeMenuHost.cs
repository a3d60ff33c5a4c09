/*
 * Keeps one controller, and a widget where the template yields one, for each listed challenge that
 * has a definition. Until the rows are built, enabling starts a routine that waits for the
 * backend, the timer and the challenge manager, then builds the rows and subscribes to the module;
 * later enables refresh at once. Module events, claims and the preview switch lead to
 * RefreshWidgets, which matches controllers to entries by challenge id and ends in Sort.
 * WidgetControllers holds the row order and ChallengeWidgets the widgets, so adding or dropping a
 * row must touch both.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>
/// A list of challenge rows in the bonus menu, one per challenge, kept current with the challenge
/// module. Derive for a challenge kind: the challenges to list, their definitions and their order.
/// </summary>
public abstract class ChallengeMenuHost<TChallengeController, TChallengeDefinition> : Behaviour
    where TChallengeController : ChallengeWidgetController<TChallengeDefinition>
    where TChallengeDefinition : ChallengeDef
{
    public string WidgetTemplate = string.Empty;
    public Transform? RootTransform;

    /// <summary>
    /// Widgets already listed here when the host initialises are destroyed, and rows built from the
    /// challenge data take their place.
    /// </summary>
    public List<ChallengeWidget> ChallengeWidgets = new();
    public List<TChallengeController> WidgetControllers = new();
    public bool IsDataFromModule = true;

    private AccountInfoModule? _AccountInfoModule;
    private ChallengeModule? _ChallengeModule;
    private InventoryModule? _InventoryModule;
    private VarnokLib.SharedLogic.DefinitionsContainer? _DefinitionsContainer;
    private Routine? _InitializeTask;
    /// <summary>
    /// Set at the end of Initialize, so a host disabled while still waiting starts the wait anew
    /// when next enabled.
    /// </summary>
    private bool _IsInitialized;

    public bool IsInitialized => _IsInitialized;

    /// <summary>
    /// A null result is not kept: while the backend is uninitialised each read looks the module up
    /// again, and the first one found is cached.
    /// </summary>
    protected AccountInfoModule? AccountInfoModule => _AccountInfoModule ??= Module<AccountInfoModule>();

    protected ChallengeModule? ChallengeModule => _ChallengeModule ??= Module<ChallengeModule>();

    protected InventoryModule? InventoryModule => _InventoryModule ??= Module<InventoryModule>();

    protected VarnokLib.SharedLogic.DefinitionsContainer? DefinitionsContainer => _DefinitionsContainer ??= VarnokLib.SharedLogic.DefinitionsContainer.Instance;

    protected virtual bool IsCanInitialize => global::Backend.Initialized && SharedTimeManager.ValidTimer && ChallengeManager.Instance is { Initialized: true };

    /// <summary>The module's current list of this kind; null before the backend has initialised.</summary>
    protected abstract List<ChallengeProgressData>? ModuleChallenges { get; }

    /// <summary>This kind's definitions, in table order; empty before the definitions arrive.</summary>
    protected abstract IEnumerable<TChallengeDefinition> Definitions { get; }

    /// <summary>The module's list, or (for the developers' preview) one unstarted entry per definition.</summary>
    public virtual List<ChallengeProgressData> ChallengeProgressDatas()
    {
        if (IsDataFromModule)
        {
            // Without a module the list is empty, not null, so RefreshWidgets removes the rows
            // instead of failing.
            return ModuleChallenges ?? new List<ChallengeProgressData>();
        }

        return Definitions.Select(d => new ChallengeProgressData { ChallengeId = d.Id, Progress = 0, RewardClaim = false }).ToList();
    }

    /// <summary>The first definition in table order with the entry's id; null when there is none.</summary>
    public virtual TChallengeDefinition? GetChallengeDef(ChallengeProgressData data) => Definitions.FirstOrDefault(d => d.Id == data.ChallengeId);

    /// <summary>Unclaimed before claimed (stable), then the furthest along first.</summary>
    public virtual List<TChallengeController> GetSorted() =>
        WidgetControllers.OrderBy(c => c.ChallengeProgressData.RewardClaim).ThenByDescending(c => c.ProgressValue).ToList();

    /// <summary>
    /// Reconciles the rows with the current entries. With rows A and B and entries B and C, B is
    /// refreshed in place, A is destroyed, C is created, and then the list is sorted.
    /// </summary>
    public void RefreshWidgets()
    {
        var entries = ChallengeProgressDatas();
        var kept = new List<TChallengeController>();
        foreach (var controller in WidgetControllers)
        {
            var entry = entries.Find(e => e.ChallengeId == controller.ChallengeId);
            // An entry without a definition counts as gone: its row is dropped here and the second
            // loop makes no new one.
            if (entry is not null && GetChallengeDef(entry) is { } def)
            {
                controller.Refresh(entry, def);
                kept.Add(controller);
            }
            else
            {
                // The widget must leave the list here, because the controller destroys the object
                // without knowing of this list.
                if (controller.Widget is { } widget)
                {
                    ChallengeWidgets.Remove(widget);
                }

                controller.DestroyWidget();
            }
        }

        // Must precede the creation loop, since CreateSingleWidget appends to this list. The
        // Exists check then also keeps a second entry with the same id from getting a row.
        WidgetControllers = kept;
        foreach (var entry in entries)
        {
            if (GetChallengeDef(entry) is { } def && !WidgetControllers.Exists(c => c.ChallengeId == entry.ChallengeId))
            {
                CreateSingleWidget(entry, def);
            }
        }

        Sort();
    }

    /// <summary>
    /// Makes the order on screen follow GetSorted. Unclaimed rows at 3 of 10 and 8 of 10 and a
    /// claimed one at 10 of 10 end as 8, 3, claimed, with sibling indices 0, 1 and 2.
    /// </summary>
    public void Sort()
    {
        WidgetControllers = GetSorted();
        for (var i = 0; i < WidgetControllers.Count; i++)
        {
            if (WidgetControllers[i].Widget is { } widget)
            {
                widget.Transform.SiblingIndex = i;
            }
        }
    }

    public void CreateSingleWidget(ChallengeProgressData entry, TChallengeDefinition definition)
    {
        // Created by reflection, so a derived controller needs a public constructor taking these
        // five arguments in this order; a mismatch compiles and throws only at run time.
        var controller = (TChallengeController)Activator.CreateInstance(typeof(TChallengeController), entry, definition, AccountInfoModule, ChallengeModule, InventoryModule)!;
        WidgetControllers.Add(controller);
        // The controller is already listed, so without a root, template or widget it still takes
        // part in matching and sorting but shows nothing.
        if (RootTransform is null || string.IsNullOrEmpty(WidgetTemplate)
            || GameRuntime.Current.Assets.Instantiate(WidgetTemplate, RootTransform).GetComponent<ChallengeWidget>() is not { } widget)
        {
            return;
        }

        ChallengeWidgets.Add(widget);
        controller.Setup(widget);
    }

    /// <summary>Shows the one item a challenge paid, then brings the rows up to date.</summary>
    public void OnChallengeClaimReward(string challengeId, InventoryItemData item)
    {
        WindowsIntializers.ChallengesRewardNotificationWindow([item]);
        RefreshWidgets();
    }

    /// <summary>A developer's button: progress on a random listed challenge other than the final one.</summary>
    public void CompleteRandomChallenge()
    {
        var entry = ChallengeProgressDatas().OrderBy(_ => Guid.NewGuid()).FirstOrDefault();
        if (entry is null || GetChallengeDef(entry) is not { } def || def.ChallengeType == ChallengeType.daily_challenge_final)
        {
            return;
        }

        // Progress is reported by challenge type and condition parameter, not by challenge id. The
        // amount is 1 to 19, as the upper bound is exclusive.
        var stat = new ChallengeStat { ChallengeType = def.ChallengeType, Data = new Dictionary<string, int> { [def.ConditionParameter ?? string.Empty] = Random.Shared.Next(1, 20) } };
        SharedLogicCommand.ChallengeModule.AddProgress(new ChallengeStatsData { ChallengeStats = new Dictionary<ChallengeType, ChallengeStat> { [def.ChallengeType] = stat } });
    }

    /// <summary>A developer's button: between the module's challenges and a preview of every definition.</summary>
    public void SwitchChallengeDataBase()
    {
        IsDataFromModule = !IsDataFromModule;
        RefreshWidgets();
    }

    protected override void OnEnable()
    {
        if (_IsInitialized)
        {
            // Catches up on changes made while the host was disabled and had no handlers attached.
            RefreshWidgets();
            Subscribe();
        }
        else
        {
            _InitializeTask = StartRoutine(WaitForInitialize());
        }
    }

    /// <summary>
    /// Stopping the routine keeps a disabled host from building rows and subscribing once the wait
    /// would have ended.
    /// </summary>
    protected override void OnDisable()
    {
        StopRoutine(_InitializeTask);
        _InitializeTask = null;
        Unsubscribe();
    }

    private IEnumerator WaitForInitialize()
    {
        while (!IsCanInitialize)
        {
            yield return null;
        }

        Initialize();
        Subscribe();
    }

    /// <summary>
    /// Clears leftovers, then lets RefreshWidgets build every row, since with no controllers listed
    /// each entry with a definition counts as new.
    /// </summary>
    private void Initialize()
    {
        WidgetControllers = new List<TChallengeController>();
        foreach (var widget in ChallengeWidgets)
        {
            if (IsAlive(widget))
            {
                Destroy(widget.SceneObject);
            }
        }

        ChallengeWidgets = new List<ChallengeWidget>();
        RefreshWidgets();
        _IsInitialized = true;
    }

    private void Subscribe()
    {
        // Removing the handlers first keeps them attached once, however often this runs.
        Unsubscribe();
        ChallengeModule?.OnChangeProgress.Subscribe(OnChangeProgress);
        ChallengeModule?.OnDailyChallengeRefresh.Subscribe(RefreshWidgets);
    }

    /// <summary>
    /// Reads the field, not the property, so that leaving does not look the module up; a null field
    /// means Subscribe never reached a module.
    /// </summary>
    private void Unsubscribe()
    {
        _ChallengeModule?.OnChangeProgress.Unsubscribe(OnChangeProgress);
        _ChallengeModule?.OnDailyChallengeRefresh.Unsubscribe(RefreshWidgets);
    }

    /// <summary>
    /// The ids are not used: progress on one challenge can move its row past others, so the whole
    /// list is refreshed and sorted.
    /// </summary>
    private void OnChangeProgress(List<string> ids) => RefreshWidgets();

    private static T? Module<T>()
        where T : class => global::Backend.Initialized ? MenuBackend.SharedLogic.GetModule<T>() as T : null;
}
