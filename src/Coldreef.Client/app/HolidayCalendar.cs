using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>
/// The holiday running now by the content's own event dates and the device clock, read once from
/// "definitions/HolidayEvent.json"; it needs no login, so the start-up screens can wear the
/// holiday before the backend answers. Unreadable dates mean no holiday (logged).
/// </summary>
public sealed class HolidayCalendar : IHolidayCalendar
{
    public const string EventsFile = "definitions/HolidayEvent.json";

    private readonly Func<DateTime> _now;
    private readonly List<HolidayEventDef> _events;

    public HolidayCalendar(ContentStore content, Func<DateTime>? now = null)
    {
        _now = now ?? (static () => DateTime.Now);
        _events = Read(content);
    }

    /// <summary>The type of the first event by start time whose window holds the local time, both ends excluded.</summary>
    public HolidayType GetCurrentEventType()
    {
        var now = _now().Ticks;
        foreach (var holiday in _events)
        {
            if (holiday.StartTime < now && now < holiday.EndTime)
            {
                return holiday.Type;
            }
        }

        return HolidayType.None;
    }

    private static List<HolidayEventDef> Read(ContentStore content)
    {
        if (!content.Exists(EventsFile))
        {
            return new List<HolidayEventDef>();
        }

        try
        {
            // A stable sort, so events of one start keep the file's order.
            return content.ReadJson<List<HolidayEventDef>>(EventsFile, SceneFlowContent.JsonOptions).OrderBy(e => e.StartTime).ToList();
        }
        catch (InvalidDataException e)
        {
            DevLog.Error("Holiday dates: " + e.Message);
            return new List<HolidayEventDef>();
        }
    }
}
