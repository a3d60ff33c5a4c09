namespace VarnokLib.SharedLogic.Modules;

/// <summary>The holiday-event module, as far as the helpers read it.</summary>
public class HolidayModule
{
    public virtual bool EventIsActive(DateTime currentTime) => false;

    public virtual bool EventIsCompleted => true;
}
