/*
 * Tells the minimap where an aircraft group is, what kind it is and whose it is. Kind, owner and
 * team are read once in Start, while position, selection and the allied flag are worked out at
 * each refresh.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace UI.MiniMap;

/// <summary>An aircraft group on the minimap while it takes off or flies.</summary>
public sealed class AviationGroupMiniMapProvider : MiniMapMarkerProvider<AviationGroupMiniMapWidget, AviationGroupMiniMapData>
{
    private AviationWeapon? _AviationWeapon;
    private AirCraftType _AirCraftType;
    private bool _IsLocalPlayer;
    private int _Team;

    protected override void Start()
    {
        if (GameManager.Instance is null)
        {
            EngineObject.Destroy(this);
            return;
        }

        _AviationWeapon = GetComponentInParent<AviationWeapon>();
        if (_AviationWeapon is { } group)
        {
            _AirCraftType = group.Type;
            _IsLocalPlayer = group.Owner is { IsLocalPlayerShip: true };
            // The owner's team comes first; the group's own index is used only when it has no
            // owner.
            _Team = group.Owner?.TeamIndex ?? group.TeamIndex;
        }
    }

    /// <summary>
    /// Flying or taking off is not enough: the group's view must also exist and be active in the
    /// scene.
    /// </summary>
    public override bool GetVisibility() =>
        _AviationWeapon is { } group && EngineObject.IsAlive(group) && (group.IsFlying || group.IsTakeoff)
        && group.GroupView is { } view && EngineObject.IsAlive(view) && view.SceneObject.ActiveInHierarchy;

    public override void RefreshData(AviationGroupMiniMapData data)
    {
        data.AirCraftType = _AirCraftType;
        // Once the group is gone, the record keeps its last position and selection.
        if (_AviationWeapon is { } group && EngineObject.IsAlive(group))
        {
            data.WorldPosition = group.Position;
            data.IsSelected = group.IsSelected;
        }

        data.IsLocalPlayer = _IsLocalPlayer;
        // Until the local player's match data exists, the group counts as not allied.
        data.Allied = FilledMatchData.LocalPlayerData is { } local && local.TeamIndex == _Team;
    }
}
