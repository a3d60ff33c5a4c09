/*
 * Checks which scene objects EventsObjectsSwitcher leaves active for a given holiday. Switch takes
 * the running type and sets two kinds of lists: the shared one is on for any event, and each typed
 * group is on only for its own. The tests fill the lists by hand and read ActiveSelf after a
 * single call.
 */
using Assets.Scripts.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Progression.Competition;

public sealed class EventsObjectsSwitcherTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(HolidayType.None, false, false, false)]
    [InlineData(HolidayType.Halloween, true, false, false)]
    [InlineData(HolidayType.Christmas, true, true, false)]
    [InlineData(HolidayType.Pirates, true, false, true)]
    public void The_any_event_objects_follow_a_running_event_and_each_group_its_own_type(HolidayType running, bool any, bool christmas, bool pirates)
    {
        var switcher = new SceneObject("Switcher").AddComponent<EventsObjectsSwitcher>();
        var anyObject = new SceneObject("Any");
        var christmasObject = new SceneObject("Christmas");
        var piratesObject = new SceneObject("Pirates");
        switcher.AnyEventSwitchObjects.Add(anyObject);
        switcher.EventsSwitchObjects!.Add(new EventsObjectsSwitcher.EventSwitchObjects { HolidayType = HolidayType.Christmas, SwitchOnObjects = [christmasObject] });
        switcher.EventsSwitchObjects.Add(new EventsObjectsSwitcher.EventSwitchObjects { HolidayType = HolidayType.Pirates, SwitchOnObjects = [piratesObject] });

        switcher.Switch(running);

        Assert.Equal((any, christmas, pirates), (anyObject.ActiveSelf, christmasObject.ActiveSelf, piratesObject.ActiveSelf));
    }

    [Fact]
    public void An_object_listed_in_both_places_ends_as_its_type_entry_says()
    {
        var switcher = new SceneObject("Switcher").AddComponent<EventsObjectsSwitcher>();
        var shared = new SceneObject("Shared");
        switcher.AnyEventSwitchObjects.Add(shared);
        switcher.EventsSwitchObjects!.Add(new EventsObjectsSwitcher.EventSwitchObjects { HolidayType = HolidayType.Easter, SwitchOnObjects = [shared] });

        // Christmas is running, so the shared list wants the object on while the Easter group
        // wants it off. It ends off, which means the typed groups must be applied after the shared
        // list; the reverse order would leave it on.
        switcher.Switch(HolidayType.Christmas);

        Assert.False(shared.ActiveSelf);
    }
}
