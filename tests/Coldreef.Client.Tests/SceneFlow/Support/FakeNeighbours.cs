/*
 * Replaces the scene flow's neighbours (backend, room connection, battle, analytics, tutorials,
 * map rotation and holidays) with in-memory versions. A test sets their properties to steer what
 * the flow sees, then reads counters or lists of strings to learn what the flow did and in which
 * order. Nothing happens by itself: state changes only when a test sets it or the flow calls a
 * method.
 */
using System.Numerics;
using Coldreef.Client.App;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.SceneFlow.Support;

/// <summary>The backend facade: up at once unless told otherwise; counts its starts and the commands the flow issues.</summary>
public sealed class FakeBackend : IGameBackend
{
    public int InitializeCalls { get; private set; }

    /// <summary>Starts that did the work: the first call only.</summary>
    public int Starts { get; private set; }

    public bool Initialized { get; set; } = true;

    public bool SocialInitialized { get; set; } = true;

    public Guid PlayerId { get; } = Guid.NewGuid();

    public int FindMatchCalls { get; private set; }

    public int HolidayUpgrades { get; private set; }

    public int LeagueBattles { get; private set; }

    public Action? OnFindMatch { get; set; }

    /// <summary>
    /// Counts each call but starts once: after three calls InitializeCalls is 3 and Starts is 1.
    /// Initialized is left alone, so the test decides when the backend is up.
    /// </summary>
    public void Initialize()
    {
        InitializeCalls++;
        if (InitializeCalls == 1)
        {
            Starts++;
        }
    }

    /// <summary>
    /// The count goes up before the hook runs, so a hook that reads it already sees this call;
    /// without a hook the call is only counted.
    /// </summary>
    public void FindMatch()
    {
        FindMatchCalls++;
        OnFindMatch?.Invoke();
    }

    public void UpgradeHolidayForCurrentEvent() => HolidayUpgrades++;

    public void StartLeagueBattle() => LeagueBattles++;

    public List<string> CompletedTutorials { get; } = new();

    /// <summary>Completes the current tutorial in the flow world's module state, as the command would.</summary>
    public Action? OnCompleteCurrentTutorial { get; set; }

    public void CompleteCurrentTutorial() => OnCompleteCurrentTutorial?.Invoke();
}

/// <summary>The realtime room connection, set by the test.</summary>
public sealed class FakeNetwork : IBattleNetwork
{
    public bool Connected { get; set; }

    public bool InRoom { get; set; }

    public bool JoiningRoom { get; set; }

    /// <summary>
    /// The outcome of the next CreateSpecialRoom, true unless a test wants the creation refused.
    /// </summary>
    public bool RoomCreation { get; set; } = true;

    public MatchPlayerRecord? Player { get; set; }

    /// <summary>
    /// One list for all methods, so a test can check the order between different calls, such as a
    /// disconnect before a dispose.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The attempt is logged even when refused, and a refusal also sets InRoom to false, whatever
    /// it was before.
    /// </summary>
    public bool CreateSpecialRoom(GameplayTutorialType tutorial)
    {
        Calls.Add("room:" + tutorial);
        InRoom = RoomCreation;
        return RoomCreation;
    }

    public void SendPlayerLoaded() => Calls.Add("loaded");

    /// <summary>
    /// Knows a single player at most: null comes back both when none is set and when the id is
    /// another one.
    /// </summary>
    public MatchPlayerRecord? FindPlayer(Guid playerId) => Player is { } p && p.PlayerId == playerId ? p : null;

    public void Disconnect() => Calls.Add("disconnect");

    public void TerminateMatchmaking() => Calls.Add("terminate");

    public void DisposeMatch() => Calls.Add("dispose");

    public void BeginWatch(string ticket) => Calls.Add("watch");

    /// <summary>
    /// Succeeds exactly when Connected is true and leaves InRoom as it is; a test that needs the
    /// player inside sets that itself.
    /// </summary>
    public bool JoinRoom(string room)
    {
        Calls.Add("join " + room);
        return Connected;
    }

    public int? MatchMap { get; set; }

    public void ReleaseHeldFeed() => Calls.Add("release");
}

public sealed class FakeShip : IBattleShip
{
    public bool Initialized { get; set; } = true;

    public bool Dead { get; set; }

    public int TeamIndex { get; set; }

    public Vector3 Position { get; set; }

    public float? LastHitTime { get; set; }

    public float? LastDamageTime { get; set; }
}

public sealed class FakeBattle : IBattleSession
{
    public IBattleShip? LocalPlayerShip { get; set; }

    public List<IBattleShip> Ships { get; } = new();

    /// <summary>
    /// Exposes the same list instead of a copy, so ships a test adds or removes are seen by the
    /// flow at once.
    /// </summary>
    public IReadOnlyList<IBattleShip> ActiveShips => Ships;

    public bool GameManagerExists { get; set; }

    public bool GameplayTutorialsBuilt { get; set; } = true;

    public int Disposals { get; private set; }

    /// <summary>
    /// The empty handler keeps the event from being null, so it can be raised before anyone has
    /// subscribed.
    /// </summary>
    public event Action<bool> GameProgressChanged = static _ => { };

    public void RaiseGameProgress(bool inProgress) => GameProgressChanged(inProgress);

    public void DisposeBattle() => Disposals++;
}

public sealed class FakeAnalytics : IGameFlowAnalytics
{
    public int MatchCount { get; set; }

    /// <summary>
    /// Durations are left out of the entries, as they vary from run to run; a tutorial's id is kept
    /// after the colon.
    /// </summary>
    public List<string> Events { get; } = new();

    public void OnFirstTutorialInitiated() => Events.Add("first-tutorial");

    public void StartTreckProgression() => Events.Add("track-progression");

    public void OnMatchLoaded(float seconds) => Events.Add("match-loaded");

    public void OnTutorialLoaded(string tutorialId, float seconds) => Events.Add("tutorial-loaded:" + tutorialId);

    public void StartSession() => Events.Add("start-session");

    public void StopSession() => Events.Add("stop-session");
}

public sealed class FakeTutorials : ITutorialFlow
{
    public string TestDriveShipId { get; set; } = string.Empty;

    public bool StartDriveShip { get; set; }
}

public sealed class FakeMaps : IMapRotation
{
    public bool CustomMapsEnabled { get; set; }

    public int BattlesLeft { get; set; }

    public List<SceneId> Scripted { get; } = new();

    /// <summary>The map of each minute from the start of the rotation's clock.</summary>
    public Func<DateTime, SceneId> Rotation { get; set; } = static _ => SceneId.ArcticMap;

    /// <summary>
    /// Battles with an index inside Scripted get their scripted map. With two entries, 0 and 1
    /// return true, while 2 returns false and leaves ClearSkyMap in the out parameter.
    /// </summary>
    public bool TryGetLevelSceneIndex(out SceneId scene, int battleIndex)
    {
        scene = SceneId.ClearSkyMap;
        if (battleIndex >= Scripted.Count)
        {
            return false;
        }

        scene = Scripted[battleIndex];
        return true;
    }

    /// <summary>
    /// Asks the delegate anew each time, so a test can describe a map change as a plain condition
    /// on the time.
    /// </summary>
    public SceneId GetLevelSceneIndexFromTime(DateTime time) => Rotation(time);
}

public sealed class FakeHolidays : IHolidayCalendar
{
    public HolidayType Current { get; set; }

    /// <summary>
    /// Reads Current on each call, so a holiday set in the middle of a test counts from the next
    /// question on.
    /// </summary>
    public HolidayType GetCurrentEventType() => Current;
}
