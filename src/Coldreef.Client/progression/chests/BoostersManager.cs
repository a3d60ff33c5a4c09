using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The client companion of the booster module: keeps the active boosters sorted by expiry, removes
/// the expired ones with a command a second after each runs out (in the menu only), and counts each
/// activation for the challenges. One per scene that places it; main thread only.
/// </summary>
public sealed class BoostersManager : Behaviour
{
    private static BoostersManager? _Instance;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _Instance = null;
    private BoosterModule? _BoosterModule;
    private List<ActiveBoosterData>? _SortedActiveBoosters;
    private bool _ExpiryRunning;

    public static BoostersManager? Instance => EngineObject.IsAlive(_Instance) ? _Instance : null;

    public bool Initialized { get; private set; }

    public ActiveBoosterData? FirstBooster => _SortedActiveBoosters is { Count: > 0 } list ? list[0] : null;

    public IReadOnlyList<ActiveBoosterData> SortedActiveBoosters => _SortedActiveBoosters ?? [];

    /// <summary>The shared clock's now; the expiry waits are measured from it.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    /// <summary>Whether the game is in the menu, where expired boosters are removed.</summary>
    internal Func<bool> InMenu { get; set; } = static () => ApplicationManager.State == ApplicationState.Menu;

    internal Func<bool> ClockValid { get; set; } = static () => SharedTimeManager.ValidTimer;

    public void RemoveEndedBoosters() => Remove();

    /// <summary>What the removal issues; a test notes when it comes.</summary>
    internal Action Remove { get; set; } = static () => SharedLogicCommand.BoosterModule.RemoveEndedBoosters();

    /// <summary>The seconds to wait for a booster: its whole seconds left plus one.</summary>
    public static long ExpiryWait(long expirationTicks, long nowTicks) => ((expirationTicks - nowTicks) / TimeSpan.TicksPerSecond) + 1;

    protected override void Awake() => _Instance = this;

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }

        _BoosterModule?.OnChangeActiveBoosters.Unsubscribe(OnChangeActiveBoosters);
        _BoosterModule?.OnChangeBoosterCount.Unsubscribe(OnChangeBoostersCount);
        _BoosterModule = null;
    }

    private IEnumerator StartUp()
    {
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => MenuBackend.Defs is not null);
        yield return new WaitUntil(() => ClockValid());
        _BoosterModule = MenuBackend.SharedLogic.GetModule<BoosterModule>();
        _BoosterModule.OnChangeActiveBoosters.Subscribe(OnChangeActiveBoosters);
        _BoosterModule.OnChangeBoosterCount.Subscribe(OnChangeBoostersCount);
        Rebuild();
        StartExpiry();
        yield return null;
        Initialized = true;
    }

    private void OnChangeActiveBoosters(bool activate)
    {
        Rebuild();
        StartExpiry();
        if (activate)
        {
            MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.activate_booster, string.Empty, 1);
        }
    }

    private void OnChangeBoostersCount(string boosterId)
    {
    }

    private void Rebuild() => _SortedActiveBoosters = (_BoosterModule?.ActiveBoosters ?? []).OrderBy(b => b.ExpirationTime).ToList();

    private void StartExpiry()
    {
        if (!_ExpiryRunning)
        {
            _ExpiryRunning = true;
            StartRoutine(Expiry());
        }
    }

    private IEnumerator Expiry()
    {
        while (FirstBooster is { } first)
        {
            var wait = ExpiryWait(first.ExpirationTime, Now().Ticks);
            if (wait > 0)
            {
                yield return WaitRealSeconds.Of(wait);
            }
            else
            {
                yield return null;
            }

            if (InMenu())
            {
                RemoveEndedBoosters();

                // The removal has run on the local state; its event comes with the next sync, so the list is taken now.
                Rebuild();
            }
        }

        _ExpiryRunning = false;
    }
}
