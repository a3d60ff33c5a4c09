using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Competition;

/// <summary>Adds the current holiday's event panel to the menu's panel manager it sits on, whenever an event id is current.</summary>
public sealed class HolidayPanelSpawner : Behaviour
{
    /// <summary>The panel made this time; none without a current event.</summary>
    public CanvasGroup? Panel { get; private set; }

    protected override void Start() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        var manager = GetComponent<UIManager>();
        if (manager is null)
        {
            yield break;
        }

        yield return new WaitUntil(() => manager.Panels is { Count: > 0 });
        yield return new WaitUntil(static () => HolidayEventManager.Initialized);
        var holidays = Menu.MenuBackend.Optional<HolidayEventManager>();
        if (holidays is null || string.IsNullOrEmpty(holidays.HolidayEventId))
        {
            yield break;
        }

        var path = HolidayEventManager.PanelPath(holidays.CurrentHolidayType);
        if (!GameRuntime.Current.Assets.Contains(path))
        {
            DevLog.Error("No holiday event panel at " + path);
            yield break;
        }

        var panel = GameRuntime.Current.Assets.Instantiate(path, Transform);
        panel.Name = HolidayEventManager.PanelName(holidays.CurrentHolidayType);
        panel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        panel.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        Panel = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        manager.Panels!.Add(Panel);
        panel.SetActive(false);
        // The last four children (toasts, the side menu and its catchers) stay above it.
        panel.Transform.SiblingIndex = Math.Max(0, Transform.ChildCount - 5);
    }
}
