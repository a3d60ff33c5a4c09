using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using Coldreef.Client.Ui;
using Integrations.AppsflyerIntegration;
using VarnokLib.SharedLogic.Modules;

namespace Integrations;

/// <summary>
/// The one place the game reports what players do: design events (queued until start-up), named
/// events and attribution events, the play sessions and the counters kept in the preferences.
/// One belongs to each game runtime (<see cref="Of"/>), so two games in one process report apart.
/// Main thread only.
/// </summary>
public sealed partial class AnalyticsController : IRuntimeSystem, IDisposable
{
    public const int RecentPerformanceMatchesCount = 10;
    public const int TOTAL_SESSION_1_HOURS_PLAYED = 1;
    public const int TOTAL_SESSION_3_HOURS_PLAYED = 3;
    public const int TOTAL_SESSION_8_HOURS_PLAYED = 8;
    public const int MATCH_5_ENDED = 5;
    public const int MATCH_50_ENDED = 50;
    public const int MATCH_500_ENDED = 500;
    public const int ADS_10_WATCHED = 10;
    public const int ADS_20_WATCHED = 20;
    public const int ADS_30_WATCHED = 30;
    public const string DailyChallengeType = "Daily";
    public const string PermanentChallangeType = "Permanent";
    public const string GA_LastBP_DayKey = "GA_LastBP_Day";

    /// <summary>The stored average of recent battle reward quality.</summary>
    public const string RecentPerformanceKey = "GA_RecentPerformance";

    private const long TicksPerDay = 864000000000;

    /// <summary>Longest real time a resumed session waits for a valid shared clock.</summary>
    internal const float SessionClockWaitSeconds = 30f;

    private static readonly TimeSpan _NewSessionPauseTimeout = TimeSpan.FromMinutes(10);
    private readonly Dictionary<string, string> _Parameters = new(StringComparer.Ordinal);
    private readonly GameRuntime _Runtime;
    private LocalAnalyticsServices? _Services;

    // The backend of this game whose start this listens for.
    private Coldreef.Client.Backend.BackendClient? _Backend;

    private List<Action>? _DeferredActins;
    private GAItemType _ItemType;
    private string? _ItemId;
    private int _DeferredSessionPerDayCount;
    private bool _SessionStarted;
    private float _SessionStartTimestamp;
    private float _SessionStartMatches;

    private CurrencyModule? _CurrencyModule;
    private CaptainModule? _CaptainModule;
    private DeveloperModule? _DeveloperModule;
    private ShipModule? _ShipModule;
    private BoosterModule? _BoosterModule;
    private AccountInfoModule? _AccountInfoModule;
    private BattlePassModule? _BattlePassModule;

    private AnalyticsController(GameRuntime runtime) => _Runtime = runtime;

    public enum FirstMatchStatus
    {
        NotStarted = 0,
        Started = 1,
        Finished = 2,
    }

    /// <summary>The analytics of the calling flow's runtime.</summary>
    public static AnalyticsController Current => Of(GameRuntime.Current);

    public bool Initialized { get; private set; }

    public int DailyChallengeComplitedSession { get; set; }

    public int ChestsOpenedOnCurrentSession { get; set; }

    public long StopSesstionTime { get; internal set; }

    /// <summary>The design-event service; the local record until a composition names another.</summary>
    public IDesignEventService? DesignService { get; set; }

    /// <summary>The named-event service.</summary>
    public INamedEventService? NamedService { get; set; }

    /// <summary>The attribution service the attribution wrapper sends this game's events to.</summary>
    public IAttributionService? AttributionService { get; set; }

    public int MatchCount { get => GetInt("GA_MatchCount"); set => SetInt("GA_MatchCount", value); }

    public int RatingMatchCount { get => GetInt("GA_RatingMatchCount"); set => SetInt("GA_RatingMatchCount", value); }

    public int SquadMatchCount { get => GetInt("GA_SquadMatchCount"); set => SetInt("GA_SquadMatchCount", value); }

    public int MatchPerDayCount { get => GetInt("GA_MatchPerDayCount"); set => SetInt("GA_MatchPerDayCount", value); }

    public int SessionCount { get => GetInt("GA_SessionCount"); set => SetInt("GA_SessionCount", value); }

    public float ProgressionStatusLastTime { get => GetFloat("GA_Progression_status_LastTime", -1f); set => SetFloat("GA_Progression_status_LastTime", value); }

    public int Day_since_install { get => GetInt("GA_Day_since_install", -1); set => SetInt("GA_Day_since_install", value); }

    public float SessionSecosdsTotal { get => GetFloat("GA_SessionSecosdsTotal"); set => SetFloat("GA_SessionSecosdsTotal", value); }

    public int LastKnownTier { get => GetInt("GA_LastKnownTier"); set => SetInt("GA_LastKnownTier", value); }

    public float RecentPerformance { get => GetFloat(RecentPerformanceKey); set => SetFloat(RecentPerformanceKey, value); }

    public FirstMatchStatus FirstMatch { get => (FirstMatchStatus)GetInt("GA_FirstMatch"); set => SetInt("GA_FirstMatch", (int)value); }

    public int WatchAdsCompliteCount { get => GetInt("GA_WatchAdsCompliteCount"); set => SetInt("GA_WatchAdsCompliteCount", value); }

    /// <summary>Today's day of the month by the shared clock while nothing is stored, else the stored day.</summary>
    public int LastBP_Day
    {
        get
        {
            var stored = GetFloat(GA_LastBP_DayKey, -1f);
            return stored < 0 ? SharedTimeManager.Now.Day : (int)stored;
        }
        set => SetFloat(GA_LastBP_DayKey, value);
    }

    /// <summary>Sessions of the counting day; storing carries the day roll-over, and waits for a valid shared clock.</summary>
    public int SessionPerDayCount
    {
        get => GetInt("GA_SessionPerDayCount");
        set
        {
            if (!SharedTimeManager.ValidTimer)
            {
                _DeferredSessionPerDayCount++;
                return;
            }

            var now = SharedTimeManager.Now;
            var start = (long)GetFloat("GA_FirstSessionPerDay_StartTime");
            if (now.Ticks - start <= TicksPerDay)
            {
                SetInt("GA_SessionPerDayCount", value);
                return;
            }

            SetFloat("GA_FirstSessionPerDay_StartTime", now.Date.Ticks);
            SetInt("GA_SessionPerDayCount", 1);
            MatchPerDayCount = 0;
        }
    }

    /// <summary>
    /// The local services of this game, made on first use over the record "Logs/analytics.jsonl" of
    /// the data folder; they become the design, named and attribution services. A battle the local
    /// seat only watches (a replay, a friend's battle) is not the player's: nothing of it reaches them.
    /// </summary>
    public LocalAnalyticsServices Services
    {
        get
        {
            if (_Services is null)
            {
                _Services = new LocalAnalyticsServices(AnalyticsEventLog.In(DataPaths.PersistentDataPath), Consented, DevLog.Info,
                    quiet: static () => Coldreef.Client.Battle.Replay.WatchedBattle.Active);
                DesignService = _Services;
                NamedService = _Services;
                AttributionService = _Services;
            }

            return _Services;
        }
    }

    /// <summary>The analytics of <paramref name="runtime"/>, made with its first use there.</summary>
    public static AnalyticsController Of(GameRuntime runtime)
    {
        if (runtime.GetSystem<AnalyticsController>() is { } analytics)
        {
            return analytics;
        }

        analytics = new AnalyticsController(runtime);
        runtime.AddSystem(analytics);
        OrvaneDI.RuntimeContainer.Of(runtime).RegisterInstance(analytics);
        return analytics;
    }

    /// <summary>Starts the design-event service, the first session, and replays the design events raised before.</summary>
    public void Initialize()
    {
        DesignService?.Initialize();
        _Backend ??= Coldreef.Client.Backend.BackendClient.Of(_Runtime);
        _Backend.OnInitialized -= InitializeBackendTracking;
        _Backend.OnInitialized += InitializeBackendTracking;
        InitializeSharedTimeContoller.OnSharedTimeValid -= DeferredSessionPerDayCount;
        InitializeSharedTimeContoller.OnSharedTimeValid += DeferredSessionPerDayCount;
        _Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        _Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        StartSession();
        Initialized = true;
        if (_DeferredActins is { Count: > 0 } queued)
        {
            _DeferredActins = null;
            foreach (var action in queued)
            {
                GameAnalyticsNewEventCall(action);
            }
        }
    }

    /// <summary>Takes the player-state modules each time the backend has built them, and follows their currency changes.</summary>
    public void InitializeBackendTracking()
    {
        if (Backend.SharedLogic is not { } core)
        {
            return;
        }

        _ShipModule = core.GetModule<ShipModule>();
        _BoosterModule = core.GetModule<BoosterModule>();
        _CaptainModule = core.GetModule<CaptainModule>();
        _CurrencyModule = core.GetModule<CurrencyModule>();
        _DeveloperModule = core.GetModule<DeveloperModule>();
        _BattlePassModule = core.GetModule<BattlePassModule>();
        _AccountInfoModule = core.GetModule<AccountInfoModule>();
        var ships = _ShipModule;
        var fragments = core.GetModule<ShipFragmentModule>();
        _CaptainModule?.OnExperienceChanged.Subscribe(d => OnCurrencyChanged(d, "Experience"));
        if (_CurrencyModule is { } currency)
        {
            currency.OnHardChanged.Subscribe(d => OnCurrencyChanged(d, "Hard"));
            currency.OnSoftChanged.Subscribe(d => OnCurrencyChanged(d, "Soft"));
            currency.OnHolidayPointsChanged.Subscribe(d => OnCurrencyChanged(d, "HolidayPoints"));
            currency.OnFriendshipPointsChanged.Subscribe(d => OnCurrencyChanged(d, "FrinedshipPoint"));
            currency.OnDroneDustChanged.Subscribe(d => OnCurrencyChanged(d, "DroneDust"));
            currency.OnChestKeysChanged.Subscribe(d => OnCurrencyChanged(d, "ChestKeys"));
            currency.OnRatingTicketsChanged.Subscribe(d => OnCurrencyChanged(d, "RatingTickets"));
        }

        ships?.OnBlueprintsChanged.Subscribe((_, d) => OnCurrencyChanged(d, "Blueprints"));
        fragments?.OnShipFragmentsChanged.Subscribe((_, d) => OnCurrencyChanged(d, "ShipFragments"));
        _BattlePassModule?.OnStartBattlePass.Subscribe(OnStartBattlePass);
        var settings = Tools.GameSettings.GameSettings.Settings;
        settings.GraphicsLevel.OnSettingApplied -= OnGraphicsLevelApplied;
        settings.GraphicsLevel.OnSettingApplied += OnGraphicsLevelApplied;
        settings.MusicEnabled.OnSettingApplied -= OnMusicEnabledApplied;
        settings.MusicEnabled.OnSettingApplied += OnMusicEnabledApplied;
        settings.SoundEnabled.OnSettingApplied -= OnSoundEnabledApplied;
        settings.SoundEnabled.OnSettingApplied += OnSoundEnabledApplied;
    }

    /// <summary>Once the shared clock is valid: the sessions counted before reach the per-day count.</summary>
    public void DeferredSessionPerDayCount()
    {
        InitializeSharedTimeContoller.OnSharedTimeValid -= DeferredSessionPerDayCount;
        var deferred = _DeferredSessionPerDayCount;
        _DeferredSessionPerDayCount = 0;
        SessionPerDayCount = deferred + SessionPerDayCount;
    }

    public void StartSession()
    {
        if (_SessionStarted)
        {
            return;
        }

        _SessionStarted = true;
        if (!SharedTimeManager.ValidTimer || !EngineObject.IsAlive(OrvaneEventsProvider.Instance))
        {
            CountSession();
        }
        else
        {
            OrvaneEventsProvider.Instance!.StartRoutine(SessionTask());
        }

        _SessionStartTimestamp = _Runtime.Time.Elapsed;
        _SessionStartMatches = MatchCount;
    }

    public void StopSession()
    {
        if (!_SessionStarted || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        _SessionStarted = false;
        StopSesstionTime = UnixSeconds();
        SessionReport();
    }

    /// <summary>True when the developer flag of the player state locks analytics; false before the backend is up.</summary>
    public bool LockAnalitycs() => _DeveloperModule is { IsLockAnalytics: true };

    /// <summary>Runs a design-event report now, or keeps it for <see cref="Initialize"/>.</summary>
    public void GameAnalyticsNewEventCall(Action? action)
    {
        if (action is null)
        {
            return;
        }

        if (Initialized)
        {
            action();
            return;
        }

        (_DeferredActins ??= []).Add(action);
    }

    public void GameAnalyticsNewDesignEventCall(string eventName) =>
        GameAnalyticsNewEventCall(() => DesignService?.DesignEvent(eventName));

    public void GameAnalyticsNewDesignEventCall(string eventName, float eventValue) =>
        GameAnalyticsNewEventCall(() => DesignService?.DesignEvent(eventName, eventValue));

    /// <summary>Names the item of the currency changes that follow, until the next call.</summary>
    public void SetupResourceTransaction(GAItemType itemType, string itemId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        _ItemType = itemType;
        _ItemId = itemId;
    }

    /// <summary>The first tutorial starts the count of days since install.</summary>
    public void StartTreckProgression()
    {
        Day_since_install = 0;
        ProgressionStatusLastTime = LocalFourOClock().Ticks;
    }

    /// <summary>Once per elapsed local day: the progression and social reports, the day counters.</summary>
    public void CheckProgression()
    {
        var today = LocalFourOClock();
        var last = (long)ProgressionStatusLastTime;
        if (last < 0)
        {
            last = today.Ticks;
            ProgressionStatusLastTime = last;
        }

        var days = (int)((DateTime.Now.Ticks - last) / TicksPerDay);
        if (days < 1)
        {
            return;
        }

        ProgressionStatusLastTime = today.Ticks;
        if (GetFloat(GA_LastBP_DayKey, -1f) < 0)
        {
            LastBP_Day = Math.Max(LastBP_Day - days, 1);
        }

        var tracking = Day_since_install >= 0;
        for (var i = 0; i < days; i++)
        {
            if (tracking)
            {
                Day_since_install++;
                LastBP_Day++;
            }

            OnProgressionStatus();
            OnSocialStatus();
        }

        var shared = SharedTimeManager.Now;
        if (LastBP_Day <= DateTime.DaysInMonth(shared.Year, shared.Month))
        {
            LastBP_Day = shared.Day;
        }
    }

    public void OnStartBattlePass() => LastBP_Day = SharedTimeManager.Now.Day;

    /// <summary>The running average of reward quality over the last ten matches; runs also when locked.</summary>
    public void RecalculateRecentPerformance(float rewardQuality)
    {
        var k = Math.Clamp(MatchCount - 1, 0, RecentPerformanceMatchesCount - 1);
        RecentPerformance = ((RecentPerformance * k) + rewardQuality) / (k + 1);
    }

    public void SetExperimentGroup(bool isTestGroup) => DesignService?.SetCustomDimension01(GetExperimentGroupName(isTestGroup));

    public string GetExperimentGroupName(bool isTestGroup) => isTestGroup ? "GroupB" : "GroupA";

    /// <summary>The interface's state and panel the player was on, for the session report.</summary>
    public string GetCurrentUIPanel()
    {
        if (EngineObject.IsAlive(UIManager.Instance))
        {
            return ExtractPanelPath(ApplicationManager.State.ToString(), UIManager.Instance!.CurrentPanel);
        }

        if (EngineObject.IsAlive(GameLoadingUIManager.Instance))
        {
            return ExtractPanelPath("GameLoading", GameLoadingUIManager.Instance!.CurrentPanel);
        }

        if (EngineObject.IsAlive(GameInitializationUIManager.Instance))
        {
            return ExtractPanelPath("GameInitialization", GameInitializationUIManager.Instance!.CurrentPanel);
        }

        if (EngineObject.IsAlive(AppInitializationUIManager.Instance))
        {
            return ExtractPanelPath("AppInitialization", AppInitializationUIManager.Instance!.CurrentPanel);
        }

        return "Unknown";
    }

    public string ExtractPanelPath(string source, Component? panel) =>
        EngineObject.IsAlive(panel) ? source + "_" + panel!.SceneObject.Name : "Unknown";

    /// <summary>The runtime ends: its analytics stop listening to what outlives it.</summary>
    public void Dispose()
    {
        if (_Backend is not null)
        {
            _Backend.OnInitialized -= InitializeBackendTracking;
        }

        InitializeSharedTimeContoller.OnSharedTimeValid -= DeferredSessionPerDayCount;
        var settings = Tools.GameSettings.GameSettings.Settings;
        settings.GraphicsLevel.OnSettingApplied -= OnGraphicsLevelApplied;
        settings.MusicEnabled.OnSettingApplied -= OnMusicEnabledApplied;
        settings.SoundEnabled.OnSettingApplied -= OnSoundEnabledApplied;
    }

    // A resume's session is judged on the shared clock as soon as it reads valid, before or after its
    // re-synchronisation: waiting for the unsynchronised state alone never ended when the
    // re-synchronisation had already finished. A clock that stays invalid counts the session as a
    // start without a valid clock does.
    internal IEnumerator SessionTask()
    {
        var giveUpAt = _Runtime.Time.RealtimeSinceStartup + SessionClockWaitSeconds;
        while (!SharedTimeManager.ValidTimer && _Runtime.Time.RealtimeSinceStartup < giveUpAt)
        {
            yield return null;
        }

        if (!SharedTimeManager.ValidTimer || StopSesstionTime + (long)_NewSessionPauseTimeout.TotalSeconds < UnixSeconds())
        {
            CountSession();
        }
    }

    private void CountSession()
    {
        SessionCount++;
        SessionPerDayCount = SessionPerDayCount + 1;
    }

    private void SessionReport()
    {
        if (LockAnalitycs() || _CurrencyModule is null || _CaptainModule is null)
        {
            return;
        }

        var length = _Runtime.Time.Elapsed - _SessionStartTimestamp;
        var matches = MatchCount - _SessionStartMatches;
        var hard = _CurrencyModule.Hard;
        var soft = _CurrencyModule.Soft;
        var level = _CaptainModule.Level;
        var performance = RecentPerformance;
        var panel = GetCurrentUIPanel();
        var previous = SessionSecosdsTotal;
        SessionSecosdsTotal = previous + length;
        GameAnalyticsNewDesignEventCall("Session:Complete:Length", length);
        GameAnalyticsNewDesignEventCall("Session:Complete:Matches", matches);
        GameAnalyticsNewDesignEventCall("Session:Complete:Hard", hard);
        GameAnalyticsNewDesignEventCall("Session:Complete:Soft", soft);
        GameAnalyticsNewDesignEventCall("Session:Complete:PRperLevel:" + Text(level), performance);
        GameAnalyticsNewDesignEventCall("Session:Complete:LastPanel:" + panel);
        HoursPlayedMilestones((long)previous, (long)previous + (long)length);
        Named("EndSessionStatus")
            .With("SessionLength", Text(length))
            .With("LastMenu", panel)
            .With("SoftBalance", Text(soft))
            .With("HardBalance", Text(hard))
            .With("MatchesPerSession", Text(matches))
            .With("MatchesTotal", Text(MatchCount))
            .With("RecentPerformance", Text(performance))
            .With("ChallengesCompleted", Text(DailyChallengeComplitedSession))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    /// <summary>Each hours-played threshold the session crossed, in order.</summary>
    internal void HoursPlayedMilestones(long previousSeconds, long totalSeconds)
    {
        foreach (var hours in (ReadOnlySpan<int>)[TOTAL_SESSION_1_HOURS_PLAYED, TOTAL_SESSION_3_HOURS_PLAYED, TOTAL_SESSION_8_HOURS_PLAYED])
        {
            var threshold = hours * 3600L;
            if (previousSeconds < threshold && threshold <= totalSeconds)
            {
                AppsflyerController.SenRichEvent("af_" + Text(hours) + "_hours_played");
            }
        }
    }

    private long UnixSeconds() => (long)(SharedTimeManager.Now - DateTime.UnixEpoch).TotalSeconds;

    private DateTime LocalFourOClock() => DateTime.Now.Date.AddHours(4);

    private int GetInt(string key, int fallback = 0) => Preferences.Default.GetInt(key, fallback);

    private void SetInt(string key, int value) => Preferences.Default.SetInt(key, value);

    private float GetFloat(string key, float fallback = 0f) => Preferences.Default.GetFloat(key, fallback);

    private void SetFloat(string key, float value) => Preferences.Default.SetFloat(key, value);

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);

    internal static string Text(bool value) => value ? "True" : "False";

    // A quotient keeps the decimal's full scale ("0.6789000…" to 28 places): reported as its figures only.
    internal static string Text(decimal value) => value.ToString("0.############################", CultureInfo.CurrentCulture);

    private static bool Consented() => Preferences.Default.GetInt(Backend.AcceptedGDPRKey) > 0;

    /// <summary>Starts a named event on the one parameter map.</summary>
    private NamedEvent Named(string name)
    {
        _Parameters.Clear();
        return new NamedEvent(this, name);
    }

    private readonly struct NamedEvent(AnalyticsController owner, string name)
    {
        public NamedEvent With(string key, string value)
        {
            owner._Parameters[key] = value;
            return this;
        }

        public void Send() => owner.NamedService?.LogEvent(name, owner._Parameters);
    }
}
