/*
 * Ties a widget inside a squad window to that window's SquadManager. Initialization waits for the
 * backend and for the window itself; from then on Refresh runs on OnRoomChanged while the widget
 * is enabled. Disabling or destroying it detaches the handler, and the next enable attaches it
 * again and redraws.
 */
using Coldreef.Client.App;

namespace FriednsUI.SquadBattles;

/// <summary>A small part of the squad window that follows the squad's room changes by itself; derive and draw in <see cref="Refresh"/>.</summary>
public abstract class BaseStatusWidget : InitializingBehaviour
{
    public SquadManager? SquadManager;
    public SquadWindow? SquadWindow;

    public abstract void Refresh();

    protected override void OnEnable()
    {
        // The window is looked up before the base call because CheckCanBeInitialized reads it.
        SquadWindow ??= GetComponentInParent<SquadWindow>();
        base.OnEnable();
        if (Initialized)
        {
            Subscribe();
            Refresh();
        }
    }

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && SquadWindow is { Initialized: true };

    protected override void Initialize()
    {
        SquadManager = SquadWindow?.Manager ?? Coldreef.Client.Menu.MenuBackend.Optional<SquadManager>();
        Subscribe();
        Refresh();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (SquadManager is not null)
        {
            // Removing first keeps a single handler when both Initialize and OnEnable subscribe.
            SquadManager.OnRoomChanged -= Refresh;
            SquadManager.OnRoomChanged += Refresh;
        }
    }

    private void Unsubscribe()
    {
        if (SquadManager is not null)
        {
            SquadManager.OnRoomChanged -= Refresh;
        }
    }
}
