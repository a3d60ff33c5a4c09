using System.Collections;
using System.Globalization;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Integrations;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Services.Rating;

/// <summary>
/// Decides once per port visit whether to ask the player to rate the game: after more than eight
/// matches, a second time 36 hours after the first refusal, and only right after a good battle.
/// The status and the refusal time live in the preferences. A menu component; main thread only.
/// </summary>
public sealed class RateAppManager : SingletonBehaviour<RateAppManager>
{
    public const int _FirstShowMatchCount = 8;
    public const int _HoursToSecondShow = 36;
    public const decimal _MinLastMatchRewarQuality = 0.35m;
    public const string PlayerPrefsStatusKey = "rateAppStatus";
    public const string PlayerPrefsLastDeclineTime = "rateAppFirstDeclineTime";

    public bool Initialized { get; private set; }

    public static RateAppStatus RateAppStatus
    {
        get
        {
            var prefs = Preferences.Default;
            if (!prefs.HasKey(PlayerPrefsStatusKey))
            {
                prefs.SetInt(PlayerPrefsStatusKey, 0);
                return RateAppStatus.WasNotOffered;
            }

            return (RateAppStatus)prefs.GetInt(PlayerPrefsStatusKey);
        }
        set
        {
            Preferences.Default.SetInt(PlayerPrefsStatusKey, (int)value);
            Preferences.Default.Flush();
        }
    }

    /// <summary>Ticks of the device's local clock at the last refusal; 0 when none or unreadable.</summary>
    public static long LastDeclineTime
    {
        get
        {
            var prefs = Preferences.Default;
            if (!prefs.HasKey(PlayerPrefsLastDeclineTime))
            {
                prefs.SetString(PlayerPrefsLastDeclineTime, "0");
                return 0;
            }

            return long.TryParse(prefs.GetString(PlayerPrefsLastDeclineTime), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0;
        }
        set
        {
            Preferences.Default.SetString(PlayerPrefsLastDeclineTime, value.ToString(CultureInfo.InvariantCulture));
            Preferences.Default.Flush();
        }
    }

    /// <summary>The device's local clock; tests set it.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Initialized)
        {
            StartRoutine(Startup());
        }
    }

    /// <summary>Opens the prompt when it is due; the show count goes to analytics.</summary>
    public void CheckRateApp()
    {
        if (CaptainChangesManager.Instance is { NewLevelWindowShowExpected: true })
        {
            return;
        }

        int showCount;
        switch (RateAppStatus)
        {
            case RateAppStatus.DeclinedOneTime:
                if (LocalNow().Ticks - LastDeclineTime <= TimeSpan.TicksPerHour * _HoursToSecondShow)
                {
                    return;
                }

                showCount = 2;
                break;
            case RateAppStatus.WasNotOffered:
                if (AnalyticsController.Current.MatchCount <= _FirstShowMatchCount)
                {
                    return;
                }

                showCount = 1;
                break;
            default:
                return;
        }

        if (AnalyticsController.Current.LastMatchRewardQuality <= _MinLastMatchRewarQuality)
        {
            return;
        }

        WindowsIntializers.ShowRateAppWindow();
        AnalyticsController.Current.OnRateAppWindowShow(showCount);
    }

    private IEnumerator Startup()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        yield return new WaitUntil(static () => UIManager.Initialized);
        yield return new WaitUntil(static () => DefinitionsContainer.Instance is not null);
        yield return new WaitUntil(static () => CaptainChangesManager.Instance is { Initialized: true });
        Initialized = true;
        CheckRateApp();
    }
}
