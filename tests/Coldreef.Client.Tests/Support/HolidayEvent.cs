using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Support;

/// <summary>A holiday event running from start (included) to end (excluded).</summary>
internal sealed class HolidayEvent(DateTime start, DateTime end, bool completed = false) : HolidayModule
{
    public override bool EventIsActive(DateTime currentTime) => start <= currentTime && currentTime < end;

    public override bool EventIsCompleted() => completed;
}
