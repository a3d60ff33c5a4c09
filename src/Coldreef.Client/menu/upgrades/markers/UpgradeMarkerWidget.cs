/*
 * Lays out and fades the button of one upgrade type on the menu ship. Awake caches the components
 * and the camera point; HandleData then takes the provider's data and sets the text, button
 * position, connecting line, opacity and badge. The order inside HandleData matters, because the
 * pivot and the line are derived from the button's new local position. A click opens the upgrade
 * panel on the type handled last.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace UI.Markers;

/// <summary>
/// The labelled button of a part group on the menu ship: it sits on its type's rail, reached from the
/// anchor along a 45-degree line, fades with the camera's orbit away from the upgrade-selection point
/// and opens the upgrade panel on its type.
/// </summary>
public class UpgradeMarkerWidget : MarkerWidget<UpgradeMarkerData>
{
    public const string PanelName = "ShipSelectUpgradePanel";
    public const float FadeDegrees = 20f;

    public Button? UpgradeButton;
    public RectTransform? UpgradeButtonBackground;
    public Label? UpgradeButtonText;
    public UiLineGraphic? Line;
    public RectTransform? BadgeAnchor;
    public BadgeNotificationWidget? BadgeNotification;

    private MenuCameraPoint? _UpgradePanelPoint;
    private CanvasGroup? _CanvasGroup;
    private UpgradeMenuType _UpgradeType;
    private RectTransform? _UpgradeButtonTransform;
    private readonly Vector2[] _LinePositions = new Vector2[3];
    // The name and badge path of the type last handled: made when the type changes, not every frame.
    private UpgradeMenuType? _NamedType;
    private Tools.Localization.LocalizedString? _UpgradeName;
    private string _BadgePath = string.Empty;

    public UpgradeMenuType UpgradeType => _UpgradeType;

    public float Alpha => _CanvasGroup?.Alpha ?? 1f;

    /// <summary>The fade by orbit angle: 1 at the selection angle, 0 from 20 degrees away.</summary>
    public static float Fade(float cameraAngle, float pointAngle)
    {
        // Only the distance counts, not the side: 10 degrees off either way gives 0.5.
        var a = MathF.Abs(ShortestDelta(cameraAngle, pointAngle));
        return 1f - (Math.Clamp(a, 0f, FadeDegrees) / FadeDegrees);
    }

    protected override void Awake()
    {
        base.Awake();
        _CanvasGroup = GetComponent<CanvasGroup>();
        _UpgradePanelPoint = MenuCameraConfig.Instance.GetPanelPoint(PanelName)?.CameraPoint;
        _UpgradeButtonTransform = UpgradeButton?.GetComponent<RectTransform>();
        // The lambda reads the field at click time, so one listener serves even when the widget is
        // given another type.
        UpgradeButton?.OnClick.AddListener(() => ShipUpgradePanelButton.Open(_UpgradeType));
        if (Line is not null)
        {
            // The line shares this array, so HandleData moves the line by writing the three
            // elements in place.
            Line.Points = _LinePositions;
        }
    }

    public override void HandleData(UpgradeMarkerData data)
    {
        _UpgradeType = data.UpgradeType;
        if (_NamedType != _UpgradeType || _UpgradeName is null)
        {
            _NamedType = _UpgradeType;
            _UpgradeName = new Tools.Localization.LocalizedString(ShipUpgradePanel.UpgradeTextKey(_UpgradeType));
            _BadgePath = "Ship/Upgrade/" + _UpgradeType + "/";
        }

        if (UpgradeButtonText is not null)
        {
            UpgradeButtonText.Text = _UpgradeName.Value;
        }

        if (_UpgradeButtonTransform is { } button)
        {
            var p = Transform.Position;
            var s = data.InvertDirection ? 1f : -1f;
            // Without a living rail the height falls back to the anchor's own, which puts the
            // button right on the anchor.
            var h = data.UpgradeRail is { } rail && IsAlive(rail) ? rail.Transform.Position.Y : p.Y;
            // Equal steps sideways and upwards give the 45 degrees. With the anchor at (100, 50),
            // a rail at 80 and no inversion, the button lands at (70, 80).
            button.Transform.Position = p + (new Vector3(s, 1f, 0f) * (h - p.Y));
            var local = button.Transform.LocalPosition;
            var pivot = data.InvertDirection ? Vector2.Zero : new Vector2(1f, 0f);
            // Below the anchor the height difference is negative, which also reverses the sideways
            // step. Flipping both pivot axes, (1, 0) to (0, 1), keeps the button extending away
            // from the anchor.
            if (local.Y < 0f)
            {
                pivot = Vector2.One - pivot;
            }

            button.Pivot = pivot;
            if (UpgradeButtonBackground is not null)
            {
                var scale = new Vector3(data.InvertDirection ? 1f : -1f, 1f, 1f);
                // The background is mirrored on both axes along with the pivot, so (-1, 1) becomes
                // (1, -1).
                if (local.Y < 0f)
                {
                    scale = new Vector3(-scale.X, -scale.Y, 1f);
                }

                UpgradeButtonBackground.Transform.LocalScale = scale;
            }

            _LinePositions[0] = Vector2.Zero;
            // The bend stops 3 units short of the button's height on the anchor's side: a local Y
            // of 30 gives 27, and -30 gives -27.
            _LinePositions[1] = new Vector2(local.X, local.Y - (MathF.Sign(local.Y) * 3f));
            var width = button.Size.X;
            // The last stretch runs the button's full width away from the pivot, to the left when
            // the pivot is on the right edge.
            _LinePositions[2] = _LinePositions[1] + new Vector2(pivot.X > 0.5f ? -width : width, 0f);
        }

        // With no camera point or no camera arm there is no angle to compare, so the button stays
        // fully opaque.
        var alpha = _UpgradePanelPoint is { } point && MenuCameraArm.Instance is { } arm ? Fade(arm.CurrentPoint.RotationAngle, point.RotationAngle) : 1f;
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = alpha;
            // A fully faded button must not catch clicks meant for what is behind it.
            _CanvasGroup.BlocksRaycasts = alpha > 0f;
        }

        if (BadgeNotification is { } badge)
        {
            var path = _BadgePath;
            // The badge is marked dirty only when its path changes, not on every call.
            if (badge.Path != path)
            {
                badge.Path = path;
                badge.MarkDirty();
            }

            if (!badge.SceneObject.ActiveSelf)
            {
                badge.SceneObject.SetActive(true);
            }

            if (BadgeAnchor is not null)
            {
                badge.Transform.Position = BadgeAnchor.Transform.Position;
            }
        }
    }

    private static float ShortestDelta(float from, float to)
    {
        // The remainder keeps the sign of the difference, so it can lie anywhere between -360 and
        // 360 and needs one turn of correction at most. From 350 to 10 it is -340, which becomes
        // 20.
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
