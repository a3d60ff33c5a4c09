/*
 * Shows one child picture of PreviewContainer for the aircraft kind and tints it by ownership.
 * HandleData first lets SetSelectedWeapon choose the picture, which fills _Sprite, and then sets
 * its colour and its drawing priority. The colours are read from the shared settings in Awake, so
 * a later change there does not reach this widget.
 */
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.MiniMap;

/// <summary>An aircraft group on the minimap: the picture of its kind in the owner's colour, the local player's selected group lit.</summary>
public sealed class AviationGroupMiniMapWidget : MiniMapMarkerWidget<AviationGroupMiniMapData>
{
    public Transform? PreviewContainer;

    private Color _AliedColor = Color.Green;
    private Color _HostileColor = Color.Red;
    private Color _LocalPlayerColor = Color.Yellow;
    private Color _LocalAviationColor = Color.Yellow;
    private Image? _Sprite;
    /// <summary>
    /// The kind now on show; null until the first choice, so even the enum's first value is applied
    /// once.
    /// </summary>
    private AirCraftType? _shown;

    protected override void Awake()
    {
        base.Awake();
        var palette = ColorConfig.Instance;
        _AliedColor = TeamColors.Ally;
        _HostileColor = TeamColors.Enemy;
        _LocalPlayerColor = TeamColors.LocalPlayer(palette.LocalPlayerColor);
        _LocalAviationColor = TeamColors.LocalPlayer(palette.LocalAviationColor);
    }

    /// <summary>Shows exactly the child named after the kind and takes its image as the icon.</summary>
    public void SetSelectedWeapon(AirCraftType type)
    {
        // With no container _shown stays unset, so the choice is tried again at the next call.
        if (_shown == type || PreviewContainer is null)
        {
            return;
        }

        _shown = type;
        // Cleared first so that a kind without a matching child, or whose child has no image,
        // leaves null and not the former picture; HandleData then stops before colouring.
        _Sprite = null;
        var name = AircraftNames[(int)type];
        foreach (var child in PreviewContainer.Children)
        {
            var on = child.SceneObject.Name == name;
            child.SceneObject.SetActive(on);
            if (on)
            {
                _Sprite = child.SceneObject.GetComponent<Image>();
            }
        }
    }

    /// <summary>
    /// Indexed by the enum's number, which holds only while the values of AirCraftType run from 0
    /// without gaps. The children of PreviewContainer must carry exactly these names, so renaming a
    /// value means renaming its child.
    /// </summary>
    private static readonly string[] AircraftNames = Enum.GetNames<AirCraftType>();

    public Color GetColor(AviationGroupMiniMapData data)
    {
        // Own groups are settled first and keep their colours as they are; only the allied and
        // hostile colours go through SpawnMimimapConverColor.
        if (data.IsLocalPlayer)
        {
            return data.IsSelected ? _LocalAviationColor : _LocalPlayerColor;
        }

        return SpawnMimimapConverColor(data.Allied ? _AliedColor : _HostileColor);
    }

    public override void HandleData(AviationGroupMiniMapData data)
    {
        SetSelectedWeapon(data.AirCraftType);
        if (_Sprite is null)
        {
            return;
        }

        _Sprite.Color = GetColor(data);
        SiblingPriority = data.IsLocalPlayer ? MiniMapManager.AviationLocalPlayerPriority : MiniMapManager.AviationPriority;
    }
}
