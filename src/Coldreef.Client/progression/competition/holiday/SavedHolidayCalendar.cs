using Coldreef.Client.App;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The start-up screens' holiday: the one the saved holiday events file says runs now by the device clock.</summary>
public sealed class SavedHolidayCalendar : IHolidayCalendar
{
    public HolidayType GetCurrentEventType() => HolidayDefsSaver.GetCurrentEventType();
}
