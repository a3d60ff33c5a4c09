namespace Coldreef.Client.Ui.Localization;

/// <summary>A countdown whose text starts at the largest whole unit left (days, else hours, else minutes), in two units.</summary>
public class DaysTimerController : TimerController
{
    public string _Separator = " ";

    // The countdown redraws every frame: the text is made anew only when its last unit changes
    // (each hour while days lead, each minute while hours lead), not once per frame.
    private long _shownKey = -1;
    private string _shownText = string.Empty;

    public override string CurrentFormattedTime
    {
        get
        {
            var seconds = ElapsedFlooredTime;
            var time = TimeSpan.FromSeconds(seconds);
            var start = FirstPart(time);
            var unit = start switch { TimeDisplayStart.Day => 3600, TimeDisplayStart.Hour => 60, _ => 1 };
            var key = ((long)start << 32) | (uint)(seconds / unit);
            if (key == _shownKey)
            {
                return _shownText;
            }

            _shownText = Localization is { } localization
                ? time.FormatTime(localization, 2, start, start, _Separator)
                : time.FormatTime(2, start, start, separator: _Separator);
            _shownKey = key;
            return _shownText;
        }
    }

    public static TimeDisplayStart FirstPart(TimeSpan time) =>
        time.TotalDays >= 1 ? TimeDisplayStart.Day : time.TotalHours >= 1 ? TimeDisplayStart.Hour : TimeDisplayStart.Minute;
}
