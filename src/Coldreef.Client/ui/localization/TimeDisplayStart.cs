namespace Coldreef.Client.Ui.Localization;

/// <summary>The largest unit a formatted duration may start with.</summary>
public enum TimeDisplayStart
{
    Day = 0,
    Hour = 1,
    Minute = 2,
    Second = 3,
}
