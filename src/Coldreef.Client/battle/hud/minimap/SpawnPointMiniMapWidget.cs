/*
 * Draws a spawn point in one of two modes, chosen by the minimap manager's ShowStartSpawnPoints: a
 * read-only view marking the player's own start point, or a respawn choice with a clickable
 * button. A click passes through SelectThis to SetSelected on each spawn point widget, and the
 * clicked one hands its index to SpawnSystem. HandleData then redraws from the data's Select flag,
 * so the spawn system, not _isSelected, decides the lasting look.
 */
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.MiniMap;

/// <summary>
/// A spawn point on the minimap; on the respawn screen an available ally point is a button that
/// selects it (and only it) in the spawn system.
/// </summary>
public sealed class SpawnPointMiniMapWidget : MiniMapMarkerWidget<SpawnPointMiniMapData>
{
    public SceneObject? AllyObject;
    public SceneObject? AllyObjectSelect;
    public SceneObject? AllyObjectSmall;
    public SceneObject? WarningObject;
    public SceneObject? EnemyObjectSmall;
    public SceneObject? ArrowObject;
    public Button? Button;

    private bool _isSelected;
    private SpawnPointMiniMapData? _data;

    public bool IsSelected => _isSelected;

    protected override void OnEnable()
    {
        SetSelected(false);
        if (Button is not null)
        {
            // OnEnable runs at each activation; without clearing first, SelectThis would be added
            // again and one click would run it several times.
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(SelectThis);
        }
    }

    private void SelectThis()
    {
        if (MiniMapManager is null)
        {
            return;
        }

        foreach (var widget in MiniMapManager.GetWidgets<SpawnPointMiniMapWidget>())
        {
            widget.SetSelected(ReferenceEquals(widget, this));
        }
    }

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        // Until HandleData has stored data there is no index to select, so an earlier call changes
        // only the flag and the two icons.
        if (selected && _data is { } data)
        {
            SpawnSystem.SelectSpawnPoint(data.SpawnPointIndex);
        }

        Set(AllyObject, !selected);
        Set(AllyObjectSelect, selected);
    }

    public override void HandleData(SpawnPointMiniMapData data)
    {
        _data = data;
        if (MiniMapManager is { ShowStartSpawnPoints: true })
        {
            var own = FilledMatchData.LocalPlayerData is { } local && SpawnSystem.GetSpawnPointId(local.TeamIndex, local.SpawnPointIndex) == data.SpawnPointIndex;
            Set(AllyObject, false);
            Set(AllyObjectSelect, data.IsAllyPoint && own);
            Set(AllyObjectSmall, data.IsAllyPoint && !own);
            Set(Button?.SceneObject, false);
            Set(WarningObject, false);
        }
        else
        {
            // An available ally point shows exactly one of the normal and selected icons; an
            // unavailable one shows the small icon and no button.
            var available = data.IsAllyPoint && data.IsRespawnAvailable;
            Set(AllyObject, available && !data.Select);
            Set(AllyObjectSelect, available && data.Select);
            Set(AllyObjectSmall, !data.IsRespawnAvailable);
            Set(Button?.SceneObject, available);
            Set(WarningObject, available && data.IsDangerous);
        }

        SiblingPriority = MiniMapManager.SpawnPointPriority;
    }

    private static void Set(SceneObject? obj, bool active)
    {
        // Data can arrive repeatedly, so SetActive is called only on a real change.
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
