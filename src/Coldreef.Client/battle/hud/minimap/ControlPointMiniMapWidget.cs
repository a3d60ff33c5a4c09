/*
 * Draws a control point's letter and a capture circle sized to the map's scale, both coloured by
 * owner. Awake reads the colours and the circle's authored size, and HandleData uses them at each
 * refresh. The letter may be a picture or a text, so both are coloured alike.
 */
using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using UI.Markers;
using AssetCaches = Coldreef.Client.App.Assets.Caches;

namespace UI.MiniMap;

/// <summary>A control point on the minimap: its capture circle to scale and its letter, in the owner's colour.</summary>
public sealed class ControlPointMiniMapWidget : MiniMapMarkerWidget<ControlPointMiniMapData>
{
    public Image? CaptureCircle;
    public new Image? Name;

    /// <summary>Shows the letter as text where the letter sheet has no picture of it.</summary>
    public Label? NameText;

    private Color _AlliedColor = Color.Green;
    private Color _HostileColor = Color.Red;
    private Color _MiniMapControlPoint = Color.White;
    private Color _NormalColor = Color.White;
    /// <summary>
    /// The circle's size before any scaling; zero when there is no circle, which also keeps
    /// HandleData from dividing by it.
    /// </summary>
    private Vector2 _SizeSprite;

    protected override void Awake()
    {
        base.Awake();
        var palette = ColorConfig.Instance;
        _AlliedColor = TeamColors.Ally;
        _HostileColor = TeamColors.Enemy;
        _MiniMapControlPoint = palette.MiniMapControlPoint;
        _NormalColor = palette.NormalColor;
        Transform.LocalRotation = Quaternion.Identity;
        SiblingPriority = MiniMapManager.ControlPointPriority;
        _SizeSprite = CaptureCircle?.RectTransform.SizeDelta ?? Vector2.Zero;
    }

    public override void HandleData(ControlPointMiniMapData data)
    {
        if (data.ControlPoint is not { } point)
        {
            return;
        }

        ControlPointMarkerElement.ShowLetter(AssetCaches.ControlPointMiniMapLetters, point.Name, Name, NameText);

        if (CaptureCircle is not null && MiniMapManager is not null && _SizeSprite.X > 0f)
        {
            var r = MapBounds.Instance?.Offsets ?? 100f;
            // Converts the capture diameter from world units to map units, the map spanning 2 * r
            // of the world. With r = 100 and a map 200 wide, a radius of 10 gives a width of 20.
            var width = 2f * point.Radius * MiniMapManager.SizeMap.X / (2f * r);
            // Scales from the authored size, not the current one, so repeated refreshes do not add
            // up and the proportions stay: a 50 × 50 sprite at width 20 becomes 20 × 20.
            CaptureCircle.RectTransform.SizeDelta = _SizeSprite * (width / _SizeSprite.X);
        }

        Color circle;
        Color letter;
        // -1 means no owner; only then do circle and letter take different colours.
        if (point.OwnerTeam == -1)
        {
            circle = _MiniMapControlPoint;
            letter = _NormalColor;
        }
        else
        {
            // Without local player data an owned point is shown in the hostile colour.
            var owned = FilledMatchData.LocalPlayerData is { } local && local.TeamIndex == point.OwnerTeam;
            circle = letter = SpawnMimimapConverColor(owned ? _AlliedColor : _HostileColor);
        }

        if (CaptureCircle is not null)
        {
            CaptureCircle.Color = circle;
        }

        if (Name is not null)
        {
            Name.Color = letter;
        }

        if (NameText is not null)
        {
            NameText.Color = letter;
        }
    }
}
