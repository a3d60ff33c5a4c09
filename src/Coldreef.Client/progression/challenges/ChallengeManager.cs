using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;

/// <summary>
/// The client's companion of the challenge module: keeps the daily challenges rolling while the game
/// runs, announces once that the lists are ready, and answers which current challenges are of a type.
/// Changes the state only through commands. One per process, kept across scenes; main thread only.
/// </summary>
public sealed class ChallengeManager : Behaviour
{
    /// <summary>The shortest wait between two daily roll attempts, in seconds.</summary>
    public const float MinRefreshSeconds = 5f;

    private static ChallengeManager? _Instance;
    private ISharedLogic? _SharedLogic;
    private ChallengeModule? _ChallengeModule;

    /// <summary>Raised once, when the manager has bound the module's events at the end of its start-up.</summary>
    public static event Action? OnChallengesFilled = static () => { };

    public static ChallengeManager? Instance => EngineObject.IsAlive(_Instance) ? _Instance : null;

    public bool Initialized { get; private set; }

    /// <summary>What the roll loop issues; a test counts the commands here.</summary>
    internal Action UpdateDailyChallenge { get; set; } = static () => SharedLogicCommand.ChallengeModule.UpdateDailyChallenge();

    public static ChallengeManager Initialize() => Coldreef.Client.App.ApplicationBehaviourConstructor.InstantiateBehaviour<ChallengeManager>();

    /// <summary>Forgets every listener, as a new process would.</summary>
    internal static void ResetForTests()
    {
        OnChallengesFilled = static () => { };
        _Instance = null;
    }

    protected override void Awake() => _Instance = this;

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }

        if (_ChallengeModule is { } module)
        {
            module.OnDailyChallengeRefresh.Unsubscribe(DailyChallengeRefresh);
            module.OnStartedLongChallenge.Unsubscribe(StartedLongChallenge);
            module.OnDailyChallengeComplited.Unsubscribe(DailyChallengeComplited);
            module.OnLongChallengeComplited.Unsubscribe(LongChallengeComplited);
            module.OnClaimDailyChallengeReward.Unsubscribe(OnClaimDailyChallengeReward);
            module.OnClaimLongChallengeReward.Unsubscribe(OnClaimLongChallengeReward);
            module.OnChangeProgress.Unsubscribe(OnChangeProgress);
        }

        _ChallengeModule = null;
    }

    /// <summary>A challenge of the type is current and not yet at its count; usable before start-up has finished.</summary>
    public bool ChallengeOfTypeIsActive(ChallengeType type)
    {
        var module = Module();
        var defs = MenuBackend.Defs;
        if (module is null || defs is null)
        {
            return false;
        }

        var daily = module.DailyChallenges ?? [];
        var longs = module.LongChallenges ?? [];
        foreach (var def in defs.LongChallengeDefs.Where(d => d.ChallengeType == type).Cast<ChallengeDef>()
                     .Concat(defs.DailyChallengeDefs.Where(d => d.ChallengeType == type)))
        {
            if (daily.Concat(longs).Any(c => c.ChallengeId == def.Id && c.Progress < def.ChallengeCount))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The current challenges of the type with their definitions, completed and claimed ones included; an undefined id is left out.</summary>
    public void GetChallengesOfType(ChallengeType type, out List<ChallengeProgressData> challenges, out List<ChallengeDef> challengeDefs)
    {
        challenges = new List<ChallengeProgressData>();
        challengeDefs = new List<ChallengeDef>();
        var defs = MenuBackend.Defs;
        if (Module() is not { } module || defs is null)
        {
            return;
        }

        foreach (var entry in module.DailyChallenges ?? [])
        {
            if (defs.DailyChallengeDefDict.TryGetValue(entry.ChallengeId ?? string.Empty, out var def) && def.ChallengeType == type)
            {
                challenges.Add(entry);
                challengeDefs.Add(def);
            }
        }

        foreach (var entry in module.LongChallenges ?? [])
        {
            if (defs.LongChallengeDefDict.TryGetValue(entry.ChallengeId ?? string.Empty, out var def) && def.ChallengeType == type)
            {
                challenges.Add(entry);
                challengeDefs.Add(def);
            }
        }
    }

    /// <summary>The seconds the roll loop waits: the time left of the daily challenges plus one, at least five.</summary>
    public static float RefreshWait(long ticksLeft) => MathF.Max(MinRefreshSeconds, (float)TimeSpan.FromTicks(ticksLeft).TotalSeconds + 1f);

    /// <summary>
    /// The roll command changes something only once the daily challenges have run out, and then only
    /// while a season runs or an expired list is to be emptied; otherwise it is not sent at all.
    /// </summary>
    private bool WouldRoll()
    {
        if (_ChallengeModule is not { } module || module.DailyChallengeTimeLeft(SharedTimeManager.Now) > 0)
        {
            return false;
        }

        var season = _SharedLogic?.GetModule<BattlePassModule>();
        return season is { SeasonId: not null } || module.GetchallengeProgressList(true).Count > 0;
    }

    private ChallengeModule? Module()
    {
        if (_ChallengeModule is not null)
        {
            return _ChallengeModule;
        }

        _SharedLogic ??= MenuBackend.Initialized ? MenuBackend.SharedLogic : null;
        return _SharedLogic?.GetModule<ChallengeModule>();
    }

    private IEnumerator StartUp()
    {
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => global::Backend.Initialized || MenuBackend.Initialized);
        yield return new WaitUntil(() => EngineObject.IsAlive(Coldreef.Client.Ui.UIManager.Instance));
        yield return new WaitUntil(() => MenuBackend.Defs is not null);
        yield return new WaitUntil(() => SharedTimeManager.ValidTimer);
        _SharedLogic = MenuBackend.SharedLogic;
        var module = _SharedLogic.GetModule<ChallengeModule>();
        _ChallengeModule = module;
        module.OnDailyChallengeRefresh.Subscribe(DailyChallengeRefresh);
        module.OnStartedLongChallenge.Subscribe(StartedLongChallenge);
        module.OnDailyChallengeComplited.Subscribe(DailyChallengeComplited);
        module.OnLongChallengeComplited.Subscribe(LongChallengeComplited);
        module.OnClaimDailyChallengeReward.Subscribe(OnClaimDailyChallengeReward);
        module.OnClaimLongChallengeReward.Subscribe(OnClaimLongChallengeReward);
        module.OnChangeProgress.Subscribe(OnChangeProgress);
        StartRoutine(RefreshDailyChallenge());
        OnChallengesFilled?.Invoke();
        Initialized = true;
    }

    private IEnumerator RefreshDailyChallenge()
    {
        while (true)
        {
            var left = _ChallengeModule?.DailyChallengeTimeLeft(SharedTimeManager.Now) ?? 0;
            var wait = RefreshWait(left);

            // Counted frame by frame on real time, so the port's frames allocate nothing.
            for (var waited = 0f; waited < wait; waited += GameRuntime.Current.Time.UnscaledDeltaTime)
            {
                yield return null;
            }

            if (WouldRoll())
            {
                UpdateDailyChallenge();
            }
        }
    }

    private static Coldreef.Client.Progression.Challenges.IChallengeAnalytics? Analytics => MenuBackend.Optional<Coldreef.Client.Progression.Challenges.IChallengeAnalytics>();

    private void DailyChallengeRefresh()
    {
        var ids = (_ChallengeModule?.DailyChallenges ?? []).Select(c => c.ChallengeId ?? string.Empty).ToList();
        if (ids.Count > 0)
        {
            Analytics?.DailyChallangeActivated(ids);
        }
    }

    private void StartedLongChallenge(List<string> ids)
    {
        if (ids.Count > 0)
        {
            Analytics?.PermanentChallangeActivated(ids);
        }
    }

    private void DailyChallengeComplited(List<string> ids)
    {
        if (ids.Count > 0)
        {
            Analytics?.DailyChallengesComplite(ids);
        }
    }

    private void LongChallengeComplited(List<string> ids)
    {
        if (ids.Count > 0)
        {
            Analytics?.PermanentChallengesComplite(ids);
        }
    }

    private void OnClaimDailyChallengeReward(string id) => Analytics?.DailyChallangeRewardClaim(id);

    private void OnClaimLongChallengeReward(string id) => Analytics?.PermanentChallangeRewardClaim(id);

    private void OnChangeProgress(List<string> ids)
    {
        if (ids.Count > 0)
        {
            Analytics?.OnChallangesChangeProgress(ids);
        }
    }
}
