/*
 * Listens to the local player's kill statistic and shows the matching announcement prefab under
 * this object. A routine started on enable waits for the backend and the player's statistic, then
 * subscribes. Each kill clears the current announcement, fetches or creates the one for its
 * number, and lets that widget play itself and hide at the end. Instances are kept by number and
 * reused.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Announces each kill of the local player (first blood, double kill …), replacing the one on screen.</summary>
public sealed class KillStreakAnnouncerWidget : Behaviour
{
    public const string AnnouncementsFolder = "Prefabs/UI/KillBoard/";

    private readonly Dictionary<int, KillStreakAnnouncementWidget> _Announcements = new();
    private KillStreakAnnouncementWidget? _CurrentAnnouncement;
    private bool _Initialized;
    private PlayerBattleStatistic? _LocalPlayerStatistic;

    public int _RampageNumber = 5;
    public int _OverRampageIndex = 1;

    public KillStreakAnnouncementWidget? CurrentAnnouncement => _CurrentAnnouncement;

    protected override void OnEnable()
    {
        // Once subscribed, enabling again must not start the routine, or each kill would be
        // handled twice.
        if (!_Initialized)
        {
            StartRoutine(InitializeTask());
        }
    }

    protected override void OnDisable() => ClearAnnouncement();

    protected override void OnDestroy()
    {
        // The statistic comes from a static table and can outlive this widget, so the handler has
        // to be taken off here.
        if (_LocalPlayerStatistic is not null)
        {
            _LocalPlayerStatistic.OnKillScored -= OnKillScored;
            _LocalPlayerStatistic = null;
        }
    }

    public void OnKillScored(KillStreakType type)
    {
        // Clearing comes first because the same kill type returns the same cached instance, whose
        // running routines must stop before it plays again.
        ClearAnnouncement();
        var announcement = GetAnnounce((int)type);
        _CurrentAnnouncement = announcement;
        if (announcement is null)
        {
            return;
        }

        // Activation must precede Setup, which on an inactive object calls back at once and would
        // hide the announcement unseen.
        announcement.SceneObject.SetActive(true);
        announcement.Setup(() => announcement.SceneObject.SetActive(false));
    }

    /// <summary>
    /// Returns null when no prefab exists for the number; the kill then shows nothing, though the
    /// previous announcement is already cleared. A cached instance that has been destroyed is
    /// replaced by a new one.
    /// </summary>
    public KillStreakAnnouncementWidget? GetAnnounce(int number)
    {
        if (_Announcements.TryGetValue(number, out var cached) && IsAlive(cached))
        {
            return cached;
        }

        var assets = GameRuntime.Current.Assets;
        var path = GetKillstreakDisplay(number);
        if (!assets.Contains(path))
        {
            return null;
        }

        var created = assets.Instantiate(path, Transform).GetComponent<KillStreakAnnouncementWidget>();
        if (created is not null)
        {
            // Created hidden, so it stays unseen until OnKillScored activates it.
            created.SceneObject.SetActive(false);
            _Announcements[number] = created;
        }

        return created;
    }

    /// <summary>
    /// Numbers below 1 give the "FirstBlood" path; 2 gives "Prefabs/UI/KillBoard/KillStreak2".
    /// </summary>
    public static string GetKillstreakDisplay(int number) =>
        AnnouncementsFolder + (number < 1 ? "FirstBlood" : string.Format(CultureInfo.InvariantCulture, "KillStreak{0}", number));

    public void ClearAnnouncement()
    {
        if (_CurrentAnnouncement is not null && IsAlive(_CurrentAnnouncement))
        {
            // Stopping the routines also drops the pending callback, so the object is deactivated
            // here directly.
            _CurrentAnnouncement.StopAllRoutines();
            _CurrentAnnouncement.SceneObject.SetActive(false);
        }

        _CurrentAnnouncement = null;
    }

    private IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        // Waits until the table holds the local player's entry, so the call below finds that
        // record instead of creating one.
        yield return new WaitUntil(static () => StaticPlayerBattleStatistic.StatisticsPerPlayer.ContainsKey(FilledMatchData.LocalPlayerId()));
        _LocalPlayerStatistic = StaticPlayerBattleStatistic.GetOrCreate(FilledMatchData.LocalPlayerId());
        _LocalPlayerStatistic.OnKillScored += OnKillScored;
        _Initialized = true;
    }
}
