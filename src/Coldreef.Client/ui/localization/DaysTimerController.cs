namespace Coldreef.Client.Ui.Localization;

/// <summary>A countdown whose text starts at the largest whole unit left (days, else hours, else minutes), in two units.</summary>
public class DaysTimerController : TimerController
{
    public string _Separator = " ";

    public override string CurrentFormattedTime
    {
        get
        {
            var time = TimeSpan.FromSeconds(ElapsedFlooredTime);
            var start = FirstPart(time);
            return Localization is { } localization
                ? time.FormatTime(localization, 2, start, start, _Separator)
                : time.FormatTime(2, start, start, separator: _Separator);
        }
    }

    public static TimeDisplayStart FirstPart(TimeSpan time) =>
        time.TotalDays >= 1 ? TimeDisplayStart.Day : time.TotalHours >= 1 ? TimeDisplayStart.Hour : TimeDisplayStart.Minute;
}
