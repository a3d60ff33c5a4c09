using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The holiday event running now by the locally stored event definitions and the device clock; works before login.</summary>
public interface IHolidayCalendar
{
    HolidayType GetCurrentEventType();
}
