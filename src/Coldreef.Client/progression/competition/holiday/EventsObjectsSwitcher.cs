using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Assets.Scripts.Menu;

/// <summary>Dresses the menu for the running holiday: once the holiday manager knows the event, switches groups of objects by its type.</summary>
public sealed class EventsObjectsSwitcher : Behaviour
{
    /// <summary>Active exactly while some holiday event runs.</summary>
    public List<SceneObject> AnyEventSwitchObjects = new();

    public List<EventSwitchObjects>? EventsSwitchObjects = new();

    /// <summary>The objects of one holiday type, active exactly while it runs.</summary>
    public sealed class EventSwitchObjects
    {
        public HolidayType HolidayType;

        public List<SceneObject> SwitchOnObjects = new();
    }

    public void SwitchObjects(HolidayType holiday)
    {
        if (EventsSwitchObjects is null)
        {
            return;
        }

        foreach (var entry in EventsSwitchObjects)
        {
            foreach (var item in entry.SwitchOnObjects)
            {
                item.SetActive(entry.HolidayType == holiday);
            }
        }
    }

    /// <summary>The any-event objects first, then the per-type entries in order: an object listed twice ends as the last place set it.</summary>
    public void Switch(HolidayType holiday)
    {
        foreach (var item in AnyEventSwitchObjects)
        {
            item.SetActive(holiday != HolidayType.None);
        }

        SwitchObjects(holiday);
    }

    private bool _switched;

    // Once per scene load; a wait cut short by the port being hidden picks up again when it shows.
    protected override void OnEnable()
    {
        if (!_switched)
        {
            StartRoutine(SwitchWhenKnown());
        }
    }

    private IEnumerator SwitchWhenKnown()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        yield return new WaitUntil(static () => HolidayEventManager.Initialized);
        _switched = true;
        Switch(MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayType ?? HolidayType.None);
    }
}
