using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Net;

/// <summary>
/// The loading screen's wait line: how long the player has waited next to a typical wait for the
/// captain's level (the strategy configuration's wait plus 2 to 5 s, drawn once per screen). The
/// toolkit draws no colour markup, so the two times are set apart by spacing and a slash.
/// </summary>
public sealed class MatchMakingPlayersView : Behaviour
{
    public Label? _Timer;

    public string _TimerText = "GameLoading/FindingMatchPanel/WaitTimeForPlayers";

    private string _localizedTimerText = string.Empty;
    private string _FakeAverageWaitTime = "00:00";
    private double _startedAt;
    private int _shownSeconds = -1;

    /// <summary>Minutes and seconds, "{0:D2}:{1:D2}".</summary>
    public static string MinutesSeconds(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    protected override void Start()
    {
        _localizedTimerText = LocalizedString.GetValue(_TimerText);
        var wait = MatchMakingStrategyConfig.Instance.GetWaitTime(global::Backend.PlayerLevel);
        _FakeAverageWaitTime = MinutesSeconds(wait + MatchmakingClient.Random.Next(2, 6));
        _startedAt = GameRuntime.Current.Time.RealtimePrecise;
    }

    protected override void Update()
    {
        var seconds = (int)(GameRuntime.Current.Time.RealtimePrecise - _startedAt);
        if (_Timer is null || seconds == _shownSeconds)
        {
            return;
        }

        // Rebuilt once a second, not every frame: the text only changes then.
        _shownSeconds = seconds;
        _Timer.Text = _localizedTimerText + "  " + MinutesSeconds(seconds) + " / " + _FakeAverageWaitTime;
    }
}
