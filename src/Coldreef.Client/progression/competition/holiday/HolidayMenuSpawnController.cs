/*
 * Waits until the backend, the shared timer and the holiday manager are ready, then makes a single
 * pass. The pass checks the manager's event, clears the children under this object, derives the
 * preview's path from the holiday type and instantiates it centred here. When there is no active
 * event, or no template at the path, nothing is spawned.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Competition;

/// <summary>Spawns the running holiday's hangar preview under itself, once per menu scene and only while the event is active.</summary>
public sealed class HolidayMenuSpawnController : InitializingBehaviour
{
    private HolidayEventManager? _HolidayEventManager;

    protected override bool CheckCanBeInitialized() => global::Backend.Initialized && SharedTimeManager.ValidTimer && HolidayEventManager.Initialized;

    protected override void Initialize()
    {
        _HolidayEventManager = MenuBackend.Optional<HolidayEventManager>();
        if (_HolidayEventManager is not { HolidayEventId.Length: > 0, HolidayModule: { } module } manager || !module.EventIsActive(SharedTimeManager.Now))
        {
            return;
        }

        // Goes from the last child down, so removing one cannot shift the index of a child still
        // to be visited.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(Transform.GetChild(i).SceneObject);
        }

        var type = manager.CurrentHolidayType;
        var path = HolidayEventManager.PreviewPath(type);
        if (!GameRuntime.Current.Assets.Contains(path))
        {
            DevLog.Error("No holiday hangar preview at " + path);
            return;
        }

        var preview = GameRuntime.Current.Assets.Instantiate(path, Transform);
        // Keeps the last path segment as the name: in "a/b/Tile" the last slash is at 3, so the
        // slice starts at 4. Without a slash, -1 + 1 keeps the whole path.
        preview.Name = path[(path.LastIndexOf('/') + 1)..];
        preview.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        preview.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (preview.GetComponentInChildren<HolidayHangarPreviewWidget>(includeInactive: true) is { } widget)
        {
            widget.PanelName = HolidayEventManager.PanelName(type);
        }
    }
}
